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
/// <item>a drag with the right mouse button, a finger or left-button drag begun where no widget takes the pointer,
/// or the right stick orbit the <see cref="Camera"/>.</item>
/// </list>
/// The bindings act right after the interface has routed the pointer, before any update of the frame, so a key and
/// an on-screen button reach the game at the same point of the frame.
/// </summary>
public sealed class DeviceBindings : Component
{
    const int NoTouch = int.MinValue;

    readonly int[] orbitTouches = new int[InputState.MaxTouches + 1];
    bool mouseFire;

    public Joystick? Joystick { get; set; }
    public TouchPad? TouchPad { get; set; }
    public FollowCamera? Camera { get; set; }

    /// <summary>Degrees of orbit per canvas unit dragged.</summary>
    public float DragOrbitSpeed { get; set; } = 0.25f;
    /// <summary>Degrees per second of orbit with the right stick pushed all the way.</summary>
    public float StickOrbitSpeed { get; set; } = 150f;

    protected internal override void OnCreated() => ClearOrbitTouches();

    protected internal override void OnEnabled() => DeviceBindingsSystem.Of(World).Add(this);

    protected internal override void OnDisabled()
    {
        DeviceBindingsSystem.Of(World).Remove(this);
        mouseFire = false;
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
            TouchPad.SetDeviceHeld(TouchPadControl.Run, input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)
                                                        || input.IsHeld(GamepadButton.LeftStick));
            TouchPad.SetDeviceHeld(TouchPadControl.Fire, mouseFire || input.IsHeld(Key.Space)
                                                         || input.IsHeld(GamepadButton.RightTrigger));
            TouchPad.SetDeviceHeld(TouchPadControl.Grenade, input.IsHeld(Key.G) || input.IsHeld(GamepadButton.LeftShoulder)
                                                            || input.IsHeld(GamepadButton.RightShoulder));
        }
        Vector2 drag = FreeDrag(input, ui);
        Vector2 stick = input.GetStick(GamepadStick.Right);
        if (stick.Length() < InputState.StickDeadZone) stick = Vector2.Zero;
        float stickDegrees = StickOrbitSpeed * World.Time.DeltaTime;
        // Window y runs down and stick y up: dragging or pushing up raises the view.
        float yaw = drag.X * DragOrbitSpeed + stick.X * stickDegrees;
        float pitch = drag.Y * DragOrbitSpeed - stick.Y * stickDegrees;
        if (yaw != 0 || pitch != 0) Camera?.Orbit(yaw, pitch);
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
                    if (slot < 0 && !OverWidget(ui, touch.CanvasPosition)) AddOrbitTouch(touch.Id);
                    break;
                case TouchPhase.Ended:
                    if (slot >= 0) orbitTouches[slot] = NoTouch;
                    break;
                default:
                    // The mouse under a right-button drag already counts once.
                    if (slot >= 0 && !(rightDrag && touch.Id == InputState.MouseTouchId)) pixels += touch.DeltaPosition;
                    break;
            }
        }
        return pixels / input.CanvasScale;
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
