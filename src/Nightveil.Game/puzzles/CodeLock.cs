using System.Globalization;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// A lock that shows three codes, one of them (unmarked) its own: the keypad and the digit wheels deal them the same
/// way and differ only in how long a code is and how the player puts it in.
/// </summary>
public abstract class CodeLock : Component
{
    public Text codeText1 = null!;
    public Text codeText2 = null!;
    public Text codeText3 = null!;
    public int code1;
    public int code2;
    public int code3;
    public int winningCodeIndex;
    public int winningCode;

    /// <summary>Deals three codes from <paramref name="low"/> up to (not including) <paramref name="high"/> and shows them.</summary>
    protected void DealCodes(int low, int high)
    {
        code1 = World.Random.Range(low, high);
        code2 = World.Random.Range(low, high);
        code3 = World.Random.Range(low, high);
        winningCodeIndex = World.Random.Range(1, 4);
        winningCode = winningCodeIndex switch { 1 => code1, 2 => code2, _ => code3 };
        codeText1.Value = Decimal(code1);
        codeText2.Value = Decimal(code2);
        codeText3.Value = Decimal(code3);
    }

    protected static string Decimal(int code) => code.ToString(CultureInfo.InvariantCulture);
}
