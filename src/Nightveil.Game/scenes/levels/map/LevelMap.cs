using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;

namespace Nightveil.Game.Scenes.Levels.Map;

/// <summary>What a shape on a level's top-down map stands for, in drawing order.</summary>
public enum MapLayer { Floor, Prop, Wall, Start, EndPoint }

/// <summary>One shape of the map: a rectangle on the ground (x, z) turned by <paramref name="Yaw"/> degrees, or a dot.</summary>
public readonly record struct MapShape(MapLayer Layer, Vector2 Center, Vector2 Size, float Yaw);

/// <summary>
/// A level's top-down map read from its file: the floor, the walls, the props, the start and the end point, in the
/// order they are drawn. The same shapes serve the small maps on the level buttons and any larger drawing.
/// </summary>
public static class LevelMap
{
    public const float MarkerSize = 2.2f;

    public static List<MapShape> Shapes(LevelFile file)
    {
        var shapes = new List<MapShape>(file.Walls.Count + file.Props.Count + 3)
        {
            new(MapLayer.Floor, (file.AreaMin + file.AreaMax) / 2, file.AreaMax - file.AreaMin, 0),
        };
        // A turn about the up axis takes x toward -z, so on a map drawn with z up it turns the other way.
        foreach (var prop in file.Props) shapes.Add(new(MapLayer.Prop, prop.At, new Vector2(prop.Size.X, prop.Size.Z), -prop.Yaw));
        foreach (var wall in file.Walls)
        {
            var along = wall.To - wall.From;
            float yaw = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            shapes.Add(new(MapLayer.Wall, (wall.From + wall.To) / 2, new Vector2(along.Length() + wall.Thickness, wall.Thickness), yaw));
        }
        shapes.Add(new(MapLayer.Start, file.Spawn.At, new Vector2(MarkerSize), 0));
        shapes.Add(new(MapLayer.EndPoint, file.EndPoint, new Vector2(MarkerSize), 0));
        return shapes;
    }

    /// <summary>The ground area the map covers: the level's area.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(LevelFile file) => (file.AreaMin, file.AreaMax);
}
