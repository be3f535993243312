/*
 * Checks how the joystick turns fingers, the mouse, keys and the gamepad into one Value of length
 * 0 to 1. Each test builds a rig, changes its input state and runs a frame, because the stick
 * reads input only as frames run. A pointer owns the stick from its press until it lifts or the
 * stick is stopped, hidden or reset, and while it does, keys have no say.
 */
using System.Numerics;
using Nightveil.Platform.Input;

namespace Nightveil.Platform.Tests.Kit;

public class KitJoystickTests
{
    // The rig's stick is 200 units across, so the knob reaches 100 units from the centre.
    static Vector2 Pixels(float rightUnits, float upUnits) => new(rightUnits, -upUnits);

    static void AssertNear(Vector2 expected, Vector2 actual, string because)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{because}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The value is the offset divided by the 100 unit reach, so (-30, -40) gives (-0.3, -0.4). The
    /// offset (300, 300) is cut to length 1, or 0.7071 on each axis, and (6, 6) has length 0.085,
    /// which counts as zero.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0)]
    [InlineData(0, 100, 0, 1)]
    [InlineData(-30, -40, -0.3f, -0.4f)]
    [InlineData(0, -300, 0, -1)] // past the rim: full deflection, no more
    [InlineData(300, 300, 0.7071f, 0.7071f)]
    [InlineData(6, 6, 0, 0)] // inside the dead zone
    public void Dragging_the_knob_gives_its_direction_and_length_and_letting_go_centres_it(float right, float up, float x, float y)
    {
        using var rig = new KitControlsRig();
        var center = rig.StickCenter;
        // The press lands off centre on purpose: the value must be measured from the stick's
        // centre, not from where the finger came down.
        rig.Host.Input.PointerDown(center + Pixels(10, 10));
        rig.Host.RunFrames(1);
        rig.Host.Input.MovePointer(center + Pixels(right, up));
        rig.Host.RunFrames(2);

        AssertNear(new Vector2(x, y), rig.Stick.Value, "while held");
        Assert.True(rig.Stick.IsDragged);
        Assert.Equal(InputState.MouseTouchId, rig.Stick.PointerId);

        rig.Host.Input.PointerUp();
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        Assert.False(rig.Stick.IsDragged);
        Assert.Equal(Vector2.Zero, rig.Stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void The_knob_shows_the_deflection_clamped_to_the_rim()
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.PointerDown(rig.StickCenter + Pixels(50, 0));
        rig.Host.RunFrames(1);
        // A press alone brings the knob under the finger, with no drag needed.
        AssertNear(new Vector2(50, 0), rig.Stick.Knob!.AnchoredPosition, "knob under the finger");
        rig.Host.Input.MovePointer(rig.StickCenter + Pixels(300, 0));
        rig.Host.RunFrames(1);
        AssertNear(new Vector2(100, 0), rig.Stick.Knob!.AnchoredPosition, "knob at the rim");
    }

    [Fact]
    public void The_stick_keeps_the_finger_that_pressed_it_while_another_finger_fires()
    {
        using var rig = new KitControlsRig();
        var center = rig.StickCenter;
        rig.Host.Input.Touch(0, center);
        rig.Host.RunFrames(1);
        rig.Host.Input.Touch(0, center + Pixels(0, 80));
        // This finger comes down on the stick while finger 0 holds it, and its later move to -90
        // must not pull the value left.
        rig.Host.Input.Touch(1, center + Pixels(-60, 0)); // a second finger on the stick is ignored
        rig.Host.RunFrames(1);
        rig.Host.Input.Touch(1, center + Pixels(-90, 0));
        rig.Host.Input.Touch(2, rig.FireCenter);
        rig.Host.RunFrames(1);

        Assert.Equal(0, rig.Stick.PointerId);
        // Finger 0 is 80 units up, and 80 / 100 gives 0.8.
        AssertNear(new Vector2(0, 0.8f), rig.Stick.Value, "the first finger steers");
        Assert.True(rig.Pad.IsFireHeld, "the third finger fires");

        rig.Host.Input.Lift(1);
        rig.Host.RunFrames(1);
        AssertNear(new Vector2(0, 0.8f), rig.Stick.Value, "the other finger lifting changes nothing");
        // Lifting the owner centres the stick but leaves the fire button to finger 2, so each
        // widget follows its own finger.
        rig.Host.Input.Lift(0);
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        Assert.True(rig.Pad.IsFireHeld);
    }

    [Theory]
    [InlineData("stopped before the drag")]
    [InlineData("stopped during the drag")]
    [InlineData("hidden during the drag")]
    [InlineData("reset during the drag")]
    public void A_stopped_hidden_or_reset_stick_gives_nothing_until_pressed_again(string how)
    {
        using var rig = new KitControlsRig();
        var center = rig.StickCenter;
        if (how == "stopped before the drag") rig.Stick.Stop = true;
        rig.Host.Input.PointerDown(center);
        rig.Host.RunFrames(1);
        rig.Host.Input.MovePointer(center + Pixels(70, 0));
        rig.Host.RunFrames(1);
        if (how == "stopped during the drag") rig.Stick.Stop = true;
        if (how == "hidden during the drag") rig.Stick.SceneObject.SetActive(false);
        if (how == "reset during the drag") rig.Stick.ResetToCenter();
        // The pointer moves again after the stop, so a stick that still followed it would show 0.9
        // here.
        rig.Host.Input.MovePointer(center + Pixels(90, 0));
        rig.Host.RunFrames(1);

        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        Assert.False(rig.Stick.IsDragged);
        Assert.Equal(Vector2.Zero, rig.Stick.Knob!.AnchoredPosition);

        // Released from the stop and shown again, the finger still down does not take it back: a new press does.
        rig.Stick.Stop = false;
        rig.Stick.SceneObject.SetActive(true);
        // A move of 50 units would give 0.5 if the old press still counted.
        rig.Host.Input.MovePointer(center + Pixels(50, 0));
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        rig.Host.Input.PointerUp();
        rig.Host.RunFrames(1);
        rig.Host.Input.PointerDown(center + Pixels(0, 50));
        rig.Host.RunFrames(1);
        AssertNear(new Vector2(0, 0.5f), rig.Stick.Value, "a fresh press steers");
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("hide")]
    public void A_stopped_or_hidden_stick_ignores_keys_too(string how)
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.Hold(Key.W);
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.UnitY, rig.Stick.Value);

