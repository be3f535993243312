using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Input;

/// <summary>
/// This frame's input. At the start of every frame the world calls <see cref="BeginFrame"/>, then the host's
/// <see cref="IInputSource"/> reports the raw state; pressed and released edges and touch phases follow from the
/// difference with last frame.
/// <para>What is down is reported afresh every frame: keys, mouse and gamepad buttons, sticks, touches and the wheel
/// start each frame released, zero or absent. Where things are persists until the host changes it: the window size,
/// the mouse position and whether the pad is connected.</para>
/// <para>Window pixels have their origin top-left with y down; canvas reference units (see <see cref="CanvasScaler"/>)
/// have their origin bottom-left with y up. While the left mouse button is held the mouse is also a touch, with id
/// <see cref="MouseTouchId"/>, so mouse drags drive the same controls as fingers.</para>
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const int MouseTouchId = -1;
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    /// <summary>Stick deflections below this read as 0 on the named axes.</summary>
    public const float StickDeadZone = 0.2f;

    const int TouchSlots = MaxTouches + 1;
    static readonly int KeySlots = Enum.GetValues<Key>().Length;

    readonly HeldSet keys = new(KeySlots);
    readonly HeldSet mouseButtons = new((int)MouseButton.Middle + 1);
    readonly HeldSet padButtons = new((int)GamepadButton.DPadRight + 1);
    readonly Vector2[] sticks = new Vector2[2];
    readonly int[] contactIds = new int[MaxTouches];
    readonly Vector2[] contactPositions = new Vector2[MaxTouches];
    int contactCount;
    // Room for every live touch plus every touch that ended this frame.
    Touch[] touches = new Touch[2 * TouchSlots];
    Touch[] lastTouches = new Touch[2 * TouchSlots];
    int touchCount;
    int lastTouchCount;
    bool touchesSettled;
    Vector2 mousePosition;
    Vector2 lastMousePosition;
    float wheel;
    Vector2 windowSize = new(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);

    // ---- written by the host ----

    public void SetHeld(Key key, bool held = true)
    {
        if (key != Key.None) keys.Set((int)key, held);
    }

    public void SetHeld(MouseButton button, bool held = true)
    {
        mouseButtons.Set((int)button, held);
        touchesSettled = false;
    }

    public void SetHeld(GamepadButton button, bool held = true) => padButtons.Set((int)button, held);

    /// <summary>A stick's deflection, x right and y up, each clamped to −1..1.</summary>
    public void SetStick(GamepadStick stick, Vector2 value) =>
        sticks[(int)stick] = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    /// <summary>A finger on the window this frame. Ids must be 0 or more and stay the same while the finger is down.</summary>
    public void AddTouch(int id, Vector2 pixels)
    {
        if (contactCount == MaxTouches || id < 0) return;
        for (int i = 0; i < contactCount; i++)
            if (contactIds[i] == id) return;
        contactIds[contactCount] = id;
        contactPositions[contactCount] = pixels;
        contactCount++;
        touchesSettled = false;
    }

    /// <summary>Wheel notches turned this frame; positive is away from the user.</summary>
    public void AddWheel(float notches) => wheel += notches;

    public void SetMousePosition(Vector2 pixels, bool inWindow = true)
    {
        mousePosition = pixels;
        MouseInWindow = inWindow;
        touchesSettled = false;
    }

    public void SetWindowSize(Vector2 pixels)
    {
        windowSize = Vector2.Max(pixels, Vector2.One);
        touchesSettled = false;
    }

    public bool GamepadConnected { get; set; }

    // ---- read by the game ----

    /// <summary>
    /// True once something that covers the whole window (a full-screen advert) has taken this frame's input: from
    /// then until the frame ends, keys, buttons, sticks, the wheel and touches read as untouched. What is really down
    /// is kept, so nothing reads as newly pressed when the cover goes.
    /// </summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Takes the rest of this frame's input away from everything that reads it after this call.</summary>
    public void BlockForThisFrame() => IsBlocked = true;

    public bool IsHeld(Key key) => !IsBlocked && keys.Held((int)key);
    public bool WasPressed(Key key) => !IsBlocked && keys.Pressed((int)key);
    public bool WasReleased(Key key) => !IsBlocked && keys.Released((int)key);
    public bool AnyKeyPressed => !IsBlocked && keys.AnyPressed();

    public bool IsHeld(MouseButton button) => !IsBlocked && mouseButtons.Held((int)button);
    public bool WasPressed(MouseButton button) => !IsBlocked && mouseButtons.Pressed((int)button);
    public bool WasReleased(MouseButton button) => !IsBlocked && mouseButtons.Released((int)button);

    public bool IsHeld(GamepadButton button) => !IsBlocked && padButtons.Held((int)button);
    public bool WasPressed(GamepadButton button) => !IsBlocked && padButtons.Pressed((int)button);
    public bool WasReleased(GamepadButton button) => !IsBlocked && padButtons.Released((int)button);

    public Vector2 GetStick(GamepadStick stick) => IsBlocked ? Vector2.Zero : sticks[(int)stick];

    /// <summary>
    /// "Horizontal" (D / right arrow / d-pad right / left stick right = +1) or "Vertical" (W / up = +1), raw in −1..1.
    /// Keys and d-pad win over the stick; any other name reads 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (IsBlocked) return 0;
        if (string.Equals(name, HorizontalAxis, StringComparison.Ordinal))
            return Axis(Key.D, Key.Right, GamepadButton.DPadRight, Key.A, Key.Left, GamepadButton.DPadLeft, sticks[0].X);
        if (string.Equals(name, VerticalAxis, StringComparison.Ordinal))
            return Axis(Key.W, Key.Up, GamepadButton.DPadUp, Key.S, Key.Down, GamepadButton.DPadDown, sticks[0].Y);
        return 0;
    }

    public Vector2 WindowSize => windowSize;
    /// <summary>Window pixels per canvas reference unit.</summary>
    public float CanvasScale => CanvasScaler.ScaleFactor(windowSize);
    public Vector2 ToCanvas(Vector2 pixels) => CanvasScaler.ToCanvas(pixels, windowSize);

    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseCanvasPosition => ToCanvas(mousePosition);
    /// <summary>Pixels the mouse moved since last frame.</summary>
    public Vector2 MouseDelta => mousePosition - lastMousePosition;
    public bool MouseInWindow { get; private set; }
    public float MouseWheel
    {
        get => IsBlocked ? 0 : wheel;
        private set => wheel = value;
    }

    public int TouchCount
    {
        get { SettleTouches(); return IsBlocked ? 0 : touchCount; }
    }

    public Touch GetTouch(int index)
    {
        SettleTouches();
        if (IsBlocked || (uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return touches[index];
    }

    public bool TryGetTouch(int id, out Touch touch)
    {
        SettleTouches();
        touch = default;
        if (IsBlocked) return false;
        for (int i = 0; i < touchCount; i++)
        {
            if (touches[i].Id != id) continue;
            touch = touches[i];
            return true;
        }
        return false;
    }

    // ---- frame ----

    internal void BeginFrame()
    {
        IsBlocked = false;
        SettleTouches();
        (lastTouches, touches) = (touches, lastTouches);
        lastTouchCount = touchCount;
        touchCount = 0;
        contactCount = 0;
        touchesSettled = false;
        keys.BeginFrame();
        mouseButtons.BeginFrame();
        padButtons.BeginFrame();
        sticks[0] = sticks[1] = Vector2.Zero;
        MouseWheel = 0;
        lastMousePosition = mousePosition;
    }

    float Axis(Key plusKey, Key plusArrow, GamepadButton plusPad, Key minusKey, Key minusArrow, GamepadButton minusPad, float stick)
    {
        int digital = (IsHeld(plusKey) || IsHeld(plusArrow) || IsHeld(plusPad) ? 1 : 0)
                      - (IsHeld(minusKey) || IsHeld(minusArrow) || IsHeld(minusPad) ? 1 : 0);
        if (digital != 0) return digital;
        return MathF.Abs(stick) < StickDeadZone ? 0 : stick;
    }

    // Phases come from comparing this frame's contacts with last frame's touches; rebuilt whenever a write follows a read.
    void SettleTouches()
    {
        if (touchesSettled) return;
        touchesSettled = true;
        touchCount = 0;
        for (int i = 0; i < contactCount; i++) AppendContact(contactIds[i], contactPositions[i]);
        if (mouseButtons.Held((int)MouseButton.Left)) AppendContact(MouseTouchId, mousePosition);
        for (int i = 0; i < lastTouchCount; i++)
        {
            var last = lastTouches[i];
            if (last.Phase == TouchPhase.Ended || IndexOf(last.Id) >= 0) continue;
            touches[touchCount++] = new Touch(last.Id, TouchPhase.Ended, last.Position, ToCanvas(last.Position), Vector2.Zero);
        }
    }

    void AppendContact(int id, Vector2 pixels)
    {
        var phase = TouchPhase.Began;
        var delta = Vector2.Zero;
        for (int i = 0; i < lastTouchCount; i++)
        {
            var last = lastTouches[i];
            if (last.Id != id || last.Phase == TouchPhase.Ended) continue;
            delta = pixels - last.Position;
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            break;
        }
        touches[touchCount++] = new Touch(id, phase, pixels, ToCanvas(pixels), delta);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < touchCount; i++)
            if (touches[i].Id == id) return i;
        return -1;
    }
}
