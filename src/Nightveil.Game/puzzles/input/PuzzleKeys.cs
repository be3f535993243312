using Nightveil.Platform.Input;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>The keys and pad buttons every puzzle reads the same way.</summary>
static class PuzzleKeys
{
    public static bool Left(InputState input) => input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DPadLeft);
    public static bool Right(InputState input) => input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DPadRight);
    public static bool Up(InputState input) => input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DPadUp);
    public static bool Down(InputState input) => input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DPadDown);

    /// <summary>Space or the pad's A: act on what is marked.</summary>
    public static bool Act(InputState input) => input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South);

    /// <summary>Escape or the pad's B: leave the puzzle.</summary>
    public static bool Leave(InputState input) => input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East);

    public static bool Enter(InputState input) => input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter);

    /// <summary>The digit pressed this frame on the main row or the number pad, or -1.</summary>
    public static int Digit(InputState input)
    {
        for (int d = 0; d <= 9; d++)
            if (input.WasPressed(Key.Digit0 + d) || input.WasPressed(Key.Keypad0 + d)) return d;
        return -1;
    }

    /// <summary>Moves a mark over <paramref name="count"/> places, stopping at the ends.</summary>
    public static int Step(int index, int by, int count) => Math.Clamp(index + by, 0, Math.Max(0, count - 1));
}
