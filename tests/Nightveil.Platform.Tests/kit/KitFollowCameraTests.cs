/*
 * Checks where the follow camera stands, how input turns it and what it does about geometry in
 * between. Scene joins a player, a camera and the controls rig, and the tests feed input or move
 * the player and then run frames on its host. Expected places are worked out from a look point
 * above the player, a distance of 4 and a starting pitch of 20 degrees. Some tests check the pose
 * after a single frame and others let it settle, because following is smooth while
 * PlaceImmediately is not.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Tests.Kit;

public class KitFollowCameraTests
{
    /// <summary>
    /// The height above the player's position that the camera looks at. The distance checks measure
    /// from here, so it has to match the camera's own look point.
    /// </summary>
    static readonly Vector3 Eye = new(0, 1.5f, 0);

    sealed class Scene : IDisposable
    {
        public readonly KitControlsRig Rig = new();
        public readonly Transform Player;
        public readonly FollowCamera Camera;

        /// <summary>
        /// The player's heading, the target and the start step are set before the first frame runs,
        /// because the starting pose is taken from them.
        /// </summary>
        public Scene(float playerYaw = 0, float startYawStep = 0)
        {
            var world = Rig.Host.World;
            Player = new SceneObject(world, "Player").Transform;
            Player.Rotation = EulerAngles.ToQuaternion(new Vector3(0, playerYaw, 0));
            Camera = new SceneObject(world, "Main Camera").AddComponent<FollowCamera>();
            Camera.Target = Player;
            Camera.StartYawStep = startYawStep;
            Rig.Bindings.Camera = Camera;
            Rig.Host.RunFrames(1);
        }

        public HeadlessHost Host => Rig.Host;
        public Vector3 CameraPosition => Camera.Transform.Position;
        public Vector3 LookPoint => Player.Position + Eye;
        public float Distance => Vector3.Distance(CameraPosition, LookPoint);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Compares plain numbers and does not wrap angles, so callers put an expected yaw into the 0
    /// to 360 range first.
    /// </summary>
    static void AssertNear(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(225)]
    public void It_starts_behind_and_above_the_player_looking_at_it(float playerYaw)
    {
        using var scene = new Scene(playerYaw);
        AssertNear(4, scene.Distance, 1e-3f, "distance");
        AssertNear(playerYaw, scene.Camera.Yaw, 1e-3f, "yaw");
        var behind = scene.LookPoint - scene.CameraPosition;
        // Height is left out, so this tests the heading alone; 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(behind.X, 0, behind.Z)), scene.Player.Forward) > 0.99f, "behind the player");
        Assert.True(scene.CameraPosition.Y > scene.LookPoint.Y, "above the look point");
        Assert.True(Vector3.Dot(scene.Camera.Transform.Forward, Vector3.Normalize(behind)) > 0.999f, "looking at the player");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(44, 0)]
    [InlineData(45, 0)]    // a tie goes to the lower quarter
    [InlineData(46, 90)]
    [InlineData(135, 90)]
    [InlineData(200, 180)]
    [InlineData(270, 270)]
    [InlineData(315, 270)]
    [InlineData(350, 0)]   // round past the last quarter to north, not 360
    public void With_a_start_step_it_starts_at_the_heading_rounded_to_the_step_and_still_looks_at_the_player(float playerYaw, float startYaw)
    {
        // Worked cases for a step of 90: 200 / 90 = 2.22 rounds to 2 and gives 180, while 350 / 90
        // = 3.89 rounds to 4, which is 360 and wraps to 0.
        using var scene = new Scene(playerYaw, startYawStep: 90);
        AssertNear(startYaw, scene.Camera.Yaw, 1e-3f, "yaw");
        AssertNear(4, scene.Distance, 1e-3f, "distance");
        var toPlayer = Vector3.Normalize(scene.LookPoint - scene.CameraPosition);
        Assert.True(Vector3.Dot(scene.Camera.Transform.Forward, toPlayer) > 0.999f, "looking at the player");
    }

    [Fact]
    public void It_follows_a_moving_player_smoothly_and_settles_at_its_distance()
    {
        using var scene = new Scene();
        // A jump of about 5.8 units in one go. The look point moves with the player at once while
        // the camera trails, so the distance first grows beyond 4.
        scene.Player.Position = new Vector3(3, 0, 5);
        scene.Host.RunFrames(1);
        float lag = scene.Distance;
        Assert.True(lag > 4.5f, $"one frame after a jump the camera lags behind (distance {lag})");

        scene.Host.RunSeconds(2);
        AssertNear(4, scene.Distance, 1e-2f, "settled distance");
        Assert.True(scene.CameraPosition.Z < scene.Player.Position.Z, "still behind");
    }

    [Fact]
    public void Placing_immediately_snaps_to_the_pose_it_was_heading_for()
    {
        using var scene = new Scene();
        scene.Host.RunFrames(1);
        scene.Player.Position = new Vector3(-6, 0, 2);
        // Starting from yaw 0 and pitch 20, the orbit leads to yaw 40 and pitch 30, the angles
        // used for the expected position below.
        scene.Camera.Orbit(40, 10);
        scene.Camera.PlaceImmediately();

        AssertNear(4, scene.Distance, 1e-4f, "distance");
        var rotation = EulerAngles.ToQuaternion(new Vector3(30, 40, 0));
        var expected = scene.LookPoint - Vector3.Transform(Vector3.UnitZ, rotation) * 4;
        AssertNear(0, Vector3.Distance(expected, scene.CameraPosition), 1e-4f, "position");

        // One more frame shows that no smoothing is left over to pull the camera off the pose it
        // snapped to.
        scene.Host.RunFrames(1);
        AssertNear(0, Vector3.Distance(expected, scene.CameraPosition), 1e-4f, "stays there the next frame");
    }

    /// <summary>
    /// Drags turn the view by a quarter of a degree per unit: 100 across gives 25 degrees. The 4000
    /// row would give 1000 degrees of pitch, but from 20 it can only rise by 50 to the limit.
    /// </summary>
    [Theory]
    [InlineData("right button", 100, 0, 25, 0)]
    [InlineData("right button", 0, 40, 0, 10)]
    [InlineData("left button on empty screen", -200, 0, 0, 0)] // the mouse's fire and aim: it never turns the view
    [InlineData("finger on empty screen", 80, -40, 20, -10)]
    [InlineData("left button on the stick", 100, 0, 0, 0)]
    [InlineData("right button", 0, 4000, 0, 50)] // pitch stops at its limit (70)
    public void Dragging_a_finger_off_the_widgets_or_with_the_right_button_orbits(string how, float dx, float dy, float yaw, float pitch)
    {
        using var scene = new Scene();
        var input = scene.Host.Input;
        // Only the stick row starts on a widget; the others start on empty screen, so the starting
        // point decides who owns the drag.
        Vector2 from = how.Contains("stick") ? scene.Rig.StickCenter : KitControlsRig.EmptyScreen;
        if (how == "right button") { input.MovePointer(from); input.Hold(MouseButton.Right); }
        else if (how.StartsWith("finger")) input.Touch(1, from);
        else input.PointerDown(from);
        // The press gets a frame of its own at the starting point, so the moves after it count as
        // a drag from there.
        scene.Host.RunFrames(1);
        for (int i = 1; i <= 4; i++)
        {
            // The drag is spread over four frames, so the total has to add up from partial moves,
            // 25 units each for a drag of 100.
            var at = from + new Vector2(dx, dy) * (i / 4f);
            if (how.StartsWith("finger")) input.Touch(1, at);
            else input.MovePointer(at);
            scene.Host.RunFrames(1);
        }

        AssertNear(EulerAngles.Wrap360(yaw), scene.Camera.Yaw, 1e-2f, "yaw");
        AssertNear(20 + pitch, scene.Camera.Pitch, 1e-2f, "pitch");
        scene.Host.RunFrames(1);
        AssertNear(4, scene.Distance, 1e-3f, "the orbit keeps the distance");
    }

    [Fact]
    public void The_right_stick_orbits_at_its_speed()
    {
        using var scene = new Scene();
        scene.Host.Input.SetStick(GamepadStick.Right, new Vector2(1, 0));
        // 60 frames are one second, so the stick's full speed is 150 degrees a second.
        scene.Host.RunFrames(60);
        AssertNear(150, scene.Camera.Yaw, 0.5f, "a second pushed right");

        // A deflection of about 0.14 counts as rest, so the yaw from the first part must stay.
        scene.Host.Input.SetStick(GamepadStick.Right, new Vector2(0.1f, 0.1f));
        scene.Host.RunFrames(30);
        AssertNear(150, scene.Camera.Yaw, 0.5f, "a resting stick does not drift");
    }

    [Theory]
    [InlineData(0, 1, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 1, 0, 1, 0, 0, 0, -1)]
    [InlineData(180, 0, -1, 0, -1, 0, 0, 1)]
    public void Planar_axes_follow_the_yaw_and_turn_a_stick_into_a_floor_direction(float yaw, float stickX, float stickY,
        float fx, float fz, float wx, float wy, float wz)
    {
        using var scene = new Scene();
        // No frame runs after this, so the planar axes have to come straight from the yaw and not
        // from the pose the camera was last placed in.
        scene.Camera.Yaw = yaw;
        AssertNear(0, Vector3.Distance(new Vector3(fx, 0, fz), scene.Camera.PlanarForward), 1e-5f, "forward");
        // Right is up crossed with forward: at yaw 90 forward is +X and right is -Z, which is
        // where a stick pushed right leads in the second row.
        AssertNear(0, Vector3.Distance(Vector3.Cross(Vector3.UnitY, scene.Camera.PlanarForward), scene.Camera.PlanarRight), 1e-5f, "right");
        var world = scene.Camera.ToWorldPlanar(new Vector2(stickX, stickY));
        AssertNear(0, Vector3.Distance(new Vector3(wx, wy, wz), world), 1e-5f, "stick on the floor");
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_at_once_and_it_eases_back_when_the_wall_goes()
    {
        using var scene = new Scene();
        scene.Host.RunFrames(1);
        // Pitch 20 and distance 4: the camera stands about 3.76 units behind the player; the wall is 2 behind.
        var wall = LevelGeometry.Box(scene.Host.World, new Vector3(0, 2, -2), new Vector3(6, 4, 0.2f));
        scene.Host.RunFrames(1);

        // The wall is 0.2 thick around z = -2, so its face toward the player is at -1.9.
        Assert.True(scene.CameraPosition.Z > -1.9f, $"in front of the wall (z {scene.CameraPosition.Z})");
        // Along the line of sight at pitch 20 that face is 1.9 / cos 20 = 2.02 away, which the
        // bounds enclose. A single frame has passed, so pulling in is not smoothed.
        Assert.True(scene.Distance < 2.2f && scene.Distance > 1.5f, $"pulled in to the wall (distance {scene.Distance})");

        wall.SceneObject.SetActive(false);
        scene.Host.RunFrames(1);
        // Only the way out is gradual: one frame after the wall goes the camera is still short of
        // 4, and a second later it has arrived.
        Assert.True(scene.Distance < 3.9f, "eases out rather than jumping");
        scene.Host.RunSeconds(1);
        AssertNear(4, scene.Distance, 1e-2f, "back at its distance");
    }

    [Fact]
    public void Characters_between_do_not_pull_the_camera_in()
    {
        using var scene = new Scene();
        scene.Camera.Pitch = 0; // level with the guard's head
        LevelGeometry.Character(scene.Host.World, new Vector3(0, 0, -2), "Guard");
        scene.Host.RunFrames(2);
        AssertNear(4, scene.Distance, 1e-3f, "distance");
    }

    [Fact]
    public void Geometry_off_the_collision_layers_does_not_pull_the_camera_in()
    {
        using var scene = new Scene();
        // Every layer but 5. The box on layer 5 has the size and place of the wall that pulls the
        // camera in above, so only the mask can explain the kept distance.
        scene.Camera.CollisionLayers = ~(1 << 5);
        LevelGeometry.Box(scene.Host.World, new Vector3(0, 2, -2), new Vector3(6, 4, 0.2f), layer: 5);
        scene.Host.RunFrames(2);
        AssertNear(4, scene.Distance, 1e-3f, "distance");
    }

    [Theory]
    [InlineData(Key.C, 45)]
    [InlineData(Key.Z, -45)]
    public void Z_and_C_turn_the_view_at_their_speed(Key key, float degrees)
    {
        using var scene = new Scene();
        scene.Host.Input.Hold(key);
        scene.Host.RunSeconds(0.5f);
        // 45 degrees in half a second is a speed of 90 a second. Turning left from 0 wraps, so -45
        // is expected as 315.
        AssertNear(EulerAngles.Wrap360(degrees), scene.Camera.Yaw, 0.5f, "half a second held");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_yaw_stays_while_the_player_walks_unless_it_follows_behind(bool followsBehind)
    {
        using var scene = new Scene();
        scene.Camera.FollowsBehind = followsBehind;
        scene.Player.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        for (int i = 0; i < 120; i++)
        {
            // 0.04 a frame for 120 frames is 4.8 units along +X in two seconds, the way the player
            // faces. The position has to change for the view to swing.
            scene.Player.Position += new Vector3(0.04f, 0, 0);
            scene.Host.RunFrames(1);
        }
        if (followsBehind) AssertNear(90, scene.Camera.Yaw, 3f, "swung round behind the walker");
        else AssertNear(0, scene.Camera.Yaw, 1e-4f, "yaw kept");

        // Now only the heading changes. Even the camera that follows behind must keep its yaw,
        // since the player is not moving.
        scene.Player.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 180, 0));
        float before = scene.Camera.Yaw;
        scene.Host.RunSeconds(1);
        AssertNear(before, scene.Camera.Yaw, 1e-4f, "a player turning on the spot never swings the view");
    }

    [Fact]
    public void Without_avoiding_geometry_a_wall_between_leaves_the_distance_and_fades_instead()
    {
        using var scene = new Scene();
        scene.Camera.AvoidsGeometry = false;
        var fade = scene.Camera.SceneObject.AddComponent<OccluderFade>();
        var look = DrawnWall(scene.Host.World, new Vector3(0, 2, -2), new Vector3(6, 4, 0.2f));
        var aside = DrawnWall(scene.Host.World, new Vector3(5, 2, 2), new Vector3(1, 4, 1));
        // Kept so the test can tell later that the wall got this very material back and not a
        // copy.
        var ownMaterial = look.Material;
        scene.Host.RunSeconds(0.5f);

        AssertNear(4, scene.Distance, 1e-3f, "distance kept");
        Assert.True(fade.IsFaded(look), "the wall in the line fades");
        Assert.False(look.IsStatic, "a fading wall leaves the merged geometry");
        Assert.True(look.Material.Alpha < 0.3f, $"see-through (alpha {look.Material.Alpha})");
        // The wall's own material stays opaque, so the fade shows through another one; fading this
        // one would also fade whatever else shares it.
        Assert.Equal(1f, ownMaterial.Alpha);
        Assert.False(fade.IsFaded(aside), "a wall off the line stays solid");

        // With the player at z = -6 and the camera behind it, the wall at -2 is no longer between
        // them. Placing at once keeps the camera from gliding past the wall on the way.
        scene.Player.Position = new Vector3(0, 0, -6);
        scene.Camera.PlaceImmediately();
        scene.Host.RunSeconds(1);
        Assert.False(fade.IsFaded(look), "solid again once out of the line");
        Assert.Same(ownMaterial, look.Material);
        Assert.True(look.IsStatic);
    }

    /// <summary>
    /// A drawn box marked static, so a test can see the fade take that mark away and give it back.
    /// </summary>
    static MeshRenderer DrawnWall(World world, Vector3 centre, Vector3 size)
    {
        var renderer = Primitives.Create(world, PrimitiveShape.Box, "Wall", centre, size, new Material(new Color(0.5f, 0.5f, 0.5f)));
        renderer.IsStatic = true;
        return renderer;
    }
}
