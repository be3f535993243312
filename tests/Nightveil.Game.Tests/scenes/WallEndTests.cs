using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Input;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Scenes;

/// <summary>Where a wall stops: at its point where it ends free, half its thickness on where it meets a wall, and at a door's edge, never in its doorway.</summary>
public class WallEndTests
{
    // A blast wall ending free at x 2, its gap running to x 4; north of it a wall with a door, one part ending on the
    // blast wall.
    static readonly string Walled = LevelWorld.File_("""
        "walls": [
          { "from": [-10, 0], "to": [2, 0], "thickness": 0.5 },
          { "from": [4, 0], "to": [10, 0], "thickness": 0.5 },
          { "from": [-6, 10], "to": [-6, 4], "thickness": 0.4 },
          { "from": [-6, 2.6], "to": [-6, 0], "thickness": 0.4 }
        ],
        "doors": [ { "id": "side", "at": [-6, 3.3], "yaw": 270, "hinge": "Left" } ]
        """);

    [Fact]
    public void Wren_walks_into_a_gap_as_soon_as_she_is_clear_of_the_free_end_written_in_the_file()
    {
        using var game = new LevelWorld(0, Walled);
        // Her side a little past the written end: a wall running on past its point would stop her.
        game.PutPlayerAt(2.38f, -1f);
        game.Host.RunFrames(1);
        game.Host.Input.Hold(Key.W);
        game.Host.RunSeconds(1f);
        Assert.True(game.Player.Transform.Position.Z > 0.6f, $"stopped at {game.Player.Transform.Position}");
    }

    [Theory]
    [InlineData(0, -10f, 2f)]    // free at both ends
    [InlineData(1, 4f, 10f)]
    [InlineData(2, 4f, 10f)]     // free to the north, at the door's edge (written there)
    [InlineData(3, -0.2f, 2.6f)] // at the door's edge, and into the blast wall
    public void A_wall_runs_half_its_thickness_past_a_joint_stops_at_a_doors_edge_and_at_a_free_end(int wall, float from, float to)
    {
        using var game = new LevelWorld(0, Walled);
        var renderers = new List<MeshRenderer>();
        game.Level!.Transform.GetChild(0).SceneObject.GetComponentsInChildren(renderers);
        var box = renderers.Where(r => r.SceneObject.Name == "Wall").ElementAt(wall).GetComponent<Collider>()!.Bounds;
        bool eastWest = wall < 2;
        float lo = eastWest ? box.Min.X : box.Min.Z, hi = eastWest ? box.Max.X : box.Max.Z;
        Assert.Equal(Math.Min(from, to), lo, 2);
        Assert.Equal(Math.Max(from, to), hi, 2);
    }
}
