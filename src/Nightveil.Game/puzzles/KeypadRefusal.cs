using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// A refused code reads as refused: the keypad's screen shakes sideways and shows "Wrong code" in red until the
/// word has stood a moment or the next digit is typed, so a wrong code no longer looks like a screen that only cleared.
/// </summary>
public sealed class KeypadRefusal : Component
{
    public const string Word = "Wrong code";
    public const float ShowSeconds = 1.2f;
    const float ShakeSeconds = 0.35f;
    const float ShakeReach = 14f;
    const float ShakeHertz = 18f;

    public LockSystem2 Lock { get; set; } = null!;
    public RectTransform Screen { get; set; } = null!;
    /// <summary>The red word over the screen; hidden while the screen takes digits.</summary>
    public Text Verdict { get; set; } = null!;
    /// <summary>The empty slots, hidden under the word.</summary>
    public Text Slots { get; set; } = null!;

    Vector2 rest;
    float shownFor = -1;

    public bool Showing => shownFor >= 0;

    protected override void OnCreated()
    {
        rest = Screen.AnchoredPosition;
        Verdict.Value = Word;
        Hide();
    }

    protected override void OnEnabled() => Lock.Refused += Show;

    protected override void OnDisabled()
    {
        Lock.Refused -= Show;
        Hide();
    }

    void Show()
    {
        shownFor = 0;
        Verdict.Enabled = true;
        Slots.Enabled = false;
    }

    void Hide()
    {
        shownFor = -1;
        Verdict.Enabled = false;
        Slots.Enabled = true;
        Screen.AnchoredPosition = rest;
    }

    protected override void OnUpdate()
    {
        if (!Showing) return;
        // Typing again takes the word away at once: the screen is the player's again.
        if (Lock.inputValue.Length > 0 || shownFor >= ShowSeconds)
        {
            Hide();
            return;
        }
        shownFor += World.Time.DeltaTime;
        float left = 1 - shownFor / ShakeSeconds;
        float offset = left > 0 ? MathF.Sin(shownFor * ShakeHertz * MathF.Tau) * ShakeReach * left : 0;
        Screen.AnchoredPosition = rest + new Vector2(offset, 0);
    }
}