        if (how == "stop") rig.Stick.Stop = true;
        else rig.Stick.SceneObject.SetActive(false);
        // The key stays down throughout, so the zero comes from the stick's state and not from
        // missing input.
        rig.Host.RunFrames(3);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);

        if (how == "stop") rig.Stick.Stop = false;
        else rig.Stick.SceneObject.SetActive(true);
        // Unlike a finger, a key still held steers again at once, without a new press.
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.UnitY, rig.Stick.Value);
    }

    /// <summary>
    /// Opposite keys cancel, and two keys at right angles are cut to length 1. The gamepad's (0.5,
    /// 0.5) has length 0.71 and passes unchanged, (1, 1) is cut to the rim, and (0.1, 0.1) with
    /// length 0.14 falls in the dead zone.
    /// </summary>
    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("Up", 0, 1)]
    [InlineData("S", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("Right", 1, 0)]
    [InlineData("W+D", 0.7071f, 0.7071f)]
    [InlineData("W+S", 0, 0)]
    [InlineData("stick 0,1", 0, 1)]
    [InlineData("stick -1,0", -1, 0)]
    [InlineData("stick 0.5,0.5", 0.5f, 0.5f)]
    [InlineData("stick 1,1", 0.7071f, 0.7071f)]
    [InlineData("stick 0.1,0.1", 0, 0)]
    [InlineData("dpad DPadLeft", -1, 0)]
    public void Keys_and_the_left_stick_steer_the_same_joystick(string input, float x, float y)
    {
        using var rig = new KitControlsRig();
        // The prefix names the device: "stick " is followed by two numbers, "dpad " by a button
        // name, and anything else is a list of keys joined by plus signs.
        if (input.StartsWith("stick "))
        {
            var parts = input[6..].Split(',');
            rig.Host.Input.SetStick(GamepadStick.Left, new Vector2(float.Parse(parts[0]), float.Parse(parts[1])));
        }
        else if (input.StartsWith("dpad "))
        {
            rig.Host.Input.Hold(Enum.Parse<GamepadButton>(input[5..]));
        }
        else
        {
            foreach (var key in input.Split('+')) rig.Host.Input.Hold(Enum.Parse<Key>(key));
        }
        rig.Host.RunFrames(1);
        AssertNear(new Vector2(x, y), rig.Stick.Value, input);

        rig.Host.Input.ReleaseAll();
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
    }

    [Fact]
    public void A_finger_on_the_stick_wins_over_keys_and_keys_come_back_after_it()
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.Hold(Key.W);
        rig.Host.Input.PointerDown(rig.StickCenter + Pixels(60, 0));
        // W is held all along, yet the value has no upward part: the finger replaces the keys and
        // is not added to them.
        rig.Host.RunFrames(2);
        AssertNear(new Vector2(0.6f, 0), rig.Stick.Value, "the finger steers");

        rig.Host.Input.PointerUp();
        rig.Host.RunFrames(1);
        Assert.Equal(Vector2.UnitY, rig.Stick.Value);
    }
}
