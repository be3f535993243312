using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// What makes a prop read as something the player cannot walk through: a dark band on the floor round its foot and a
/// light line round its top edge. A prop lower than <see cref="MinimumHeight"/> (a bench, a kerb of crates) would look
/// like something to step over, yet it blocks like a wall, so it is raised to that height, look and collider alike.
/// </summary>
internal static class LevelObstacleLook
{
    public const float MinimumHeight = 0.6f;
    const float BandWidth = 0.12f;
    const float EdgeThickness = 0.03f;

    /// <summary>The prop as it is built: never lower than <see cref="MinimumHeight"/>.</summary>
    public static PropEntry Raised(PropEntry prop) =>
        prop.Size.Y >= MinimumHeight ? prop : prop with { Size = prop.Size with { Y = MinimumHeight } };

    public static void Add(Transform parent, PropEntry prop, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var holder = parent.SceneObject.AddChild(prop.Look + " Outline", new Vector3(prop.At.X, 0, prop.At.Y));
        holder.Transform.LocalEulerAngles = new Vector3(0, prop.Yaw, 0);
        var s = prop.Size;
        bool round = prop.Look is PropLook.Barrel or PropLook.Pillar;
        var shape = round ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
        // A cylinder is 2 tall at scale 1.
        float tall = round ? 0.5f : 1f;
        Shape(world, shape, "Foot Band", new Vector3(0, 0.006f, 0),
            new Vector3(s.X + 2 * BandWidth, 0.012f * tall, s.Z + 2 * BandWidth), palette.Grout, parent: holder.Transform);
        Shape(world, shape, "Top Edge", new Vector3(0, s.Y + EdgeThickness / 2, 0),
            new Vector3(s.X + 0.04f, EdgeThickness * tall, s.Z + 0.04f), palette.Trim, parent: holder.Transform);
    }
}
