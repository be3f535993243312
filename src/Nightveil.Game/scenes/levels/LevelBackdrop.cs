using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Everything past the edge of the floor, out of reach and without colliders: the ground, water or street beyond,
/// a skyline of the theme's silhouettes round the area, and the moon.
/// </summary>
internal static class LevelBackdrop
{
    /// <summary>How far below a roof the street lies.</summary>
    const float StreetDepth = 14f;
    const float SlotWidth = 7f;

    public static void Build(Transform parent, Vector2 min, Vector2 max, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var centre = (min + max) / 2;
        var size = max - min;
        BuildOutside(world, parent, centre, size, palette);
        float floor = palette.Beyond == Beyond.Drop ? -StreetDepth : 0f;
        for (int side = 0; side < 4; side++) BuildSide(world, parent, min, max, side, floor, palette);
        Scenery.Moon(world, parent, new Vector3(centre.X - 10f, 15f, max.Y + 30f), 3.2f);
    }

    static void BuildOutside(World world, Transform parent, Vector2 centre, Vector2 size, LevelPalette palette)
    {
        switch (palette.Beyond)
        {
            case Beyond.Water:
                // The quay's stone face drops to the water a little below the floor.
                Box(world, parent, "Quay", new Vector3(centre.X, -0.65f, centre.Y), new Vector3(size.X + 1.6f, 1.1f, size.Y + 1.6f), palette.Skirt);
                Box(world, parent, "Water", new Vector3(centre.X, -1.0f, centre.Y), new Vector3(size.X + 240, 0.2f, size.Y + 240), palette.Outside);
                break;
            case Beyond.Drop:
                Box(world, parent, "Roof Edge", new Vector3(centre.X, -0.15f, centre.Y), new Vector3(size.X + 2f, 0.2f, size.Y + 2f), palette.Trim);
                Box(world, parent, "Facade", new Vector3(centre.X, -StreetDepth / 2, centre.Y), new Vector3(size.X + 1.6f, StreetDepth - 0.4f, size.Y + 1.6f), palette.Wall);
                Box(world, parent, "Street", new Vector3(centre.X, -StreetDepth - 0.1f, centre.Y), new Vector3(size.X + 240, 0.2f, size.Y + 240), palette.Outside);
                break;
            default:
                Box(world, parent, "Ground", new Vector3(centre.X, -0.15f, centre.Y), new Vector3(size.X + 240, 0.2f, size.Y + 240), palette.Outside);
                break;
        }
    }

    /// <summary>One side of the area: its outward direction, then silhouettes in slots along it, past both corners.</summary>
    static void BuildSide(World world, Transform parent, Vector2 min, Vector2 max, int side, float floor, LevelPalette palette)
    {
        // Sides: 0 south (-z), 1 east (+x), 2 north (+z), 3 west (-x).
        var outward = side switch { 0 => new Vector2(0, -1), 1 => new Vector2(1, 0), 2 => new Vector2(0, 1), _ => new Vector2(-1, 0) };
        var along = new Vector2(outward.Y, -outward.X);
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        float reach = MathF.Abs(Vector2.Dot(half, outward));
        float length = MathF.Abs(Vector2.Dot(half, along)) * 2 + 16f;
        float yaw = MathF.Atan2(outward.X, outward.Y) * 180f / MathF.PI;
        int slots = (int)(length / SlotWidth);
        for (int i = 0; i < slots; i++)
        {
            float t = -length / 2 + SlotWidth * (i + 0.5f);
            float roll = Hash(side, i, 0);
            var kind = Pick(palette.Skyline, Hash(side, i, 1));
            float distance = kind == Skyline.Trees ? 2.5f + roll * 4f : 6f + roll * 6f;
            var foot = centre + outward * (reach + distance) + along * (t + (Hash(side, i, 2) - 0.5f) * 2f);
            var holder = parent.SceneObject.AddChild(kind.ToString(), new Vector3(foot.X, floor, foot.Y));
            holder.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            switch (kind)
            {
                case Skyline.Trees:
                    Scenery.Tree(world, holder.Transform, Vector3.Zero, 3.5f + roll * 2.5f, palette.Silhouette, palette.Leaves);
                    break;
                case Skyline.Cranes:
                    Crane(world, holder.Transform, 12f + roll * 6f, palette);
                    break;
                default:
                    Building(world, holder.Transform, side, i, floor, palette);
                    break;
            }
        }
    }

