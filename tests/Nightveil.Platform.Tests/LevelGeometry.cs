using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Tests;

/// <summary>Builds the few pieces of level the physics and navigation tests stand on.</summary>
internal static class LevelGeometry
{
    public static BoxCollider Box(World world, Vector3 center, Vector3 size, float yawDegrees = 0, int layer = 0)
    {
        var obj = new SceneObject(world, "Box") { Layer = layer };
        obj.Transform.Position = center;
        obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, yawDegrees, 0));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A wall two units high standing on the floor, from one floor point to another.</summary>
    public static BoxCollider Wall(World world, Vector2 from, Vector2 to, float thickness = 0.2f)
    {
        Vector2 span = to - from;
        float yaw = MathF.Atan2(span.X, span.Y) * 180f / MathF.PI;
        Vector2 middle = (from + to) * 0.5f;
        return Box(world, new Vector3(middle.X, 1, middle.Y), new Vector3(thickness, 2, span.Length()), yaw);
    }

    /// <summary>A character with a capsule on a child tagged as the player's collider.</summary>
    public static CharacterBody Character(World world, Vector3 position, string name = "Character")
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<CharacterBody>();
        var capsuleObj = obj.AddChild("Capsule");
        capsuleObj.Tag = "PlayerCollider";
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        return body;
    }

    /// <summary>A floor slab under the play area, its top at the floor; it bounds the walkable grid and blocks nothing.</summary>
    public static BoxCollider Floor(World world, float halfSize) =>
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(halfSize * 2, 0.1f, halfSize * 2));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
