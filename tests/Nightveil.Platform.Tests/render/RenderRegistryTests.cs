/*
 * Checks the lists a world's Render keeps of renderers, cameras and lights, along with the small
 * rules of cameras and materials. Components enter when added to an active object and leave when
 * they or a parent object are switched off; the tests read the lists directly afterwards, and run
 * a frame only after Destroy. Cameras are kept sorted by depth, and FirstCameraSeen is an index
 * into that sorted list, so it shifts as cameras come and go. The last tests cover material alpha
 * and the camera's visibility check.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Tests.Render;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_an_active_object()
    {
        using var host = new HeadlessHost();
        var render = host.World.Render;
        var parent = new SceneObject(host.World, "Parent");
        var a = parent.AddChild("A").AddComponent<MeshRenderer>();
        var b = parent.AddChild("B").AddComponent<MeshRenderer>();
        var sprite = parent.AddChild("Lamp").AddComponent<SpriteRenderer>();
        Assert.Equal(2, render.MeshRenderers.Count);
        Assert.Equal(1, render.Sprites.Count);

        a.Enabled = false;
        Assert.Equal(1, render.MeshRenderers.Count);
        // The list closes up after a removal, so B moves to index 0 and no gap is left for code
        // that walks the list.
        Assert.Same(b, render.MeshRenderers[0]);

        // Neither child is switched off itself; an inactive parent is enough to take out both the
        // meshes and the sprite.
        parent.SetActive(false);
        Assert.Equal(0, render.MeshRenderers.Count);
        Assert.Equal(0, render.Sprites.Count);

        parent.SetActive(true);
        // Reactivating the parent does not bring A back, because its own switch was turned off
        // earlier. It needs this line to make the count 2 again.
        a.Enabled = true;
        Assert.Equal(2, render.MeshRenderers.Count);

        host.World.Destroy(parent);
        // Destroy is followed by a frame before the lists are read; the check does not expect them
        // to be empty straight after the call.
        host.RunFrames(1);
        Assert.Equal(0, render.MeshRenderers.Count);
        Assert.Equal(0, render.Sprites.Count);
    }

    [Fact]
    public void Cameras_are_kept_in_depth_order_even_when_depth_changes()
    {
        using var host = new HeadlessHost();
        Camera Add(string name, float depth)
        {
            var c = new SceneObject(host.World, name).AddComponent<Camera>();
            // The depth is set after the camera has already been listed, so setting it has to put
            // the camera in its new place.
            c.Depth = depth;
            return c;
        }
        var ui = Add("Ui", 5);
        var main = Add("Main", 0);
        var overlay = Add("Overlay", 10);
        Assert.Equal(new[] { main, ui, overlay }, host.World.Render.Cameras);

        // Moves the last camera to the front without removing or adding one: -1 now comes before 0
        // and 5.
        overlay.Depth = -1;
        Assert.Equal(new[] { overlay, main, ui }, host.World.Render.Cameras);

        main.Enabled = false;
        Assert.Equal(new[] { overlay, ui }, host.World.Render.Cameras);
    }

    [Fact]
    public void Drawing_starts_at_the_last_camera_that_clears_to_its_colour()
    {
        using var host = new HeadlessHost();
        var render = host.World.Render;
        // With no cameras the index is 0, which is not a valid position in the empty list, so a
        // caller must check the count first.
        Assert.Equal(0, render.FirstCameraSeen);
        var player = new SceneObject(host.World, "Player View").AddComponent<Camera>();
        var shot = new SceneObject(host.World, "Cutscene Shot").AddComponent<Camera>();
        shot.Depth = 10;
        var overlay = new SceneObject(host.World, "Overlay").AddComponent<Camera>();
        overlay.Depth = 20;
        overlay.Clear = CameraClear.DepthOnly;

        // By depth the list is player, shot, overlay. The overlay clears only depth and lets what
        // is below show through, while the shot at index 1 paints over the player view, so drawing
        // can begin there.
        Assert.Equal(1, render.FirstCameraSeen);
        shot.Enabled = false;
        // Without the shot the list is player, overlay, and the last camera to clear to a colour
        // is the player's at index 0.
        Assert.Equal(0, render.FirstCameraSeen);
        Assert.Same(player, render.Cameras[render.FirstCameraSeen]);
    }

    /// <summary>
    /// Layer 31 uses the sign bit, so 1 &lt;&lt; 31 is a negative int; a test for a result above
    /// zero would wrongly hide that layer. The last row has every bit set but that one.
    /// </summary>
    [Theory]
    [InlineData(Camera.Everything, 0, true)]
    [InlineData(Camera.Everything, 31, true)]
    [InlineData(Camera.Nothing, 0, false)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 31), 31, false)]
    public void A_culling_mask_shows_the_layers_whose_bit_is_set(int mask, int layer, bool shown)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Cam").AddComponent<Camera>();
        camera.CullingMask = mask;
        Assert.Equal(shown, camera.Shows(layer));
    }

    [Fact]
    public void The_static_version_moves_only_when_the_static_set_changes()
    {
        using var host = new HeadlessHost();
        var render = host.World.Render;
        var wall = new SceneObject(host.World, "Wall").AddComponent<MeshRenderer>();
        // Taken after the wall was added as a non-static renderer, so the change that follows
        // comes from IsStatic alone. Versions are compared only for being different, not for how
        // far they moved.
        int v0 = render.StaticVersion;

        wall.IsStatic = true;
        int v1 = render.StaticVersion;
        Assert.NotEqual(v0, v1);

        // A renderer that is not static joins the scene, yet the version must stay, so that work
        // kept for the static set remains valid.
        new SceneObject(host.World, "Crate").AddComponent<MeshRenderer>();
        Assert.Equal(v1, render.StaticVersion);

        // Disabling a static renderer takes it out of the set, which counts as a change just as
        // adding one does.
        wall.Enabled = false;
        Assert.NotEqual(v1, render.StaticVersion);
    }

    [Fact]
    public void The_first_enabled_directional_light_is_the_scene_light()
    {
        using var host = new HeadlessHost();
        var moon = new SceneObject(host.World, "Moon").AddComponent<DirectionalLight>();
        var sun = new SceneObject(host.World, "Sun").AddComponent<DirectionalLight>();
        // The moon was added first and wins while enabled. Disabling it hands the role to the next
        // enabled light, and with none left the result is null.
        Assert.Same(moon, host.World.Render.Light);
        moon.Enabled = false;
        Assert.Same(sun, host.World.Render.Light);
        sun.Enabled = false;
        Assert.Null(host.World.Render.Light);
    }

    [Fact]
    public void Alpha_is_the_colour_alpha_clamped_to_the_unit_range()
    {
        // An alpha of 1.5 is stored as 1, which counts as opaque. Setting alpha later replaces
        // only that channel and leaves the red as it was.
        var material = new Material(Color.Red) { Alpha = 1.5f };
        Assert.Equal(1f, material.Color.A);
        Assert.False(material.IsTranslucent);
        material.Alpha = 0.4f;
        Assert.True(material.IsTranslucent);
        Assert.Equal(Color.Red.WithAlpha(0.4f), material.Color);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -10f, 12f, true)]     // behind, but big enough to reach round the eye
    [InlineData(14f, 0f, 10f, 0.5f, true)]    // off to the side, inside a wide window's corner
    [InlineData(30f, 0f, 10f, 0.5f, false)]   // further off than any window shows
    [InlineData(30f, 0f, 10f, 20f, true)]     // ... unless it is large
    [InlineData(0f, 0f, 200f, 1f, false)]     // lost in the fog
    public void A_camera_could_see_a_ball_only_in_its_cone_and_within_the_fog(float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        // With this density a ball at 200 units lies beyond what the fog lets through, although it
        // is straight ahead.
        host.World.Render.Settings.FogDensity = 0.02f;
        var camera = new SceneObject(host.World, "Camera").AddComponent<Camera>();
        // The camera stays at the origin looking along +z. The radius widens the test: a ball 10
        // behind with radius 12 encloses the eye and counts as seen, while one of 0.5 does not. To
        // the side, x = 14 at z = 10 is about 54 degrees off the axis and passes; x = 30 is about
        // 72 degrees and needs the larger radius.
        Assert.Equal(seen, camera.CouldSee(new Vector3(x, y, z), radius));
    }
}
