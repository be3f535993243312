/*
 * Follows input all the way from a device to the character: the rig's bindings feed the joystick
 * and touch pad, PlayerControls reads those together with the camera, and the locomotion and its
 * abilities act on the result. Scene wires up that chain once for each test. Tests change the
 * input state, run frames and then look at position, speed or the Use ability. Held input stays
 * held until released, so a test may run several stretches on one press.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Platform.Tests.Kit;

public class KitPlayerControlsTests
{
    /// <summary>
    /// Owns the rig and, through it, the host and world, so disposing the scene ends them all.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly KitControlsRig Rig = new();
        public readonly CharacterLocomotion Player;
        public readonly FollowCamera Camera;

        public Scene()
        {
            var world = Rig.Host.World;
            var player = new SceneObject(world, "Player");
            KitCharacterBuilder.Build(player, new KitCharacterSetup { WithModel = false });
            Player = player.GetComponent<CharacterLocomotion>()!;
            Camera = new SceneObject(world, "Main Camera").AddComponent<FollowCamera>();
            Camera.Target = player.Transform;
            Rig.Bindings.Camera = Camera;
            var controls = player.AddComponent<PlayerControls>();
            controls.Joystick = Rig.Stick;
            controls.TouchPad = Rig.Pad;
            controls.Camera = Camera;
            Rig.Host.RunFrames(1);
        }

        public Vector3 Position => Player.Transform.Position;
        public Use Use => Player.GetAbility<Use>()!;

        /// <summary>Where the player goes over half a second, and how fast.</summary>
        public (Vector3 direction, float speed) Walk()
        {
            Rig.Host.RunFrames(2); // the character turns toward the walk first
            var from = Position;
            Rig.Host.RunFrames(30);
            var moved = Position - from;
            return (moved.Length() > 1e-4f ? Vector3.Normalize(moved) : Vector3.Zero, moved.Length() * 2);
        }

        public void Dispose() => Rig.Dispose();
    }

    static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// At yaw 0 forward is +Z, and yaw 90 turns it to +X. The camera's right then points to -Z,
    /// which is why D at 90 expects (0, -1).
    /// </summary>
    [Theory]
    [InlineData(0, "W", 0, 1)]
    [InlineData(90, "W", 1, 0)]
    [InlineData(90, "D", 0, -1)]
    [InlineData(180, "A", 1, 0)]
    [InlineData(270, "S", 1, 0)]
    [InlineData(45, "W", 0.7071f, 0.7071f)]
    public void The_stick_walks_the_player_relative_to_the_camera(float cameraYaw, string key, float x, float z)
    {
        using var scene = new Scene();
        scene.Camera.Yaw = cameraYaw;
        scene.Rig.Host.Input.Hold(Enum.Parse<Key>(key));
        var (direction, speed) = scene.Walk();
        AssertNear(new Vector3(x, 0, z), direction, "direction");
        Assert.InRange(speed, 2.4f, 2.6f);
    }

    public enum Device { Key, GamepadStick, MouseOnStick }

    /// <summary>
    /// Held at the start of one frame and let go before the next, each device walks the player in that frame, by
    /// that frame's step at walking pace, and not a frame later.
    /// </summary>
    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.GamepadStick)]
    [InlineData(Device.MouseOnStick)]
    public void Input_held_for_one_frame_moves_the_player_in_that_frame(Device device)
    {
        using var scene = new Scene();
        var host = scene.Rig.Host;
        var input = host.Input;
        // A hundred pixels above the centre is full deflection; up is negative in window pixels.
        var stickTop = scene.Rig.StickCenter + new Vector2(0, -100);
        if (device == Device.MouseOnStick)
        {
            // The mouse takes the stick at its centre, which asks for no walk; the drag is the frame under test.
            input.PointerDown(scene.Rig.StickCenter);
            host.RunFrames(1);
            Assert.Equal(Vector3.Zero, scene.Position);
        }
        // Taken after the mouse press has had its frame, so only the frame under test counts.
        var from = scene.Position;

        switch (device)
        {
            case Device.Key: input.Hold(Key.W); break;
            case Device.GamepadStick: input.SetStick(GamepadStick.Left, Vector2.UnitY); break;
            case Device.MouseOnStick: input.MovePointer(stickTop); break;
        }
        host.RunFrames(1);
        var walked = scene.Position - from;
        // The distance covered at walking speed in one frame; at about 2.5 units a second and 60
        // frames it is near 0.04.
        float oneStep = scene.Player.WalkSpeed * host.Step;
        // The lower bound fails if the input arrives a frame late or the walk has to build up
        // speed, and the upper bound fails if more than one step is taken.
        Assert.True(walked.Z > 0.9f * oneStep && walked.Length() < 1.1f * oneStep,
            $"{device}: expected a step of {oneStep} toward +Z in the frame the input was held, got {walked}");

        switch (device)
        {
            case Device.Key: input.Release(Key.W); break;
            case Device.GamepadStick: input.SetStick(GamepadStick.Left, Vector2.Zero); break;
            case Device.MouseOnStick: input.PointerUp(); break;
        }
        // Read after the release but before the next frame, so any movement left over from the old
        // input would show.
        var after = scene.Position;
        host.RunFrames(1);
        Assert.True(Vector3.Distance(after, scene.Position) < 1e-5f, $"{device}: let go, the player still moved to {scene.Position}");
    }

    [Fact]
    public void A_finger_on_the_stick_walks_the_player_the_same_way()
    {
        using var scene = new Scene();
        scene.Camera.Yaw = 90;
        scene.Rig.Host.Input.Touch(0, scene.Rig.StickCenter);
        scene.Rig.Host.RunFrames(1);
        // Touching again with the same id moves that finger and does not add a second one.
        scene.Rig.Host.Input.Touch(0, scene.Rig.StickCenter + new Vector2(0, -100)); // up on the screen
        var (direction, _) = scene.Walk();
        AssertNear(Vector3.UnitX, direction, "direction");
    }

    [Fact]
    public void A_stopped_joystick_keeps_the_player_still()
    {
        using var scene = new Scene();
        scene.Rig.Stick.Stop = true;
        scene.Rig.Host.Input.Hold(Key.W);
        var (_, speed) = scene.Walk();
        // Exact zero is right here: a stopped stick must not shift the position at all.
        Assert.Equal(0, speed);
    }

    [Fact]
    public void Run_held_runs_and_letting_go_walks_again()
    {
        using var scene = new Scene();
        scene.Rig.Host.Input.Hold(Key.W);
        scene.Rig.Host.Input.Hold(Key.LeftShift);
        var (_, speed) = scene.Walk();
        Assert.True(scene.Player.IsRunning);
        Assert.InRange(speed, 5.4f, 5.6f);

        // W stays down, so only the pace changes and the walk goes on.
        scene.Rig.Host.Input.Release(Key.LeftShift);
        (_, speed) = scene.Walk();
        Assert.False(scene.Player.IsRunning);
        Assert.InRange(speed, 2.4f, 2.6f);
    }

    [Fact]
    public void Fire_held_keeps_using_the_weapon_and_letting_go_stops_it()
    {
        using var scene = new Scene();
        // Equipping at once means the whole second that follows is spent firing.
        scene.Player.GetAbility<EquipUnequip>()!.Equip(StandardItemSets.FirstRifle + 1, immediate: true);
        scene.Rig.Host.Input.Hold(Key.Space);
        scene.Rig.Host.RunSeconds(1);
        Assert.True(scene.Use.IsActive);
        int shots = scene.Use.ActionCount;
        Assert.True(shots >= 5, $"a rifle held a second fires again and again ({shots})");

        scene.Rig.Host.Input.Release(Key.Space);
        scene.Rig.Host.RunSeconds(0.5f);
        Assert.False(scene.Use.IsActive);
        // One more shot may still slip in around the release. At five or more a second, a weapon
        // that kept firing would add at least two in this half second.
        Assert.InRange(scene.Use.ActionCount, shots, shots + 1);
    }

    [Fact]
    public void The_grenade_button_is_left_to_the_game()
    {
        using var scene = new Scene();
        var equip = scene.Player.GetAbility<EquipUnequip>()!;
        scene.Rig.Host.Input.Hold(Key.G);
        scene.Rig.Host.RunFrames(10);
        scene.Rig.Host.Input.Release(Key.G);
        scene.Rig.Host.RunFrames(10);
        // The pad reports both edges of the press, while the empty hands and the zero action count
        // below show that the character did nothing with them.
        Assert.Equal("grenade pressed,grenade released", scene.Rig.EventList);
        Assert.Equal(StandardItemSets.EmptyHands, equip.ActiveItemSetIndex);
        Assert.Equal(0, scene.Use.ActionCount);
    }

    [Fact]
    public void Disabled_controls_let_go_of_the_character()
    {
        using var scene = new Scene();
        scene.Player.GetAbility<EquipUnequip>()!.Equip(StandardItemSets.FirstRifle, immediate: true);
        scene.Rig.Host.Input.Hold(Key.W);
        scene.Rig.Host.Input.Hold(Key.LeftShift);
        scene.Rig.Host.Input.Hold(Key.Space);
        scene.Rig.Host.RunFrames(3);
        // The three keys are still held when the controls go off, so the zeros below must come
        // from disabling them.
        scene.Player.GetComponent<PlayerControls>()!.Enabled = false;
        // Gives a use already under way the time to finish before it is checked.
        scene.Rig.Host.RunSeconds(0.5f);
        Assert.Equal(Vector2.Zero, scene.Player.MoveInput);
        Assert.False(scene.Player.IsRunning);
        Assert.False(scene.Use.IsActive);
    }
}
