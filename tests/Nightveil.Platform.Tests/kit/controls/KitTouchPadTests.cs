/*
 * Drives the on-screen pad with simulated mouse, touch, key and gamepad input and checks what it
 * reports. Each test makes its own KitControlsRig, changes the input, runs frames so that the pad
 * sees the change, and compares rig.EventList with the expected text. That list joins events with
 * commas and keeps growing through a test, so an extra press or release anywhere breaks the
 * comparison. Hold turns a source name into an input and returns the action that ends it, which
 * lets one test body cover several devices.
 */
using System.Numerics;
using Nightveil.Platform.Input;

namespace Nightveil.Platform.Tests.Kit;

public class KitTouchPadTests
{
    /// <summary>Starts holding a control the way <paramref name="source"/> says, and returns how to let go.</summary>
    static Action Hold(KitControlsRig rig, string source)
    {
        var input = rig.Host.Input;
        Vector2 fire = rig.FireCenter;
        Vector2 grenade = rig.GrenadeCenter;
        // Phrases are matched first, then key names, then gamepad buttons. "Space" parses as a
        // Key, while "RightTrigger" falls through to GamepadButton. A name that fits nothing
        // throws in Enum.Parse, so a typo in the test data can't pass as a source that holds
        // nothing.
        switch (source)
        {
            case "mouse on fire button": input.PointerDown(fire); return input.PointerUp;
            // The lift must name the same finger id, 4, as the touch.
            case "finger on fire button": input.Touch(4, fire); return () => input.Lift(4);
            case "mouse on grenade button": input.PointerDown(grenade); return input.PointerUp;
            case "finger on grenade button": input.Touch(4, grenade); return () => input.Lift(4);
            case "mouse on empty screen": input.PointerDown(KitControlsRig.EmptyScreen); return input.PointerUp;
            default:
                if (Enum.TryParse<Key>(source, out var key))
                {
                    input.Hold(key);
                    return () => input.Release(key);
                }
                var button = Enum.Parse<GamepadButton>(source);
                input.Hold(button);
                return () => input.Release(button);
        }
    }

    [Theory]
    [InlineData("mouse on fire button", "fire")]
    [InlineData("finger on fire button", "fire")]
    [InlineData("mouse on empty screen", "fire")]
    [InlineData("Space", "fire")]
    [InlineData("RightTrigger", "fire")]
    [InlineData("mouse on grenade button", "grenade")]
    [InlineData("finger on grenade button", "grenade")]
    [InlineData("G", "grenade")]
    [InlineData("LeftShoulder", "grenade")]
    [InlineData("RightShoulder", "grenade")]
    public void A_control_held_over_many_frames_raises_pressed_once_and_released_once(string source, string control)
    {
        using var rig = new KitControlsRig();
        var let = Hold(rig, source);
        rig.Host.RunFrames(1);
        Assert.Equal($"{control} pressed", rig.EventList);

        // Nothing changes in the input here, so a press repeated per frame would lengthen the
        // list.
        rig.Host.RunFrames(30);
        Assert.Equal($"{control} pressed", rig.EventList);
        Assert.True(control == "fire" ? rig.Pad.IsFireHeld : rig.Pad.IsGrenadeHeld, "held between the edges");

        let();
        rig.Host.RunFrames(5);
        Assert.Equal($"{control} pressed,{control} released", rig.EventList);
        Assert.False(rig.Pad.IsFireHeld || rig.Pad.IsGrenadeHeld);
    }

