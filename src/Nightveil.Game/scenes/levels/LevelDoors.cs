using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Builds each door of a level: a fixed frame round the doorway and the door itself, whose object stands at the hinge
/// and turns about it. The door's children, in order: 0 "Lock" (0 "Lights", the two lock lights, one on each face,
/// and 1 "LockPoint", on the floor near the hinge), 1 "Leaf", 2 "Handles". Its collider covers the leaf.
/// </summary>
static class LevelDoors
{
    const float Thickness = 0.08f;
    const float ColliderThickness = 0.2f;
    const float HandleHeight = 1.0f;
    const float LightHeight = 1.3f;
    const float HandleInset = 0.16f;
    const float LockPointFromHinge = 0.35f;
    static readonly Color LockLight = new(1f, 0.18f, 0.12f);

    /// <summary>Builds the doors; returns them by id, with what the file said of each.</summary>
    public static Dictionary<string, (Door Door, DoorEntry Entry)> Build(Transform parent, IReadOnlyList<DoorEntry> doors, LevelPalette palette)
    {
        var built = new Dictionary<string, (Door, DoorEntry)>();
        foreach (var entry in doors) built[entry.Id] = (Build(parent, entry, palette), entry);
        return built;
    }

    static Door Build(Transform parent, DoorEntry entry, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, entry.Yaw * MathF.PI / 180f);
        var centre = new Vector3(entry.At.X, 0, entry.At.Y);
        BuildFrame(world, parent, entry, centre, palette);

        // The leaf runs from the hinge toward the doorway's other end: +x from a left hinge, -x from a right one.
        float side = entry.Hinge == DoorHinge.Left ? 1 : -1;
        var hinge = centre + Vector3.Transform(new Vector3(-side * entry.Width / 2, 0, 0), facing);
        var obj = parent.SceneObject.AddChild("Door " + entry.Id, hinge);
        obj.Transform.LocalEulerAngles = new Vector3(0, entry.Yaw, 0);

        float handleX = side * (entry.Width - HandleInset);
        // The lock point stands near the hinge, so it hardly moves as the door swings: whoever opened the door can
        // close it again from where they stand. The lights sit above the handle.
        float lockX = side * LockPointFromHinge;
        var lockHolder = obj.AddChild("Lock", new Vector3(lockX, 0, 0));
        var lights = lockHolder.AddChild("Lights", new Vector3(handleX - lockX, LightHeight, 0));
        Light(lights, "Front Light", Thickness / 2 + 0.015f);
        Light(lights, "Back Light", -Thickness / 2 - 0.015f);
        lockHolder.AddChild("LockPoint");

        var leafMaterial = palette.PropWood;
        var leaf = Primitives.Create(world, PrimitiveShape.Box, "Leaf", new Vector3(side * entry.Width / 2, entry.Height / 2, 0),
            new Vector3(entry.Width - 0.04f, entry.Height - 0.02f, Thickness), leafMaterial, obj.Transform);
        // Panels and a kick plate on both faces, so the leaf reads as a door and not as a wall.
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * (Thickness / 2 + 0.004f);
            Part(world, leaf.Transform, "Upper Panel", new Vector3(0, 0.22f, z / Thickness), new Vector3(0.7f, 0.34f, 0.1f), palette.PropWoodDark);
            Part(world, leaf.Transform, "Lower Panel", new Vector3(0, -0.2f, z / Thickness), new Vector3(0.7f, 0.34f, 0.1f), palette.PropWoodDark);
            Part(world, leaf.Transform, "Kick Plate", new Vector3(0, -0.44f, z / Thickness), new Vector3(0.96f, 0.07f, 0.1f), palette.PropMetal);
        }
        var handles = obj.AddChild("Handles", new Vector3(handleX, HandleHeight, 0));
        for (int face = -1; face <= 1; face += 2)
        {
            Primitives.Create(world, PrimitiveShape.Box, "Lock Plate", new Vector3(0, 0.08f, face * (Thickness / 2 + 0.008f)),
                new Vector3(0.07f, 0.22f, 0.016f), palette.PropMetal, handles.Transform);
            Primitives.Create(world, PrimitiveShape.Box, "Handle", new Vector3(-side * 0.05f, 0, face * (Thickness / 2 + 0.05f)),
                new Vector3(0.16f, 0.035f, 0.035f), palette.Iron, handles.Transform);
        }

        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(side * entry.Width / 2, entry.Height / 2, 0);
        collider.Size = new Vector3(entry.Width - 0.04f, entry.Height, ColliderThickness);

        var door = obj.AddComponent<Door>();
        door.doorStatus = entry.Status;
        door.doorLockType = entry.Lock;
        door.rotAmount = entry.OpenYaw;
        return door;
    }

    static void Light(SceneObject holder, string name, float z)
    {
        var light = holder.AddChild(name, new Vector3(0, 0, z)).AddComponent<SpriteRenderer>();
        light.Color = LockLight;
        light.Size = new Vector2(0.2f, 0.2f);
        light.Shape = SpriteShape.Disc;
        light.Additive = true;
    }

    static void Part(World world, Transform leaf, string name, Vector3 at, Vector3 scale, Material material) =>
        Primitives.Create(world, PrimitiveShape.Box, name, at, scale, material, leaf);

    /// <summary>Two posts and a lintel round the doorway; they stand in the wall's gap and take no part in collisions.</summary>
    static void BuildFrame(World world, Transform parent, DoorEntry entry, Vector3 centre, LevelPalette palette)
    {
        var frame = parent.SceneObject.AddChild("Frame " + entry.Id, centre);
        frame.Transform.LocalEulerAngles = new Vector3(0, entry.Yaw, 0);
        const float post = 0.12f, depth = 0.36f;
        for (int end = -1; end <= 1; end += 2)
            Static(world, frame.Transform, "Post", new Vector3(end * (entry.Width / 2 + post / 2), entry.Height / 2 + 0.03f, 0),
                new Vector3(post, entry.Height + 0.06f, depth), palette.Trim);
        Static(world, frame.Transform, "Lintel", new Vector3(0, entry.Height + 0.06f, 0), new Vector3(entry.Width + 2 * post, 0.12f, depth), palette.Trim);
        Static(world, frame.Transform, "Sill", new Vector3(0, 0.01f, 0), new Vector3(entry.Width, 0.02f, depth), palette.PropMetalDark);
    }

    static void Static(World world, Transform parent, string name, Vector3 at, Vector3 scale, Material material) =>
        Primitives.Create(world, PrimitiveShape.Box, name, at, scale, material, parent).IsStatic = true;
}
