/*
 * Guards the per-frame path of the controls, the camera and the character against heap allocation.
 * A scripted player uses touch, keys, mouse and gamepad together, first for a warm-up run and then
 * for a measured run of the same length. The warm-up lets one-time costs such as JIT compilation
 * and list growth happen before the counter is read.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Platform.Tests.Kit;

public class KitControlsAllocationTests
{
    [Fact]
    public void Walking_running_firing_throwing_and_orbiting_allocate_nothing_per_frame()
    {
        using var rig = new KitControlsRig();
        var world = rig.Host.World;
        var player = new SceneObject(world, "Player");
        KitCharacterBuilder.Build(player, new KitCharacterSetup { WithModel = false });
        var camera = new SceneObject(world, "Main Camera").AddComponent<FollowCamera>();
        camera.Target = player.Transform;
        rig.Bindings.Camera = camera;
        var controls = player.AddComponent<PlayerControls>();
        controls.Joystick = rig.Stick;
        controls.TouchPad = rig.Pad;
        controls.Camera = camera;
        LevelGeometry.Box(world, new Vector3(0, 2, -2), new Vector3(6, 4, 0.2f));
        LevelGeometry.Character(world, new Vector3(1, 0, -1), "Guard");
        Vector2 stick = rig.StickCenter, fire = rig.FireCenter;

        int frame = 0;
        rig.Host.InputScript = state =>
        {
            // Drag the stick with one finger, tap fire with another, orbit with a third; keys and pad in between.
            int step = frame++ % 120;
            state.AddTouch(0, stick + new Vector2(step % 60, -(step % 40)));
            if (step % 20 < 10) state.AddTouch(1, fire);
            if (step >= 60) state.AddTouch(2, KitControlsRig.EmptyScreen + new Vector2(step, 0));
            state.SetHeld(Key.W, step % 30 < 15);
            state.SetHeld(Key.G, step % 50 < 25);
            state.SetHeld(Key.LeftShift, step < 40);
            state.SetHeld(MouseButton.Right, step % 40 < 20);
            state.SetMousePosition(new Vector2(300 + step, 300));
            state.SetStick(GamepadStick.Right, new Vector2(step < 60 ? 0.8f : -0.8f, 0.3f));
        };
        rig.Host.RunFrames(240);
        // These checks show that the script really worked the controls; an idle scene would
        // allocate nothing and prove nothing.
        Assert.Contains("fire pressed", rig.Events);
        Assert.Contains("grenade released", rig.Events);
        Assert.True(player.Transform.Position.LengthSquared() > 1, "the player walked");

        // Clear keeps the list's capacity, so recording the events again need not grow it.
        rig.Events.Clear();
        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
