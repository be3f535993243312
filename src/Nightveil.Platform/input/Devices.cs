using System.Numerics;

namespace Nightveil.Platform.Input;

/// <summary>The keyboard keys a desktop game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
    Space, Enter, Escape, Backspace, Tab, CapsLock,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Insert, Delete, Home, End, PageUp, PageDown,
    Minus, Equals, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave,
}

public enum MouseButton { Left, Right, Middle }

/// <summary>Gamepad buttons by position, so any pad layout maps onto them (South is A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

public enum GamepadStick { Left, Right }

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// One contact this frame. <see cref="Position"/> and <see cref="DeltaPosition"/> are window pixels (origin top-left,
/// y down); <see cref="CanvasPosition"/> is the same point in canvas reference units (origin bottom-left, y up).
/// An ended touch is reported for exactly one frame, at its last position.
/// </summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 CanvasPosition, Vector2 DeltaPosition);
