using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Drives the player character's locomotion from the on-screen controls. Every frame, at the end of the input phase
/// (after the pointer and the devices have set the controls, before the physics walks), the joystick's value, taken
/// relative to the follow camera's view (up on the stick walks away from the camera), becomes the move input, and
/// the touch pad's run starts and ends the run ability: what is held at the start of a frame moves the player in
/// that frame. Fire pressed and released are the "Fire" input of the abilities, so the item-use ability goes on using
/// the weapon in hand while fire is held. While the mouse aims (<see cref="DeviceBindings.AimPoint"/>) the character
/// faces the floor point under the pointer, and its shots go for the enemy under it.
/// <para>The grenade events are left to the game, which equips and throws the grenade itself.</para>
/// </summary>
public sealed class PlayerControls : Component
{
    CharacterLocomotion? locomotion;
    bool running;
    bool firing;

    public Joystick? Joystick { get; set; }
    public TouchPad? TouchPad { get; set; }
    /// <summary>Whose view the stick is relative to; without one, up on the stick is the world's +Z.</summary>
    public FollowCamera? Camera { get; set; }
    /// <summary>The desktop's bindings, whose pointer aims the character; optional.</summary>
    public DeviceBindings? Devices { get; set; }

    protected internal override void OnEnabled()
    {
        locomotion ??= GetComponent<CharacterLocomotion>();
        KitWorld.Of(World).Add(this);
        TouchPad.onFirePressed += TouchPad_onFirePressed;
        TouchPad.onFireReleased += TouchPad_onFireReleased;
    }

    protected internal override void OnDisabled()
    {
        KitWorld.Of(World).Remove(this);
        TouchPad.onFirePressed -= TouchPad_onFirePressed;
        TouchPad.onFireReleased -= TouchPad_onFireReleased;
        // Nothing stays pushed while the controls are away.
        locomotion?.SetMoveInput(Vector2.Zero);
        SetRunning(false);
        TouchPad_onFireReleased();
        if (locomotion?.Character is { } character) character.PointedAt = null;
    }

    internal void Apply()
    {
        if (locomotion == null) return;
        Vector2 stick = Joystick?.Value ?? Vector2.Zero;
        Vector3 walk = Camera != null ? Camera.ToWorldPlanar(stick) : new Vector3(stick.X, 0, stick.Y);
        locomotion.SetMoveInput(new Vector2(walk.X, walk.Z));
        var aim = Devices?.AimPoint;
        if (aim is { } point) locomotion.FaceTowards(point);
        if (locomotion.Character is { } character) character.PointedAt = aim;
        SetRunning(TouchPad?.IsRunHeld ?? false);
    }

    void SetRunning(bool run)
    {
        if (run == running || locomotion == null) return;
        running = run;
        if (run) locomotion.PressInput(KitInputs.Run);
        else locomotion.ReleaseInput(KitInputs.Run);
    }

    void TouchPad_onFirePressed()
    {
        if (firing || locomotion == null) return;
        firing = true;
        locomotion.PressInput(KitInputs.Fire);
    }

    void TouchPad_onFireReleased()
    {
        if (!firing || locomotion == null) return;
        firing = false;
        locomotion.ReleaseInput(KitInputs.Fire);
    }
}