    static Skyline Pick(Skyline kinds, float roll)
    {
        // Cranes are the rarer sight: a quarter of the slots where the theme has them.
        if ((kinds & Skyline.Cranes) != 0 && (roll < 0.25f || kinds == Skyline.Cranes)) return Skyline.Cranes;
        if ((kinds & Skyline.Trees) != 0 && ((kinds & Skyline.Buildings) == 0 || roll < 0.6f)) return Skyline.Trees;
        return (kinds & Skyline.Buildings) != 0 ? Skyline.Buildings : Skyline.Trees;
    }

    /// <summary>A block facing the area (its local -z), with a scatter of lit windows on that face.</summary>
    static void Building(World world, Transform holder, int side, int slot, float floor, LevelPalette palette)
    {
        float width = 5f + Hash(side, slot, 3) * 1.8f;
        float depth = 6f + Hash(side, slot, 4) * 4f;
        float height = 7f - floor * 0.6f + Hash(side, slot, 5) * 14f;
        Box(world, holder, "Block", new Vector3(0, height / 2, depth / 2), new Vector3(width, height, depth), palette.Silhouette);
        Box(world, holder, "Roof Rim", new Vector3(0, height + 0.1f, depth / 2), new Vector3(width + 0.2f, 0.2f, depth + 0.2f), palette.Iron);
        const float column = 1.3f, row = 2.4f;
        int columns = (int)(width / column) - 1;
        int rows = (int)((height - 1.5f) / row);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (Hash(side * 997 + slot, r, c + 7) > 0.2f) continue;
                float x = -width / 2 + column * (c + 1);
                Box(world, holder, "Window", new Vector3(x, 1.5f + r * row, -0.04f), new Vector3(0.7f, 1.1f, 0.08f), palette.Window);
            }
    }

    /// <summary>A harbour crane: a lattice tower read as a post, a long jib over the area, a red light at the top.</summary>
    static void Crane(World world, Transform holder, float height, LevelPalette palette)
    {
        Box(world, holder, "Crane Leg", new Vector3(-0.9f, height / 2, 0), new Vector3(0.35f, height, 0.35f), palette.PropMetalDark);
        Box(world, holder, "Crane Leg", new Vector3(0.9f, height / 2, 0), new Vector3(0.35f, height, 0.35f), palette.PropMetalDark);
        for (float y = 2f; y < height; y += 3f)
            Box(world, holder, "Crane Brace", new Vector3(0, y, 0), new Vector3(1.8f, 0.18f, 0.18f), palette.PropMetalDark);
        Box(world, holder, "Crane Cab", new Vector3(0, height + 0.6f, 0), new Vector3(2.2f, 1.2f, 1.6f), palette.PropAccent);
        Box(world, holder, "Crane Jib", new Vector3(0, height + 1.4f, -5f), new Vector3(0.5f, 0.5f, 14f), palette.PropMetalDark);
        Box(world, holder, "Crane Weight", new Vector3(0, height + 1.1f, 2.8f), new Vector3(1.6f, 1.2f, 1.4f), palette.Iron);
        Box(world, holder, "Crane Light", new Vector3(0, height + 1.8f, -11.8f), new Vector3(0.25f, 0.25f, 0.25f), palette.WarningLight);
    }

    static void Box(World world, Transform parent, string name, Vector3 at, Vector3 scale, Material material) =>
        Shape(world, PrimitiveShape.Box, name, at, scale, material, parent: parent);

    /// <summary>A fixed scatter in [0, 1): the same level always gets the same skyline, and the game's random numbers stay untouched.</summary>
    static float Hash(int a, int b, int c)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffffff) / (float)0x1000000;
    }
}
