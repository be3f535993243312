/*
 * Builds a level with a low desk and a taller crate and checks the shapes that make props readable
 * as obstacles. The renderers under the level's first child are gathered once, then picked out by
 * object name.
 */
using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Scenes;

public class LevelObstacleLookTests
{
    [Fact]
    public void A_low_prop_is_raised_to_read_as_an_obstacle_and_every_prop_gets_a_foot_band_and_a_top_edge()
    {
        string level = LevelWorld.File_("""
            "props": [ { "at": [3, 0], "size": [1.6, 0.4, 0.5], "look": "Desk" }, { "at": [-3, 0], "size": [1, 1.2, 1], "look": "Crate" } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        var geometry = game.Level!.Transform.GetChild(0);
        var renderers = new List<MeshRenderer>();
        geometry.SceneObject.GetComponentsInChildren(renderers);

        var desk = renderers.Single(r => r.SceneObject.Name == "Desk");
        // The file asks for 0.4 and the desk is raised to 0.6; its centre at 0.3, half of that,
        // keeps its underside on the floor.
        Assert.Equal(0.6f, desk.Transform.LocalScale.Y, 4);
        Assert.Equal(0.3f, desk.Transform.Position.Y, 4);
        Assert.NotNull(desk.SceneObject.GetComponent<BoxCollider>());
        var crate = renderers.Single(r => r.SceneObject.Name == "Crate");
        // The crate is tall enough already and keeps its 1.2.
        Assert.Equal(1.2f, crate.Transform.LocalScale.Y, 4);

        Assert.Equal(2, renderers.Count(r => r.SceneObject.Name == "Foot Band"));
        var edges = renderers.Where(r => r.SceneObject.Name == "Top Edge").ToList();
        Assert.Equal(2, edges.Count);
        // The desk's edge sits 0.015 above its raised top at 0.6, so it must follow the new
        // height.
        Assert.Contains(edges, e => MathF.Abs(e.Transform.Position.Y - 0.615f) < 1e-3f);
    }
}
