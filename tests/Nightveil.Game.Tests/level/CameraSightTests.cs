using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Levels;

public class CameraSightTests
{
    // A wall across +z, 3 to 3.4 in front of a camera at the origin, from x −2 to x 2; past its end the floor is open.
    static readonly SightWall[] OneWall = [new SightWall(new Vector2(0, 3.2f), Vector2.UnitX, 2, 0.2f)];

    [Theory]
    [InlineData(0, 2.5f, 0, true)]        // in front of the wall
    [InlineData(0, 3.6f, 0, false)]       // just behind it
    [InlineData(0, 5.5f, 0, false)]       // far behind it, still in range
    [InlineData(0, 2.9f, 0, true)]        // at its face, a body's width short
    [InlineData(4.5f, 3.5f, 0, true)]     // past its end, where the zone goes on
    [InlineData(0, 6.5f, 0, false)]       // out of range anyway
    [InlineData(2.6f, 1f, 0, false)]      // beside the zone
    [InlineData(2.6f, 1f, 0.5f, true)]    // beside it, but a body that wide reaches in
    public void A_body_is_seen_in_the_zone_up_to_the_first_wall(float x, float z, float radius, bool seen)
    {
        var sight = new CameraSight(Vector2.Zero, 6, 120, OneWall);
        sight.Look(0);
        Assert.Equal(seen, sight.Touches(new Vector2(x, z), radius));
    }

    [Fact]
    public void Slices_stop_at_the_wall_and_turn_with_the_camera()
    {
        var sight = new CameraSight(Vector2.Zero, 6, 40, OneWall);
        sight.Look(0);
        for (int i = 0; i < CameraSight.Slices; i++) Assert.InRange(sight.Reach(i), 2.9f, 3.2f);
        Assert.False(sight.Touches(new Vector2(0, 4), 0));
        // Looking east the wall is out of the way: the zone reaches its whole range there.
        sight.Look(90);
        for (int i = 0; i < CameraSight.Slices; i++) Assert.Equal(6, sight.Reach(i), 3);
        Assert.True(sight.Touches(new Vector2(5.5f, 0), 0));
        Assert.False(sight.Touches(new Vector2(0, 2), 0));
    }

    public static TheoryData<string> LevelsWithCameras()
    {
        var data = new TheoryData<string>();
        foreach (var (_, path) in LevelLibrary.Files(LevelLibrary.ShippedDirectory))
            if (File.ReadAllText(path).Contains("\"cameras\"")) data.Add(Path.GetFileName(path));
        return data;
    }

    /// <summary>
    /// Across a camera's whole sweep, every spot of floor around it is drawn in its zone exactly when the camera
    /// sees it there, and no spot it draws lies behind a wall as built.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithCameras))]
    public void Every_shipped_camera_sees_what_its_zone_draws_and_nothing_behind_a_wall(string file)
    {
        using var game = new LevelWorld(0, File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, file)));
        var watches = new List<CameraWatch>();
        game.Level!.SceneObject.GetComponentsInChildren(watches);
        Assert.NotEmpty(watches);
        // Keep Wren out of every zone, so no camera stops.
        game.PutPlayerAt(1000, 1000);
        var physics = PhysicsWorld.Of(game.World);
        for (int moment = 0; moment < 8; moment++)
        {
            game.Host.RunSeconds(0.55f);
            foreach (var watch in watches)
            {
                var sight = watch.sight;
                float reachOut = sight.Range + 0.5f;
                for (float dx = -reachOut; dx <= reachOut; dx += 0.2f)
                    for (float dz = -reachOut; dz <= reachOut; dz += 0.2f)
                    {
                        var point = sight.Eye + new Vector2(dx + 0.013f, dz + 0.007f);
                        var drawn = Drawn(watch.zoneSlices, point);
                        if (drawn == null) continue;
                        Assert.True(drawn == sight.Touches(point, 0), $"{file}: at {point} drawn {drawn}, seen {!drawn}");
                        if (drawn == true)
                            Assert.False(BehindWall(physics, sight.Eye, point), $"{file}: the zone shows {point}, behind a wall");
                    }
            }
        }
    }

    [Fact]
    public void On_Tannery_Row_the_gap_camera_sees_the_gap_from_the_south_but_not_past_the_shed_wall()
    {
        var level = File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, "Level14.json"));
        // Stepping out of the gap to the north at the camera's full turn caught the player through the wall's end.
        using (var north = new LevelWorld(0, level))
        {
            north.PutPlayerAt(13.6f, 0.9f);
            north.Host.RunSeconds(8);
            Assert.False(Gap(north).playerDetectedByCamera);
        }
        using var south = new LevelWorld(0, level);
        south.PutPlayerAt(13.6f, -1.2f);
        south.Host.RunSeconds(8);
        Assert.True(Gap(south).playerDetectedByCamera);
    }

    static SecurityCamera Gap(LevelWorld game)
    {
        var cameras = new List<SecurityCamera>();
        game.Level!.SceneObject.GetComponentsInChildren(cameras);
        return cameras.MinBy(c => Vector3.Distance(c.Transform.Position, new Vector3(17.6f, 3.2f, -1)))!;
    }

    /// <summary>Whether a floor slice as drawn covers the point; null on its very edge, where rounding decides.</summary>
    static bool? Drawn(MeshRenderer[] slices, Vector2 point)
    {
        bool inside = false;
        foreach (var slice in slices)
        {
            var at = slice.Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, slice.Transform.Rotation);
            var offset = point - new Vector2(at.X, at.Z);
            float distance = offset.Length();
            float off = MathF.Abs(Angle(MathF.Atan2(offset.X, offset.Y) - MathF.Atan2(forward.X, forward.Z))) * distance;
            float edge = MathF.Sin(slice.SectorAngle / 2 * MathF.PI / 180f) * distance;
            if (MathF.Abs(distance - slice.SectorRadius) < 0.01f && off <= edge + 0.01f) return null;
            if (MathF.Abs(off - edge) < 0.01f && distance <= slice.SectorRadius + 0.01f) return null;
            if (distance <= slice.SectorRadius && off < edge) inside = true;
        }
        return inside;
    }

    static float Angle(float radians)
    {
        while (radians > MathF.PI) radians -= 2 * MathF.PI;
        while (radians < -MathF.PI) radians += 2 * MathF.PI;
        return radians;
    }

    /// <summary>Whether a built wall stands between the camera's foot and the point, at a body's height.</summary>
    static bool BehindWall(PhysicsWorld physics, Vector2 eye, Vector2 point)
    {
        var from = new Vector3(eye.X, 0.9f, eye.Y);
        var to = new Vector3(point.X, 0.9f, point.Y);
        while (Vector3.Distance(from, to) > 1e-3f)
        {
            var direction = Vector3.Normalize(to - from);
            if (!physics.RayCast(from, direction, Vector3.Distance(from, to), out var hit)) return false;
            if (hit.Collider.SceneObject.Name == "Wall") return true;
            from = hit.Point + direction * 0.01f;
        }
        return false;
    }
}
