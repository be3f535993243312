using System.Numerics;
using Nightveil.Desktop.Render;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>How static geometry is grouped for merging: the order that decides what the depth test can reject.</summary>
public class StaticChunkingTests
{
    static MeshRenderer Static(World world, string name, Vector3 at, Vector3 size)
    {
        var r = Primitives.Create(world, PrimitiveShape.Box, name, at, size, new Material());
        r.IsStatic = true;
        return r;
    }

    static string[][] Names(List<StaticChunking.Group> groups) =>
        groups.Select(g => g.Renderers.Select(r => r.Name).ToArray()).ToArray();

    [Fact]
    public void Groups_keep_creation_order_after_a_renderer_goes_and_wide_ground_comes_last()
    {
        using var world = new World(new WorldOptions());
        // The ground beyond is made first here, as a level might; it must still be drawn last.
        Static(world, "ground beyond", new Vector3(0, -0.2f, 0), new Vector3(300, 0.2f, 300));
        Static(world, "floor", new Vector3(1, 0, 1), new Vector3(2, 0.1f, 2));
        var crate = Static(world, "crate", new Vector3(2, 0.5f, 2), Vector3.One);
        Static(world, "wall", new Vector3(3, 1, 3), new Vector3(0.2f, 2, 4));
        Static(world, "far floor", new Vector3(40, 0, 1), new Vector3(2, 0.1f, 2));
        Assert.Equal(new[] { new[] { "floor", "crate", "wall" }, new[] { "far floor" }, new[] { "ground beyond" } },
            Names(new StaticChunking().Plan(world.Render.MeshRenderers)));

        // Removing one moves another renderer into its slot of the render list; the merge order must not follow.
        crate.Enabled = false;
        Assert.Equal(new[] { new[] { "floor", "wall" }, new[] { "far floor" }, new[] { "ground beyond" } },
            Names(new StaticChunking().Plan(world.Render.MeshRenderers)));
    }

    [Fact]
    public void Layers_are_merged_apart_and_translucent_or_moving_renderers_not_at_all()
    {
        using var world = new World(new WorldOptions());
        Static(world, "default", Vector3.Zero, Vector3.One);
        Static(world, "other layer", Vector3.Zero, Vector3.One).SceneObject.Layer = 5;
        Static(world, "glass", Vector3.Zero, Vector3.One).Material = new Material(new Color(1, 1, 1, 0.5f));
        Primitives.Create(world, PrimitiveShape.Box, "moving", Vector3.Zero, Vector3.One, new Material());
        var groups = new StaticChunking().Plan(world.Render.MeshRenderers);
        Assert.Equal(new[] { new[] { "default" }, new[] { "other layer" } }, Names(groups));
        Assert.Equal(5, groups[1].Layer);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]     // ahead
    [InlineData(0, 0, -10, false)]   // behind the eye
    [InlineData(40, 0, 10, false)]   // far off to the right
    [InlineData(0, 0, 200, false)]   // past the far plane
    [InlineData(11, 0, 10, true)]    // straddling the right edge
    public void A_box_is_culled_only_when_wholly_outside_the_view(float x, float y, float z, bool seen)
    {
        var frustum = new Frustum(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9, 0.1f, 100));
        var half = new Vector3(1);
        Assert.Equal(seen, frustum.SeesBox(new Vector3(x, y, z) - half, new Vector3(x, y, z) + half));
    }
}
