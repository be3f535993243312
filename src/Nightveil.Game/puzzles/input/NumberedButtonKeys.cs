using Nightveil.Platform.Engine;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// A row of numbered buttons (dials, wires) by keys and pad: a button's number (1–9, main row or number pad) presses
/// it as a click would and marks it; so do the arrows (d-pad) to mark one and Space (A) to press it.
/// </summary>
public sealed class NumberedButtonKeys : Component
{
    public ButtonFocus Focus { get; set; } = null!;

    protected override void OnEnabled() => Focus.Reset();

    protected override void OnUpdate()
    {
        var input = World.Input;
        int digit = PuzzleKeys.Digit(input);
        if (digit >= 1 && digit <= Focus.Buttons.Count)
        {
            Focus.Mark(digit - 1);
            Focus.Press(digit - 1);
        }
        Focus.Read(input);
    }
}
