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

        var leaf = Primitives.Create(world, PrimitiveShape.Box, "Leaf", new Vector3(side * entry.Width / 2, entry.Height / 2, 0),
            new Vector3(entry.Width - 0.04f, entry.Height - 0.02f, Thickness), palette.DoorLeaf, obj.Transform);
        // Panels and a kick plate on both faces, so the leaf reads as a door and not as a wall.
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * (Thickness / 2 + 0.004f);
            // A lit glass pane high in the leaf, as in a door and never in a wall.
            Part(world, leaf.Transform, "Window", new Vector3(0, 0.27f, z / Thickness), new Vector3(0.5f, 0.2f, 0.1f), palette.Window);
            Part(world, leaf.Transform, "Lower Panel", new Vector3(0, -0.2f, z / Thickness), new Vector3(0.7f, 0.34f, 0.1f), palette.DoorPanel);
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
        BuildFrame(world, parent, entry, centre, palette, door);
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

    /// <summary>
    /// Two posts and a lintel round the doorway in the doors' own frame colour, a threshold across the floor on both
    /// sides (what the high camera sees of a doorway it looks along), and the lock lamp on the lintel. They stand in the
    /// wall's gap and take no part in collisions.
    /// </summary>
    static void BuildFrame(World world, Transform parent, DoorEntry entry, Vector3 centre, LevelPalette palette, Door door)
    {
        var frame = parent.SceneObject.AddChild("Frame " + entry.Id, centre);
        frame.Transform.LocalEulerAngles = new Vector3(0, entry.Yaw, 0);
        // The posts stand proud of the wall's faces like an architrave, just over the leaf's edges, deep enough that no
        // face of theirs lies near a wall's face.
        const float post = 0.28f, postIn = 0.03f, depth = 0.8f, threshold = 1.2f;
        float postX = entry.Width / 2 - postIn + post / 2, outer = entry.Width / 2 - postIn + post;
        for (int end = -1; end <= 1; end += 2)
            Static(world, frame.Transform, "Post", new Vector3(end * postX, entry.Height / 2 + 0.04f, 0),
                new Vector3(post, entry.Height + 0.08f, depth), palette.DoorFrame);
        Static(world, frame.Transform, "Lintel", new Vector3(0, entry.Height + 0.08f, 0), new Vector3(2 * outer, 0.16f, depth), palette.DoorFrame);
        Static(world, frame.Transform, "Sill", new Vector3(0, 0.01f, 0), new Vector3(entry.Width, 0.02f, depth), palette.PropMetalDark);
        Static(world, frame.Transform, "Threshold", new Vector3(0, 0.006f, 0), new Vector3(2 * outer, 0.012f, threshold), palette.DoorFrame);

        var lampAt = new Vector3(0, entry.Height + 0.22f, 0);
        var lamp = Primitives.Create(world, PrimitiveShape.Box, "Lock Lamp", lampAt, new Vector3(0.34f, 0.12f, depth + 0.04f),
            palette.DoorFrame, frame.Transform);
        var glow = Scenery.Glow(frame.AddChild("Lock Lamp Glow", lampAt), 1.1f, DoorLockLamp.LockedColour);
        var state = frame.AddComponent<DoorLockLamp>();
        state.door = door;
        state.lamp = lamp;
        state.glow = glow;
    }

    static void Static(World world, Transform parent, string name, Vector3 at, Vector3 scale, Material material) =>
        Primitives.Create(world, PrimitiveShape.Box, name, at, scale, material, parent).IsStatic = true;
}
