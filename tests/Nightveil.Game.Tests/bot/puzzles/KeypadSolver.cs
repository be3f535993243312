using Nightveil.Game.Puzzles;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>Tries the note's codes in turn: four digits, then OK; a code the keypad clears was the wrong one.</summary>
public sealed class KeypadSolver(PuzzleHands hands) : PuzzleSolver(hands)
{
    int code;
    int typed;
    bool entered;

    public override void Act(BotContext bot, SceneObjectView puzzle)
    {
        var keypad = puzzle.Part<LockSystem2>();
        if (!bot.Controls.HandsFree) return;
        if (entered)
        {
            // Refused: the screen is empty again. Accepted: the digits stay while the lock opens.
            if (keypad.screenInputText.Value.Length > 0) return;
            entered = false;
            typed = 0;
            code = (code + 1) % 3;
        }
        string digits = code switch { 0 => keypad.codeText1.Value, 1 => keypad.codeText2.Value, _ => keypad.codeText3.Value };
        if (typed < digits.Length)
        {
            int digit = digits[typed++] - '0';
            if (ByKeys) bot.Controls.Tap(DigitKey(digit));
            else Click(bot, Key(puzzle, digit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return;
        }
        if (ByKeys) bot.Controls.Tap(Nightveil.Platform.Input.Key.Enter);
        else Click(bot, keypad.btnEnter);
        entered = true;
    }

    static RectTransform Key(SceneObjectView puzzle, string caption) =>
        RectTransform.Of(puzzle.Object.Transform.Find("Panel")!.Find("Pad")!.Find("Key " + caption)!.SceneObject);
}
