using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// The bot's hands: a gamepad's left stick, Shift to run, Space to fire, G for the grenade and taps of the overlay's keys. The stick is
/// pushed relative to the follow camera's view, the way a player turns "walk there on the screen" into a push.
/// </summary>
public sealed class BotControls
{
    readonly ScriptedInput input;
    readonly FollowCamera camera;
    readonly List<Key> tapped = new();
    bool clicked;
    bool pressedLastFrame;

    internal BotControls(ScriptedInput input, FollowCamera camera)
    {
        this.input = input;
        this.camera = camera;
        input.GamepadConnected = true;
    }

    /// <summary>Lets go of last frame's taps, so each tap is one frame down.</summary>
    internal void BeginFrame()
    {
        pressedLastFrame = tapped.Count > 0 || clicked;
        for (int i = 0; i < tapped.Count; i++) input.Release(tapped[i]);
        tapped.Clear();
        if (clicked) input.PointerUp();
        clicked = false;
    }

    /// <summary>Pushes the stick all the way so the player walks (or runs) along a floor direction.</summary>
    public void Steer(Vector2 worldDirection, bool run = false)
    {
        if (worldDirection.LengthSquared() < 1e-10f)
        {
            StandStill();
            return;
        }
        var way = Vector2.Normalize(worldDirection);
        var right = camera.PlanarRight;
        var forward = camera.PlanarForward;
        var stick = new Vector2(OutOfDeadZone(way.X * right.X + way.Y * right.Z), OutOfDeadZone(way.X * forward.X + way.Y * forward.Z));
        input.SetStick(GamepadStick.Left, stick);
        SetRun(run);
    }

    public void StandStill()
    {
        input.SetStick(GamepadStick.Left, Vector2.Zero);
        SetRun(false);
    }

    public void HoldFire(bool fire)
    {
        if (fire) input.Hold(Key.Space);
        else input.Release(Key.Space);
    }

    public void HoldGrenade(bool hold)
    {
        if (hold) input.Hold(Key.G);
        else input.Release(Key.G);
    }

    /// <summary>Down for this frame, up the next.</summary>
    public void Tap(Key key)
    {
        input.Hold(key);
        tapped.Add(key);
    }

    /// <summary>The mouse button down at a window point for this frame, up there the next.</summary>
    public void Click(Vector2 pixels)
    {
        input.PointerDown(pixels);
        clicked = true;
    }

    /// <summary>Nothing is being let go of this frame, so a new press is seen as one (a key or button must come up between two presses).</summary>
    public bool HandsFree => !pressedLastFrame;

    /// <summary>Hands off everything, as between steps.</summary>
    public void LetGo()
    {
        StandStill();
        HoldFire(false);
        HoldGrenade(false);
    }

    // Each axis of the stick reads 0 within its dead zone: a slight lean is pushed to the zone's edge or let go,
    // whichever is nearer, so the walk is never more than a few degrees off.
    static float OutOfDeadZone(float axis)
    {
        float size = MathF.Abs(axis);
        if (size >= InputState.StickDeadZone) return axis;
        return size >= InputState.StickDeadZone / 2 ? MathF.Sign(axis) * InputState.StickDeadZone : 0;
    }

    void SetRun(bool run)
    {
        if (run) input.Hold(Key.LeftShift);
        else input.Release(Key.LeftShift);
    }
}