    [Fact]
    public void A_press_on_a_widget_that_is_not_a_pad_button_does_not_fire()
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.PointerDown(rig.StickCenter);
        rig.Host.RunFrames(3);
        rig.Host.Input.PointerUp();
        rig.Host.RunFrames(1);
        Assert.Equal("", rig.EventList);
    }

    [Fact]
    public void Two_sources_holding_fire_together_make_one_press()
    {
        using var rig = new KitControlsRig();
        var finger = Hold(rig, "finger on fire button");
        rig.Host.RunFrames(1);
        var space = Hold(rig, "Space");
        rig.Host.RunFrames(1);
        // The finger leaves first while Space stays down. The number of holders goes 1, 2, 1, 0,
        // and only the first and last steps may raise an event.
        finger();
        rig.Host.RunFrames(1);
        Assert.Equal("fire pressed", rig.EventList);
        Assert.True(rig.Pad.IsFireHeld, "Space still holds it");

        space();
        rig.Host.RunFrames(1);
        Assert.Equal("fire pressed,fire released", rig.EventList);
    }

    [Fact]
    public void A_finger_that_slides_off_the_fire_button_keeps_firing_until_it_lifts()
    {
        using var rig = new KitControlsRig();
        var fire = rig.FireCenter;
        rig.Host.Input.Touch(2, fire);
        rig.Host.RunFrames(1);
        // Using id 2 again moves the same finger instead of adding a second one.
        rig.Host.Input.Touch(2, KitControlsRig.EmptyScreen);
        rig.Host.RunFrames(3);
        Assert.True(rig.Pad.IsFireHeld);
        rig.Host.Input.Lift(2);
        rig.Host.RunFrames(1);
        Assert.Equal("fire pressed,fire released", rig.EventList);
    }

    [Theory]
    [InlineData("grenade button", "G")]
    [InlineData("grenade button", "finger on grenade button")]
    [InlineData("pad", "Space")]
    [InlineData("pad", "mouse on fire button")]
    public void A_hidden_control_lets_go_at_once_and_takes_no_input(string hidden, string source)
    {
        using var rig = new KitControlsRig();
        // "finger on grenade button" does not contain "fire", so it maps to grenade, as does "G".
        string control = source.Contains("fire") || source == "Space" ? "fire" : "grenade";
        var hide = hidden == "pad" ? rig.Pad.SceneObject : rig.Grenade.SceneObject;
        var let = Hold(rig, source);
        rig.Host.RunFrames(2);
        hide.SetActive(false);
        // No frame runs after SetActive, so the release has to be raised inside that call.
        Assert.Equal($"{control} pressed,{control} released", rig.EventList);

        // Letting go and running a frame makes the next hold a fresh press, which the hidden
        // control must ignore.
        let();
        rig.Host.RunFrames(1);
        Hold(rig, source);
        rig.Host.RunFrames(3);
        Assert.Equal($"{control} pressed,{control} released", rig.EventList);
    }

    [Fact]
    public void Shift_and_a_stick_click_hold_run_without_events()
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.Hold(Key.LeftShift);
        rig.Host.RunFrames(1);
        Assert.True(rig.Pad.IsRunHeld);
        // Shift is released before the stick click is held, so the next check rests on the stick
        // alone.
        rig.Host.Input.Release(Key.LeftShift);
        rig.Host.Input.Hold(GamepadButton.LeftStick);
        rig.Host.RunFrames(1);
        Assert.True(rig.Pad.IsRunHeld);
        rig.Host.Input.ReleaseAll();
        rig.Host.RunFrames(1);
        Assert.False(rig.Pad.IsRunHeld);
        Assert.Equal("", rig.EventList);
    }

    [Fact]
    public void Disabled_bindings_let_go_of_what_the_keys_held()
    {
        using var rig = new KitControlsRig();
        rig.Host.Input.Hold(Key.W);
        rig.Host.Input.Hold(Key.Space);
        rig.Host.RunFrames(1);
        rig.Bindings.Enabled = false;
        // Read before another frame runs: switching the bindings off must itself clear the stick
        // and release fire.
        Assert.Equal(Vector2.Zero, rig.Stick.Value);
        Assert.Equal("fire pressed,fire released", rig.EventList);
        // W and Space are still down in the input, and disabled bindings must not pick them up
        // again.
        rig.Host.RunFrames(2);
        Assert.Equal("fire pressed,fire released", rig.EventList);
    }
}
