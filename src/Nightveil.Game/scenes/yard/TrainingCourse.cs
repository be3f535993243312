using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>
/// What the yard's characters play among: a wall jutting from the left wall, a stack of crates and a lone crate, each
/// standing across a leg of the walker's loop so it has to find its way round, and a sandbag wall to take cover behind.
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

    public static void Build(World world, Transform parent)
    {
        var root = new SceneObject(world, "Training Course", parent).Transform;
        var brick = new Material(new Color(0.34f, 0.25f, 0.22f)) { Name = "Brick" };
        var stone = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Stone" };
        var wood = new Material(new Color(0.5f, 0.34f, 0.2f)) { Name = "Wood" };
        var woodDark = new Material(new Color(0.36f, 0.24f, 0.15f)) { Name = "Wood Dark" };
        var sandbag = new Material(new Color(0.56f, 0.48f, 0.33f)) { Name = "Sandbag" };

        // From the left wall's inner face out to x = -7.5: the way north along x = -9 goes round its end.
        Wall(world, root, "Wall Spur", new Vector3(-9.625f, 0, -0.5f), new Vector3(4.25f, 1.6f, 0.4f), brick, stone);
        Crate(world, root, new Vector3(-2f, 0, 0.3f), 1.3f, 15f, wood);
        Crate(world, root, new Vector3(-2.05f, 1.3f, 0.25f), 0.9f, -12f, woodDark);
        Crate(world, root, new Vector3(-1.3f, 0, 1.35f), 0.7f, 40f, woodDark);
        Crate(world, root, new Vector3(-5.5f, 0, -5.1f), 1f, -20f, wood);

        SandbagWall(world, root, new Vector3(6f, 0, -4.2f), 6, sandbag);
        Crate(world, root, new Vector3(3.9f, 0, -4.3f), 0.9f, 8f, woodDark);
    }

    static void Wall(World world, Transform root, string name, Vector3 foot, Vector3 size, Material body, Material cap)
    {
        Solid(world, PrimitiveShape.Box, name, foot + new Vector3(0, size.Y / 2, 0), size, body, parent: root);
        Shape(world, PrimitiveShape.Box, name + " Cap", foot + new Vector3(0, size.Y + 0.06f, 0),
            new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), cap, parent: root);
    }

    /// <summary>Two staggered rows of bags, waist high, along x; one box blocks for them all.</summary>
    static void SandbagWall(World world, Transform root, Vector3 foot, int bagsPerRow, Material sandbag)
    {
        const float bagLength = 0.62f, bagHeight = 0.36f, depth = 0.5f;
        var wall = new SceneObject(world, "Sandbag Wall", root);
        wall.Transform.LocalPosition = foot;
        float length = bagsPerRow * bagLength;
        var blocker = wall.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(length, bagHeight * 3, depth);
        blocker.Center = new Vector3(0, bagHeight * 1.5f, 0);
        for (int row = 0; row < 3; row++)
        {
            int count = row == 1 ? bagsPerRow - 1 : bagsPerRow;
            float start = -(count - 1) * bagLength / 2;
            for (int i = 0; i < count; i++)
            {
                // A capsule on its side: its long axis turned from up to along the wall.
                var bag = Shape(world, PrimitiveShape.Capsule, "Sandbag", new Vector3(start + i * bagLength, bagHeight * (row + 0.5f), 0),
                    new Vector3(bagHeight * 1.1f, bagLength * 0.52f, depth), sandbag, parent: wall.Transform);
                bag.Transform.LocalEulerAngles = new Vector3(0, (i * 7 + row * 3) % 9 - 4, 90);
            }
        }
    }

    static void Crate(World world, Transform root, Vector3 foot, float size, float yaw, Material wood)
    {
        var crate = Solid(world, PrimitiveShape.Box, "Crate", foot + new Vector3(0, size / 2, 0), new Vector3(size), wood, parent: root);
        crate.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
