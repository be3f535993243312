using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Keyboard, mouse and gamepad on the same controls as the fingers, so the game hears one set of inputs:
/// <list type="bullet">
/// <item>WASD, the arrows, the d-pad and the left stick steer the <see cref="Joystick"/> (which ignores them while a
/// finger holds it, while stopped or hidden);</item>
/// <item>Shift or a left-stick click hold run; Space, the right trigger, or the left mouse button pressed where no
/// widget takes the pointer hold fire; G or a shoulder button holds the grenade — all through the <see cref="TouchPad"/>;</item>
/// <item>a drag with the right mouse button, a finger drag begun where no widget takes the pointer, the right stick,
/// or Z and C (left and right) orbit the <see cref="Camera"/>; the left button is the mouse's fire and aim, so it never
/// turns the view;</item>
/// <item>while the mouse holds fire, or always with <see cref="MouseAim"/>, the point of the floor under the pointer is
/// the <see cref="AimPoint"/> the player's controls face.</item>
/// </list>
/// The bindings act right after the interface has routed the pointer, before any update of the frame, so a key and
/// an on-screen button reach the game at the same point of the frame.
/// </summary>
public sealed class DeviceBindings : Component
{
    const int NoTouch = int.MinValue;

    // The keys and pad buttons that hold each of the touch pad's controls; the game's key caps quote them.
    public static readonly Key[] RunKeys = [Key.LeftShift, Key.RightShift];
    public static readonly GamepadButton[] RunButtons = [GamepadButton.LeftStick];
    public static readonly Key[] FireKeys = [Key.Space];
    public static readonly GamepadButton[] FireButtons = [GamepadButton.RightTrigger];
    public static readonly Key[] GrenadeKeys = [Key.G];
    public static readonly GamepadButton[] GrenadeButtons = [GamepadButton.LeftShoulder, GamepadButton.RightShoulder];

    readonly int[] orbitTouches = new int[InputState.MaxTouches + 1];
    bool mouseFire;
    Render.Camera? view;

    public Joystick? Joystick { get; set; }
    public TouchPad? TouchPad { get; set; }
    public FollowCamera? Camera { get; set; }

    /// <summary>Degrees of orbit per canvas unit dragged.</summary>
    public float DragOrbitSpeed { get; set; } = 0.25f;
    /// <summary>Degrees per second of orbit with the right stick pushed all the way.</summary>
    public float StickOrbitSpeed { get; set; } = 150f;
    /// <summary>Degrees per second of orbit while Z or C is held.</summary>
    public float KeyOrbitSpeed { get; set; } = 90f;
    /// <summary>The character always faces the pointer, not only while the mouse holds fire.</summary>
    public bool MouseAim { get; set; }
    /// <summary>The point of the floor the pointer shows, this frame, when the mouse aims; null otherwise.</summary>
    public Vector3? AimPoint { get; private set; }

    protected internal override void OnCreated() => ClearOrbitTouches();

    protected internal override void OnEnabled() => DeviceBindingsSystem.Of(World).Add(this);

    protected internal override void OnDisabled()
    {
        DeviceBindingsSystem.Of(World).Remove(this);
        mouseFire = false;
        AimPoint = null;
        ClearOrbitTouches();
        Joystick?.Steer(Vector2.Zero);
        if (TouchPad == null) return;
        TouchPad.SetDeviceHeld(TouchPadControl.Fire, false);
        TouchPad.SetDeviceHeld(TouchPadControl.Grenade, false);
        TouchPad.SetDeviceHeld(TouchPadControl.Run, false);
    }

    internal void Apply(InputState input, UiSystem ui)
    {
        Joystick?.Steer(new Vector2(input.GetAxis(InputState.HorizontalAxis), input.GetAxis(InputState.VerticalAxis)));
        if (input.WasPressed(MouseButton.Left)) mouseFire = !OverWidget(ui, input.MouseCanvasPosition);
        else if (!input.IsHeld(MouseButton.Left)) mouseFire = false;
        if (TouchPad != null)
        {
            TouchPad.SetDeviceHeld(TouchPadControl.Run, AnyHeld(input, RunKeys, RunButtons));
            TouchPad.SetDeviceHeld(TouchPadControl.Fire, mouseFire || AnyHeld(input, FireKeys, FireButtons));
            TouchPad.SetDeviceHeld(TouchPadControl.Grenade, AnyHeld(input, GrenadeKeys, GrenadeButtons));
        }
        Vector2 drag = FreeDrag(input, ui);
        Vector2 stick = input.GetStick(GamepadStick.Right);
        if (stick.Length() < InputState.StickDeadZone) stick = Vector2.Zero;
        float stickDegrees = StickOrbitSpeed * World.Time.DeltaTime;
        int keyTurn = (input.IsHeld(Key.C) ? 1 : 0) - (input.IsHeld(Key.Z) ? 1 : 0);
        // Window y runs down and stick y up: dragging or pushing up raises the view.
        float yaw = drag.X * DragOrbitSpeed + stick.X * stickDegrees + keyTurn * KeyOrbitSpeed * World.Time.DeltaTime;
        float pitch = drag.Y * DragOrbitSpeed - stick.Y * stickDegrees;
        if (yaw != 0 || pitch != 0) Camera?.Orbit(yaw, pitch);
        AimPoint = PointerOnFloor(input);
    }

    /// <summary>The floor under the pointer while the mouse aims: fire held with it, or <see cref="MouseAim"/>.</summary>
    Vector3? PointerOnFloor(InputState input)
    {
        if (!(mouseFire || MouseAim) || !input.MouseInWindow || Camera?.Target is not { } target) return null;
        view ??= Camera.GetComponent<Render.Camera>();
        if (view == null) return null;
        return view.PixelToFloor(input.MousePosition, input.WindowSize, target.Position.Y, out var point) ? point : null;
    }

    /// <summary>This frame's drag, in canvas units with y down, of the right mouse button and of touches begun off the widgets.</summary>
    Vector2 FreeDrag(InputState input, UiSystem ui)
    {
        bool rightDrag = input.IsHeld(MouseButton.Right) && !input.WasPressed(MouseButton.Right);
        Vector2 pixels = rightDrag ? input.MouseDelta : Vector2.Zero;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            int slot = OrbitSlot(touch.Id);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // The left button is the mouse's fire and aim; only fingers orbit by dragging the scene.
                    if (slot < 0 && touch.Id != InputState.MouseTouchId && !OverWidget(ui, touch.CanvasPosition)) AddOrbitTouch(touch.Id);
                    break;
                case TouchPhase.Ended:
                    if (slot >= 0) orbitTouches[slot] = NoTouch;
                    break;
                default:
                    if (slot >= 0) pixels += touch.DeltaPosition;
                    break;
            }
        }
        return pixels / input.CanvasScale;
    }

    static bool AnyHeld(InputState input, Key[] keys, GamepadButton[] buttons)
    {
        foreach (var key in keys)
            if (input.IsHeld(key)) return true;
        foreach (var button in buttons)
            if (input.IsHeld(button)) return true;
        return false;
    }

    static bool OverWidget(UiSystem ui, Vector2 canvasPoint) => ui.HitTest(canvasPoint) != null;

    int OrbitSlot(int id)
    {
        for (int i = 0; i < orbitTouches.Length; i++)
            if (orbitTouches[i] == id) return i;
        return -1;
    }

    void AddOrbitTouch(int id)
    {
        int free = OrbitSlot(NoTouch);
        if (free >= 0) orbitTouches[free] = id;
    }

    void ClearOrbitTouches() => Array.Fill(orbitTouches, NoTouch);
}
