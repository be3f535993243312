using System.Numerics;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Hosting;

/// <summary>
/// The headless host's devices: what a test holds stays held, frame after frame, until it lets go. Each frame the
/// host reports this state to the world's <see cref="InputState"/>, which derives the edges and touch phases.
/// Pointer positions are window pixels (origin top-left); at the default 1280×720 window they equal canvas units
/// with y flipped.
/// </summary>
public sealed class ScriptedInput
{
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] mouseButtons = new bool[Enum.GetValues<MouseButton>().Length];
    readonly bool[] padButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly Vector2[] sticks = new Vector2[2];
    readonly int[] fingerIds = new int[InputState.MaxTouches];
    readonly Vector2[] fingerPositions = new Vector2[InputState.MaxTouches];
    int fingerCount;
    Vector2 pointer;
    bool pointerInWindow;
    float wheel;

    public Vector2 WindowSize { get; set; } = new(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => keys[(int)key] = true;
    public void Release(Key key) => keys[(int)key] = false;
    public void Hold(GamepadButton button) => padButtons[(int)button] = true;
    public void Release(GamepadButton button) => padButtons[(int)button] = false;
    public void Hold(MouseButton button) => mouseButtons[(int)button] = true;
    public void Release(MouseButton button) => mouseButtons[(int)button] = false;
    public void SetStick(GamepadStick stick, Vector2 value) => sticks[(int)stick] = value;

    /// <summary>Moves the mouse; a held left button drags with it.</summary>
    public void MovePointer(Vector2 pixels)
    {
        pointer = pixels;
        pointerInWindow = true;
    }

    /// <summary>Moves the mouse there and holds its left button: the mouse touch begins.</summary>
    public void PointerDown(Vector2 pixels)
    {
        MovePointer(pixels);
        Hold(MouseButton.Left);
    }

    public void PointerUp() => Release(MouseButton.Left);

    /// <summary>Puts finger <paramref name="id"/> down at a point, or moves it there if it is down already.</summary>
    public void Touch(int id, Vector2 pixels)
    {
        for (int i = 0; i < fingerCount; i++)
        {
            if (fingerIds[i] != id) continue;
            fingerPositions[i] = pixels;
            return;
        }
        if (fingerCount == InputState.MaxTouches) return;
        fingerIds[fingerCount] = id;
        fingerPositions[fingerCount++] = pixels;
    }

    public void Lift(int id)
    {
        for (int i = 0; i < fingerCount; i++)
        {
            if (fingerIds[i] != id) continue;
            fingerCount--;
            fingerIds[i] = fingerIds[fingerCount];
            fingerPositions[i] = fingerPositions[fingerCount];
            return;
        }
    }

    /// <summary>Turns the wheel for the next frame only.</summary>
    public void Scroll(float notches) => wheel += notches;

    /// <summary>Lets go of every key, button, stick and finger.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(padButtons);
        Array.Clear(sticks);
        fingerCount = 0;
    }

    internal void WriteTo(InputState state)
    {
        state.SetWindowSize(WindowSize);
        state.GamepadConnected = GamepadConnected;
        if (pointerInWindow) state.SetMousePosition(pointer);
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) state.SetHeld((Key)i);
        for (int i = 0; i < mouseButtons.Length; i++)
            if (mouseButtons[i]) state.SetHeld((MouseButton)i);
        for (int i = 0; i < padButtons.Length; i++)
            if (padButtons[i]) state.SetHeld((GamepadButton)i);
        state.SetStick(GamepadStick.Left, sticks[0]);
        state.SetStick(GamepadStick.Right, sticks[1]);
        for (int i = 0; i < fingerCount; i++) state.AddTouch(fingerIds[i], fingerPositions[i]);
        state.AddWheel(wheel);
        wheel = 0;
    }
}
