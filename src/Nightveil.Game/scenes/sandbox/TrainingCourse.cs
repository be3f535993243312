using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.Sandbox.YardShapes;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// What the yard's characters play among: a wall jutting from the left wall, a stack of crates and a lone crate, each
/// standing across a leg of the walker's loop so it has to find its way round, and a low wall to take cover behind.
/// </summary>
public static class TrainingCourse
{
    /// <summary>The walker's loop, corner by corner; every leg but the one past the brazier is blocked halfway.</summary>
    public static readonly Vector3[] WalkerRoute =
    [
        new(-2f, 0, 4.5f),
        new(-2f, 0, -5f),
        new(-9f, 0, -5f),
        new(-9f, 0, 4.5f),
    ];

    /// <summary>Where the training dummies stand, in a row before the door, and which way they face (toward the player's start).</summary>
    public static readonly Vector3[] DummySpots = [new(-2.8f, 0, 7.6f), new(0f, 0, 8.4f), new(2.8f, 0, 7.6f)];
    public const float DummyYaw = 180f;

    public static readonly Vector3 PlayerStart = new(0, 0, -5f);

    public static void Build(World world)
    {
        var root = new SceneObject(world, "Training Course").Transform;
        var brick = new Material(new Color(0.34f, 0.25f, 0.22f)) { Name = "Brick" };
        var stone = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Stone" };
        var wood = new Material(new Color(0.5f, 0.34f, 0.2f)) { Name = "Wood" };
        var woodDark = new Material(new Color(0.36f, 0.24f, 0.15f)) { Name = "Wood Dark" };
        var sandbag = new Material(new Color(0.42f, 0.38f, 0.3f)) { Name = "Sandbag" };

        // From the left wall's inner face out to x = -7.5: the way north along x = -9 goes round its end.
        Wall(world, root, "Wall Spur", new Vector3(-9.625f, 0, -0.5f), new Vector3(4.25f, 1.6f, 0.4f), brick, stone);
        Crate(world, root, new Vector3(-2f, 0, 0.3f), 1.3f, 15f, wood);
        Crate(world, root, new Vector3(-2.05f, 1.3f, 0.25f), 0.9f, -12f, woodDark);
        Crate(world, root, new Vector3(-1.3f, 0, 1.35f), 0.7f, 40f, woodDark);
        Crate(world, root, new Vector3(-5.5f, 0, -5.1f), 1f, -20f, wood);

        Wall(world, root, "Low Wall", new Vector3(6f, 0, -4.2f), new Vector3(3.4f, 1.1f, 0.45f), sandbag, stone);
        Crate(world, root, new Vector3(3.9f, 0, -4.3f), 0.9f, 8f, woodDark);
    }

    static void Wall(World world, Transform root, string name, Vector3 foot, Vector3 size, Material body, Material cap)
    {
        Solid(world, PrimitiveShape.Box, name, foot + new Vector3(0, size.Y / 2, 0), size, body, parent: root);
        Shape(world, PrimitiveShape.Box, name + " Cap", foot + new Vector3(0, size.Y + 0.06f, 0),
            new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), cap, parent: root);
    }

    static void Crate(World world, Transform root, Vector3 foot, float size, float yaw, Material wood)
    {
        var crate = Solid(world, PrimitiveShape.Box, "Crate", foot + new Vector3(0, size / 2, 0), new Vector3(size), wood, parent: root);
        crate.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
