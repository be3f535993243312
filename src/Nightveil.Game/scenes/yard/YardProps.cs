/*
 * Furnishes the yard with standing props and a backdrop, and sets up one animated piece, the orb.
 * Build, Skyline and Orb are separate entry points that share no state, so their order doesn't
 * matter; each makes its own materials and hangs its objects under the given parent. The lanterns
 * and trees take their depth from PlayArea.HalfSize, whereas the crates and barrels have fixed
 * coordinates and stay put if the play area changes. The orb's motion is left to Spin.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>The yard's furniture: crates, barrels and lanterns by the walls, the orb on its plinth, the trees and the moon beyond.</summary>
internal static class YardProps
{
    public static void Build(World world, Transform parent)
    {
        var wood = new Material(new Color(0.5f, 0.34f, 0.2f)) { Name = "Wood" };
        var woodDark = new Material(new Color(0.36f, 0.24f, 0.15f)) { Name = "Wood Dark" };
        var barrel = new Material(new Color(0.42f, 0.12f, 0.1f)) { Name = "Barrel" };
        var steel = new Material(new Color(0.4f, 0.42f, 0.46f)) { Name = "Steel" };
        var root = new SceneObject(world, "Props", parent).Transform;

        Crate(world, root, new Vector3(-9.5f, 0, 9f), 1.4f, 10f, wood);
        Crate(world, root, new Vector3(-8f, 0, 9.4f), 1.1f, -8f, woodDark);
        // Stacked on the first crate: its foot height of 1.4 is that crate's size, so the two
        // numbers must change together.
        Crate(world, root, new Vector3(-9.2f, 1.4f, 9.1f), 1f, 25f, woodDark);
        Crate(world, root, new Vector3(8.8f, 0, -8.5f), 1.2f, 30f, wood);

        Vector3[] barrels = { new(9.3f, 0, 9.2f), new(8.2f, 0, 9.5f), new(9.5f, 0, 8.0f), new(-9.4f, 0, -8.8f) };
        foreach (var b in barrels)
        {
            Solid(world, PrimitiveShape.Cylinder, "Barrel", b + new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.55f, 0.8f), barrel, parent: root);
            // The hoops are 0.84 across against the barrel's 0.8, so they stand out by 0.02 all
            // round. They sit 0.3 above and below the barrel's middle at 0.55.
            Shape(world, PrimitiveShape.Cylinder, "Hoop", b + new Vector3(0, 0.85f, 0), new Vector3(0.84f, 0.04f, 0.84f), steel, parent: root);
            Shape(world, PrimitiveShape.Cylinder, "Hoop", b + new Vector3(0, 0.25f, 0), new Vector3(0.84f, 0.04f, 0.84f), steel, parent: root);
        }

        // Two lanterns either side of the door.
        var glass = new Material(new Color(1f, 0.85f, 0.55f), emissiveStrength: 1.4f, unlit: true) { Name = "Lantern Glass" };
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            var foot = new Vector3(x, 0, PlayArea.HalfSize - 0.8f);
            Solid(world, PrimitiveShape.Cylinder, "Lantern Post", foot + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 1.1f, 0.12f), steel, parent: root);
            Shape(world, PrimitiveShape.Box, "Lantern", foot + new Vector3(0, 2.35f, 0), new Vector3(0.3f, 0.4f, 0.3f), glass, parent: root);
            var lamp = new SceneObject(world, "Lantern Light", root);
            // The light is 0.4 nearer the yard than the lantern's centre. The glass is 0.3 deep,
            // so the light hangs 0.25 in front of its face and not inside the box.
            lamp.Transform.LocalPosition = foot + new Vector3(0, 2.35f, -0.4f);
            var light = lamp.AddComponent<PointLight>();
            light.Color = new Color(1f, 0.8f, 0.5f);
            light.Intensity = 0.9f;
            light.Range = 6f;
        }
    }

    /// <summary>
    /// Takes the point under the crate's centre and lifts the box by half its size, so a foot
    /// height of 0 rests it on the ground. The yaw turns it about its own upright axis and leaves
    /// the base flat.
    /// </summary>
    static void Crate(World world, Transform root, Vector3 foot, float size, float yaw, Material wood)
    {
        var crate = Solid(world, PrimitiveShape.Box, "Crate", foot + new Vector3(0, size / 2, 0), new Vector3(size), wood, parent: root);
        crate.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    public static void Skyline(World world, Transform parent)
    {
        var root = new SceneObject(world, "Skyline", parent).Transform;
        var bark = new Material(new Color(0.06f, 0.06f, 0.07f)) { Name = "Bark" };
        var leaves = new Material(new Color(0.05f, 0.09f, 0.09f)) { Name = "Leaves" };
        for (int i = 0; i < 11; i++)
        {
            // The remainders give an uneven row without random numbers, so each build places the
            // same trees. X starts at -20, -15.1, -10.2, -8 and ends at 20.9.
            float x = -20f + i * 4f + (i % 3) * 0.9f;
            float z = PlayArea.HalfSize + 4f + (i % 4) * 1.6f;
            // Multiplying by 7 before taking the remainder makes neighbours differ: the first
            // heights are 3.5, 4.7, 5.9, 4.1 and 5.3, and the range is 3.5 to 5.9.
            float h = 3.5f + (i * 7 % 5) * 0.6f;
            Scenery.Tree(world, root, new Vector3(x, 0, z), h, bark, leaves);
        }
        Scenery.Moon(world, root, new Vector3(-7f, 9.2f, 34f), 2.6f);
    }

    public static void Orb(World world, Transform parent, Vector3 at)
    {
        var plinth = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Plinth" };
        // The plinth ignores the Y of the given point and hangs on the parent, not on the orb, so
        // it stays on the ground while the orb turns and bobs above it.
        Solid(world, PrimitiveShape.Cylinder, "Plinth", new Vector3(at.X, 0.3f, at.Z), new Vector3(0.5f, 0.3f, 0.5f), plinth, parent: parent);
        Shape(world, PrimitiveShape.Cylinder, "Plinth Foot", new Vector3(at.X, 0.05f, at.Z), new Vector3(0.75f, 0.05f, 0.75f), plinth, parent: parent);
        var orb = new SceneObject(world, "Orb", parent);
        orb.Transform.LocalPosition = at;
        var spin = orb.AddComponent<Spin>();
        // No swing angle is set, so this is degrees per second: one turn every 6 seconds. Spin
        // rewrites the local position from its rest point while Bob is above 0, so moving the orb
        // after it starts has no lasting effect.
        spin.Speed = 60f;
        spin.Bob = 0.15f;
        var core = new Material(new Color(0.3f, 0.9f, 1f), emissiveStrength: 1.3f, unlit: true) { Name = "Orb" };
        var shell = new Material(new Color(0.5f, 0.9f, 1f, 0.3f), emissiveStrength: 0.3f) { Name = "Orb Shell" };
        // The core is 0.35 across inside a shell of 0.6, and shows through because the shell's
        // alpha is 0.3.
        Shape(world, PrimitiveShape.Sphere, "Core", Vector3.Zero, new Vector3(0.35f), core, isStatic: false, parent: orb.Transform);
        Shape(world, PrimitiveShape.Sphere, "Shell", Vector3.Zero, new Vector3(0.6f), shell, isStatic: false, parent: orb.Transform);
        Scenery.Glow(orb.AddChild("Halo"), 1.8f, new Color(0.3f, 0.85f, 1f, 0.35f));
        var light = orb.AddChild("Light").AddComponent<PointLight>();
        light.Color = new Color(0.3f, 0.85f, 1f);
        light.Intensity = 1.2f;
        light.Range = 5f;
    }
}
