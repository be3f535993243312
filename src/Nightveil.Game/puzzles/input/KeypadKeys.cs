using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>The keypad by keys: typed digits (main row or number pad), Backspace, Enter; by pad: the d-pad and A over the keys.</summary>
public sealed class KeypadKeys : Component
{
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public LockSystem2 Lock { get; set; } = null!;
    public ButtonFocus Focus { get; set; } = null!;

    protected override void OnEnabled() => Focus.Reset();

    protected override void OnUpdate()
    {
        var input = World.Input;
        int digit = PuzzleKeys.Digit(input);
        if (digit >= 0) Lock.addInputValue(Digits[digit]);
        if (input.WasPressed(Key.Backspace)) Lock.clearLastInput();
        // Enter is the OK key: usable only once four digits are in.
        if (PuzzleKeys.Enter(input) && Lock.btnEnter.Interactable) Lock.checkInput();
        Focus.Read(input);
    }
}
