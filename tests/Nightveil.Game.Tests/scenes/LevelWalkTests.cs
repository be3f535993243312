using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Scenes;

/// <summary>Wren walked by real keys against the props a level is furnished with.</summary>
public class LevelWalkTests
{
    // A pillar a little to one side of the way north, and a desk whose corner stands on the line north-east.
    static readonly string Furnished = LevelWorld.File_("""
        "props": [
          { "at": [0.15, -5], "size": [0.7, 3, 0.7], "look": "Pillar" },
          { "at": [4, -4], "size": [2, 0.8, 2], "look": "Desk" }
        ]
        """);

    [Theory]
    [InlineData(new[] { Key.W }, 0f, -6.5f, 0f, 1f)]          // brushing the pillar
    [InlineData(new[] { Key.W, Key.D }, 1.5f, -6.5f, 1f, 1f)] // straight at the desk's corner
    public void Wren_walks_on_round_a_pillar_or_a_desk_corner_she_meets_head_on(Key[] keys, float x, float z, float towardX, float towardZ)
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Furnished);
        game.PutPlayerAt(x, z);
        game.Host.RunFrames(1);
        var toward = Vector2.Normalize(new Vector2(towardX, towardZ));

        foreach (var key in keys) game.Host.Input.Hold(key);
        game.Host.RunSeconds(2.5f);

        var at = game.Player.Transform.Position;
        float along = Vector2.Dot(new Vector2(at.X - x, at.Z - z), toward);
        Assert.True(along > 4f, $"stopped at {at}");
    }

    // A thick wall with a doorway exactly as wide as its open door: walls run past their ends to close corners, but
    // not into the doorway, so Wren gets through even well off its middle (past where the wall would otherwise end).
    [Theory]
    [InlineData(0f)]
    [InlineData(0.55f)]
    [InlineData(-0.55f)]
    public void Wren_walks_through_an_open_doorway_in_a_thick_wall_well_off_its_middle(float x)
    {
        var doorway = LevelWorld.File_("""
            "walls": [ { "from": [-10, 0], "to": [-0.7, 0], "thickness": 0.5 }, { "from": [0.7, 0], "to": [10, 0], "thickness": 0.5 } ],
            "doors": [ { "id": "d", "at": [0, 0], "yaw": 0, "status": "Open" } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), doorway);
        game.PutPlayerAt(x, -2);
        game.Host.RunFrames(1);
        game.Host.Input.Hold(Key.W);
        game.Host.RunSeconds(2f);
        var at = game.Player.Transform.Position;
        Assert.True(at.Z > 1.5f, $"stopped at {at}");
    }
}
