/*
 * Pairs the platform's key and pad button names with the codes Raylib uses, as two tables that are
 * filled when the class is initialised. Keys comes from Build, which counts through the runs of
 * neighbouring codes and lists the rest by hand, while PadButtons is written out in full. Both are
 * plain arrays of pairs to be walked from start to end, with the platform's name first and
 * Raylib's second.
 */
using Nightveil.Platform.Input;
using Raylib_cs;
using GamepadButton = Nightveil.Platform.Input.GamepadButton;

namespace Nightveil.Desktop.Input;

/// <summary>Our keys and pad buttons against the window library's codes, built once.</summary>
static class KeyMap
{
    /// <summary>
    /// The field is readonly but its elements are not: every reader shares this one array, so treat
    /// it as fixed.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Native)[] Keys = Build();

    /// <summary>
    /// Face buttons are matched by position, not by the letter printed on them: South is the lowest
    /// of the right-hand four. Raylib numbers the upper shoulder button 1 and the trigger below it
    /// 2. Both libraries have a GamepadButton, so the bare name here is the platform's, through the
    /// alias above, and Raylib's is written in full.
    /// </summary>
    public static readonly (GamepadButton Button, Raylib_cs.GamepadButton Native)[] PadButtons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i to both sides works only while both enums keep A to Z in unbroken order: i = 2
        // pairs Key.C with KeyboardKey.C.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The top row and the keypad stay separate keys: i = 7 adds Digit7 with Seven, then
            // Keypad7 with Kp7.
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These codes follow no shared run, so each pair is named. A new key outside the runs
        // above belongs here; without an entry it is missing from Keys.
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        });
        return map.ToArray();
    }
}
