/*
 * Turns the shape list from LevelMap into coloured child images of a widget, with one scale and
 * one midpoint taken from the level's bounds and applied to each shape in list order.
 */
using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Levels.Map;

/// <summary>Draws a level's map as interface images inside a widget, fitted and centred, x to the right and z up.</summary>
public static class LevelMapView
{
    static readonly Vector4 Floor = new(0.16f, 0.19f, 0.26f, 1f);
    static readonly Vector4 Prop = new(0.45f, 0.5f, 0.6f, 1f);
    static readonly Vector4 Wall = new(0.85f, 0.88f, 0.95f, 1f);
    static readonly Vector4 Start = new(0.35f, 0.8f, 1f, 1f);
    static readonly Vector4 End = new(1f, 0.76f, 0.3f, 1f);
    const float Dimmed = 0.35f;

    /// <summary>
    /// Size the area first: its size is read once here. A second call adds another set of children
    /// over the first.
    /// </summary>
    public static void Build(RectTransform area, LevelFile file, bool dimmed)
    {
        var (min, max) = LevelMap.Bounds(file);
        var size = area.SizeDelta;
        // At least 1 each way, so a level area without width or depth can't divide by zero.
        var extent = Vector2.Max(max - min, new Vector2(1));
        // The tighter side decides: a 200 by 100 widget over a 50 by 50 level gives min(4, 2) = 2.
        float scale = MathF.Min(size.X / extent.X, size.Y / extent.Y);
        var middle = (min + max) / 2;
        foreach (var shape in LevelMap.Shapes(file))
        {
            var rect = area.CreateChild(shape.Layer.ToString());
            bool marker = shape.Layer is MapLayer.Start or MapLayer.EndPoint;
            // Markers ignore the scale; a wall 0.3 thick at scale 2 would be 0.6, so it is widened
            // to 1.5.
            var box = marker ? new Vector2(7) : Vector2.Max(shape.Size * scale, new Vector2(1.5f));
            rect.Place(new Vector2(0.5f, 0.5f), (shape.Center - middle) * scale, box);
            rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shape.Yaw * MathF.PI / 180f);
            var image = rect.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = marker ? UiSprite.Circle : null;
            var colour = Colour(shape.Layer);
            // Alpha stays as it was, so dimmed shapes still cover what lies under them.
            image.Color = dimmed ? colour with { X = colour.X * Dimmed, Y = colour.Y * Dimmed, Z = colour.Z * Dimmed } : colour;
        }
    }

    /// <summary>
    /// EndPoint takes the default arm, as would a layer added later.
    /// </summary>
    static Vector4 Colour(MapLayer layer) => layer switch
    {
        MapLayer.Floor => Floor,
        MapLayer.Prop => Prop,
        MapLayer.Wall => Wall,
        MapLayer.Start => Start,
        _ => End,
    };
}
