using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Scenes;

/// <summary>The gameplay scene's keyboard feel: turning by keys, and a camera that holds its yaw and shows far enough.</summary>
public class GameplayControlsTests
{
    static float Facing(LevelWorld game)
    {
        Vector3 f = game.Player.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)] // a slow frame, as a busy machine gives
    public void A_one_frame_key_tap_turns_the_player_by_at_most_15_degrees(float step)
    {
        using var game = new LevelWorld(2, step, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        float before = Facing(game);
        game.Host.Input.Hold(Key.D);
        game.Host.RunFrames(1);
        game.Host.Input.Release(Key.D);
        game.Host.RunFrames(5);

        float turned = MathF.Abs(EulerAngles.DeltaAngle(before, Facing(game)));
        Assert.True(turned > 0.5f && turned <= 15f, $"a tap turned {turned}°");
    }

    [Fact]
    public void Holding_a_key_turns_the_player_at_its_turn_rate()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        float before = Facing(game);
        game.Host.Input.Hold(Key.D);
        game.Host.RunSeconds(0.125f);

        float turned = EulerAngles.DeltaAngle(before, Facing(game));
        float expected = game.Player.GetComponent<CharacterLocomotion>()!.TurnSpeed * 0.125f;
        Assert.True(MathF.Abs(turned - expected) <= 7f, $"held an eighth of a second it turned {turned}°, not about {expected}°");
        game.Host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(90, Facing(game))) < 1f, "and settles facing the way it walks");
    }

    [Fact]
    public void Walking_a_square_with_WASD_leaves_the_camera_yaw_unchanged()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        var camera = game.World.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        float yaw = camera.Yaw;
        Vector3 start = game.Player.Transform.Position;
        foreach (var key in new[] { Key.W, Key.D, Key.S, Key.A })
        {
            game.Host.Input.Hold(key);
            game.Host.RunSeconds(1f);
            game.Host.Input.Release(key);
            Assert.Equal(yaw, camera.Yaw);
        }
        game.Host.RunFrames(3);
        Assert.True(Vector3.Distance(start, game.Player.Transform.Position) < 0.3f, "the square closes: every key walks the same way on the screen");
    }

    [Theory]
    [InlineData(0f, 8f)]    // up the screen
    [InlineData(8f, 0f)]    // right
    [InlineData(-8f, 0f)]   // left
    [InlineData(0f, -5.5f)] // toward the camera: past the 5 at which a guard sees
    public void The_view_at_1280_by_720_shows_the_floor_around_the_player(float right, float up)
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        var follow = game.World.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        var camera = follow.GetComponent<Camera>()!;
        Vector3 point = game.Player.Transform.Position + follow.PlanarRight * right + follow.PlanarForward * up;

        Vector3 seen = camera.WorldToViewport(point, 1280f / 720f);
        Assert.True(seen.Z > 0 && MathF.Abs(seen.X) <= 1f && MathF.Abs(seen.Y) <= 1f, $"({right}, {up}) lands at {seen}, off the picture");
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_player_fades_and_comes_back()
    {
        string walled = LevelWorld.File_("""
            "walls": [ { "from": [-4, -9.5], "to": [4, -9.5], "height": 3 } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), walled);
        game.Host.RunSeconds(0.5f);
        var fade = game.World.FindWithTag("MainCamera")!.GetComponent<OccluderFade>()!;
        var renderers = new List<MeshRenderer>();
        game.Level!.Transform.GetChild(0).SceneObject.GetComponentsInChildren(renderers);
        var wall = renderers.First(r => r.SceneObject.Name == "Wall");
        Assert.True(fade.IsFaded(wall), "the wall behind the player, under the camera's line, is see-through");
        Assert.True(wall.Material.Alpha < 0.5f);

        game.PutPlayerAt(0, 5);
        game.Host.RunSeconds(1.5f);
        Assert.False(fade.IsFaded(wall), "solid again once the player has walked away from it");
        Assert.Equal(1f, wall.Material.Alpha);
    }

    [Fact]
    public void A_wall_end_and_its_post_that_hide_the_players_side_fade_too_and_a_wall_off_to_one_side_stays_solid()
    {
        // A wall from the west that ends just short of the player, across the camera's view; another far to the east.
        string walled = LevelWorld.File_("""
            "walls": [ { "from": [-5, 0], "to": [0, 0], "height": 2.4, "thickness": 0.15 }, { "from": [4, -3], "to": [4, 3] } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), walled);
        var follow = game.World.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        game.PutPlayerAt(0.32f, 0.5f);
        game.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Dot(follow.PlanarForward, Vector3.UnitZ) > 0.99f, "the camera looks north, across the wall");

        var fade = follow.GetComponent<OccluderFade>()!;
        var renderers = new List<MeshRenderer>();
        game.Level!.Transform.GetChild(0).SceneObject.GetComponentsInChildren(renderers);
        // The line to the player's middle passes just east of the wall's end; her west side is behind it.
        var wall = renderers.First(r => r.SceneObject.Name == "Wall" && r.Transform.Position.X < 0);
        var post = renderers.Where(r => r.SceneObject.Name == "Pilaster").MinBy(r => Vector3.Distance(r.Transform.Position, new Vector3(0, 1.2f, 0)))!;
        Assert.True(fade.IsFaded(wall), "the wall's end beside her is see-through");
        Assert.True(fade.IsFaded(post), "the post at the wall's end is see-through");
        var east = renderers.First(r => r.SceneObject.Name == "Wall" && r.Transform.Position.X > 3);
        Assert.False(fade.IsFaded(east));
    }

    [Fact]
    public void An_open_door_s_leaf_between_the_camera_and_the_player_fades_with_its_panels_and_comes_back()
    {
        // A door in a north-south doorway, open: its leaf turns to run east-west, across the camera's view north.
        string level = LevelWorld.File_("""
            "doors": [ { "id": "d", "at": [0, -2], "yaw": 90, "hinge": "Left", "status": "Open" } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(1f);
        var fade = game.World.FindWithTag("MainCamera")!.GetComponent<OccluderFade>()!;
        var door = game.World.FindComponent<Nightveil.Game.Puzzles.Door>()!;
        var leaf = door.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!;
        var panel = leaf.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, leaf.Transform.Rotation).X) > 0.9f, "the open leaf runs east-west");
        Assert.False(fade.IsFaded(leaf), "solid while the player is far from it");

        // Just north of the leaf, which stands between her and the camera in the south.
        Vector3 at = leaf.Transform.Position;
        game.PutPlayerAt(at.X, at.Z + 0.6f);
        game.Host.RunSeconds(0.5f);
        Assert.True(fade.IsFaded(leaf), "the leaf in front of her is see-through");
        Assert.True(fade.IsFaded(panel), "and its panels with it");

        game.PutPlayerAt(at.X, at.Z + 6f);
        game.Host.RunSeconds(1.5f);
        Assert.False(fade.IsFaded(leaf), "solid again once she has walked on");
        Assert.False(fade.IsFaded(panel));
    }

    [Theory]
    [InlineData(-9f, true)] // the marked spot lies just behind a wall on the camera's side: the wall fades
    [InlineData(4f, false)] // a spot up the screen, in plain view: the wall stays
    public void A_wall_between_the_camera_and_where_the_arrow_leads_fades(float spotZ, bool fades)
    {
        // The player stands clear of a wall that runs across the camera's side of the yard.
        string level = LevelWorld.File_(FormattableString.Invariant($$"""
            "walls": [ { "from": [-10, -9.6], "to": [10, -9.6], "height": 3 } ],
            "tasks": [ { "type": "interact", "checkpoint": [6, {{spotZ}}], "reach": 1 } ]
            """));
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.PutPlayerAt(0, -4);
        game.Host.RunSeconds(1f);
        var fade = game.World.FindWithTag("MainCamera")!.GetComponent<OccluderFade>()!;
        var renderers = new List<MeshRenderer>();
        game.Level!.Transform.GetChild(0).SceneObject.GetComponentsInChildren(renderers);
        var wall = renderers.First(r => r.SceneObject.Name == "Wall" && r.Transform.Position.Z < -9 && MathF.Abs(r.Transform.Position.X) < 1);

        Assert.Equal(fades, fade.IsFaded(wall));
    }

    [Theory]
    [InlineData(true, -4f, true)]   // a guard who sees within 5 of her, a step off: the wall in front of him fades
    [InlineData(false, -4f, false)] // a passive one sees nothing: nothing to show
    [InlineData(true, 2f, false)]   // a perceiving one eleven units off is no threat yet
    public void A_wall_between_the_camera_and_a_perceiving_guard_near_the_player_fades(bool perceiving, float guardZ, bool fades)
    {
        // The player stands at the spawn (0, -8) with the camera south of her; the guard stands east of her, a low
        // wall just south of him, across the camera's line to him but clear of the lines to her.
        string level = LevelWorld.File_(FormattableString.Invariant($$"""
            "walls": [ { "from": [3, {{guardZ - 1}}], "to": [5, {{guardZ - 1}}], "height": 2.4 } ],
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [4, {{guardZ}}], "yaw": 0, "route": [[4, {{guardZ}}]] } ],
            "development": { "activateAI": {{(perceiving ? "true" : "false")}} }
            """));
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(1.5f);
        var fade = game.World.FindWithTag("MainCamera")!.GetComponent<OccluderFade>()!;
        var renderers = new List<MeshRenderer>();
        game.Level!.Transform.GetChild(0).SceneObject.GetComponentsInChildren(renderers);
        var wall = renderers.First(r => r.SceneObject.Name == "Wall");

        Assert.Equal(fades, fade.IsFaded(wall));
        if (!perceiving) return;
        game.Kill(0);
        game.Host.RunSeconds(1f);
        Assert.False(fade.IsFaded(wall), "once he is dead the wall is solid again");
    }

    [Fact]
    public void The_mouse_aims_the_player_while_it_fires_and_never_turns_the_camera()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        var follow = game.World.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        var camera = follow.GetComponent<Camera>()!;
        float yaw = follow.Yaw;
        var input = game.Host.Input;
        // The pointer over the floor three units to the player's right, as the camera sees it.
        Vector3 target = game.Player.Transform.Position + follow.PlanarRight * 3;
        Vector3 seen = camera.WorldToViewport(target, input.WindowSize.X / input.WindowSize.Y);
        var pixel = new Vector2((seen.X + 1) / 2 * input.WindowSize.X, (1 - seen.Y) / 2 * input.WindowSize.Y);
        input.PointerDown(pixel);
        game.Host.RunSeconds(0.6f);
        input.MovePointer(pixel + new Vector2(0, 40));
        game.Host.RunFrames(2);
        input.PointerUp();

        Vector3 toTarget = Vector3.Normalize(target - game.Player.Transform.Position);
        Assert.True(Vector3.Dot(game.Player.Transform.Forward, toTarget) > 0.97f, "the player faces the pointer's point on the floor");
        Assert.Equal(yaw, follow.Yaw);
    }
}
