using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes;

/// <summary>The night's set pieces that the sandbox and the levels share: the moon, a tree, a soft glow.</summary>
internal static class Scenery
{
    static readonly Color MoonWhite = new(0.9f, 0.93f, 1f);

    /// <summary>A glowing disc with a wide halo, far away so it reads as the sky's.</summary>
    public static void Moon(World world, Transform parent, Vector3 at, float size)
    {
        var look = new Material(MoonWhite, emissiveStrength: 1.8f, unlit: true) { Name = "Moon" };
        Shape(world, PrimitiveShape.Sphere, "Moon", at, new Vector3(size), look, parent: parent);
        var halo = new SceneObject(world, "Moon Halo", parent);
        // Just in front of the disc, so the halo never hides it.
        halo.Transform.LocalPosition = at - new Vector3(0, 0, size * 0.4f);
        Glow(halo, size * 4.6f, new Color(0.55f, 0.65f, 1f, 0.35f));
    }

    /// <summary>A trunk under two rounded crowns: a tree's silhouette against the night.</summary>
    public static void Tree(World world, Transform parent, Vector3 foot, float height, Material bark, Material leaves)
    {
        Shape(world, PrimitiveShape.Cylinder, "Trunk", foot + new Vector3(0, height / 2, 0), new Vector3(0.35f, height / 2, 0.35f), bark, parent: parent);
        Shape(world, PrimitiveShape.Sphere, "Crown", foot + new Vector3(0, height + 0.8f, 0), new Vector3(3.2f, 3.6f, 3.2f), leaves, parent: parent);
        Shape(world, PrimitiveShape.Sphere, "Crown", foot + new Vector3(0.8f, height + 2.2f, 0.4f), new Vector3(2.2f, 2.4f, 2.2f), leaves, parent: parent);
    }

    /// <summary>An additive halo that always faces the camera: the air lit round a flame, a lamp or the moon.</summary>
    public static SpriteRenderer Glow(SceneObject obj, float size, Color color)
    {
        var glow = obj.AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Glow;
        glow.Additive = true;
        glow.FacesCamera = true;
        glow.Size = new Vector2(size, size);
        glow.Color = color;
        return glow;
    }
}
