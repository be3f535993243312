using System.Numerics;
using Nightveil.Desktop.Render;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>
/// Which point lights a draw is given: a light left out must be one that cannot reach any pixel of the draw's box,
/// or the picture changes.
/// </summary>
public class ViewLightsTests
{
    // The eye 10 units behind the origin, looking along +Z.
    static readonly Vector3 Eye = new(0, 0, -10);
    static readonly Frustum View = new(ViewMath.View(Eye, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9, 0.1f, 100));

    static PointLight Light(World world, Vector3 at, float range = 5f, float intensity = 1f)
    {
        var light = new SceneObject(world, "Light").AddComponent<PointLight>();
        light.Transform.Position = at;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    [Fact]
    public void The_view_keeps_the_nearest_lights_that_can_light_it_up_to_the_limit()
    {
        using var world = new World(new WorldOptions());
        Light(world, new Vector3(0, 0, 30));                  // far
        Light(world, new Vector3(0, 0, 0));                   // near
        Light(world, new Vector3(0, 0, 5), intensity: 0f);    // dark
        Light(world, new Vector3(0, 0, -30));                 // behind the eye, out of reach of the view
        Light(world, new Vector3(1, 0, 10));                  // middle
        var lights = new ViewLights();

        lights.Gather(world.Render.PointLights, View, Eye, limit: 2);
        Assert.Equal(2, lights.Count);
        // Nearest first: the near light is bit 0, the middle one bit 1; the far one did not make the cut.
        Assert.Equal(0b01u, lights.Reaching(new Vector3(-1), new Vector3(1)));
        Assert.Equal(0b10u, lights.Reaching(new Vector3(0, -1, 9), new Vector3(2, 1, 11)));

        lights.Gather(world.Render.PointLights, View, Eye, limit: 4);
        Assert.Equal(3, lights.Count);
        lights.Gather(world.Render.PointLights, View, Eye, limit: 0);
        Assert.Equal(0, lights.Count);
        Assert.Equal(0u, lights.Reaching(new Vector3(-100), new Vector3(100)));
    }

    [Theory]
    [InlineData(-1, -1, -1, 1, 1, 1, true)]       // the light inside the box
    [InlineData(4.9f, -1, -1, 6, 1, 1, true)]     // a face just within reach
    [InlineData(5.2f, -1, -1, 6, 1, 1, false)]    // a face just out of reach
    [InlineData(4, 0, 4, 6, 1, 6, false)]         // each axis within reach, the corner not (5.66 away)
    [InlineData(3, -1, 3, 6, 1, 6, true)]         // the corner within reach (4.24 away)
    [InlineData(-20, -0.1f, -20, 20, 0.1f, 20, true)] // a floor under the light
    public void A_light_reaches_a_box_when_its_sphere_touches_it(float x0, float y0, float z0, float x1, float y1, float z1, bool reaches)
    {
        using var world = new World(new WorldOptions());
        Light(world, Vector3.Zero, range: 5f);
        var lights = new ViewLights();
        lights.Gather(world.Render.PointLights, View, Eye, limit: 4);
        Assert.Equal(reaches ? 1u : 0u, lights.Reaching(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }
}
