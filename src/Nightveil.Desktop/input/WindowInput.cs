using System.Numerics;
using Nightveil.Platform.Input;
using Raylib_cs;
using GamepadButton = Nightveil.Platform.Input.GamepadButton;
using MouseButton = Nightveil.Platform.Input.MouseButton;

namespace Nightveil.Desktop.Input;

/// <summary>
/// Fills the world's input snapshot from the window: keyboard, mouse (the held left button is the touch),
/// wheel and the first gamepad. A key pressed and released between two frames is in the window's key queue
/// though no longer down; it is reported held for one frame so the game still sees the press.
/// </summary>
sealed class WindowInput : IInputSource
{
    const int Pad = 0;
    // Analogue triggers on pads that report no trigger buttons.
    const float TriggerThreshold = 0.5f;

    readonly KeyQueue queue;

    public WindowInput(KeyQueue queue) => this.queue = queue;

    public void Fill(InputState state)
    {
        state.SetWindowSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, native) = keys[i];
            if (Raylib.IsKeyDown(native) || queue.Contains(native)) state.SetHeld(key);
        }

        state.SetMousePosition(Raylib.GetMousePosition(), Raylib.IsCursorOnScreen());
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) || Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
            state.SetHeld(MouseButton.Left);
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right)) state.SetHeld(MouseButton.Right);
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle)) state.SetHeld(MouseButton.Middle);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) state.AddWheel(wheel);

        state.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!state.GamepadConnected) return;
        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++)
            if (Raylib.IsGamepadButtonDown(Pad, buttons[i].Native)) state.SetHeld(buttons[i].Button);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerThreshold) state.SetHeld(GamepadButton.LeftTrigger);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerThreshold) state.SetHeld(GamepadButton.RightTrigger);
        // The pad's y runs down; ours runs up.
        state.SetStick(GamepadStick.Left, new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        state.SetStick(GamepadStick.Right, new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
    }
}
