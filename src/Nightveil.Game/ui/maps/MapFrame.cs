using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Maps;

/// <summary>
/// Puts level-floor shapes on a map widget: a point [x, z] of the floor goes to the widget's local x, y about the
/// level's middle, at <c>unit</c> reference units per world unit. A yaw turns clockwise seen from above, the way the
/// interface's z rotation turns counter-clockwise, so widgets turn by minus the yaw.
/// </summary>
sealed class MapFrame(RectTransform map, Vector2 middle, float unit, float markScale, float light)
{
    public float MarkScale => markScale;

    /// <summary>The floor direction a yaw faces: 0 is +z (up on the map), 90 is +x.</summary>
    public static Vector2 Direction(float yaw)
    {
        float radians = yaw * MathF.PI / 180;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    Vector2 Local(Vector2 floor) => (floor - middle) * unit;

    /// <summary>A filled box of floor size <paramref name="size"/> [width, depth] turned by <paramref name="yaw"/>.</summary>
    public void Box(string name, Vector2 at, Vector2 size, float yaw, Vector4 colour) =>
        Shape(name, Local(at), Vector2.Max(size * unit, new Vector2(ThinnestLine)), -yaw, colour, null);

    /// <summary>A straight band from one floor point to another, <paramref name="thickness"/> world units wide.</summary>
    public void Line(string name, Vector2 from, Vector2 to, float thickness, Vector4 colour, float thinnest = ThinnestLine)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0) return;
        float angle = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
        Shape(name, Local((from + to) / 2), new Vector2(length * unit, MathF.Max(thickness * unit, thinnest * markScale)), angle, colour, null);
    }

    /// <summary>The edges of a box, as four thin bands.</summary>
    public void Outline(string name, Vector2 at, Vector2 size, Vector4 colour)
    {
        var half = size / 2;
        Vector2 a = at - half, b = at + new Vector2(half.X, -half.Y), c = at + half, d = at + new Vector2(-half.X, half.Y);
        Line(name, a, b, 0, colour, 2);
        Line(name, b, c, 0, colour, 2);
        Line(name, c, d, 0, colour, 2);
        Line(name, d, a, 0, colour, 2);
    }

    /// <summary>A disc of floor <paramref name="diameter"/>.</summary>
    public void Disc(string name, Vector2 at, float diameter, Vector4 colour) =>
        Shape(name, Local(at), new Vector2(MathF.Max(diameter * unit, ThinnestLine)), 0, colour, UiSprite.Circle);

    /// <summary>A mark whose size is the map's, not the floor's: <paramref name="size"/> in map marks (about a world unit on a big map).</summary>
    public void Mark(string name, Vector2 at, float size, Vector4 colour) =>
        Shape(name, Local(at), new Vector2(MarkSize(size)), 0, colour, UiSprite.Circle);

    public void Ring(string name, Vector2 at, float size, Vector4 colour) =>
        Shape(name, Local(at), new Vector2(MarkSize(size)), 0, colour, UiSprite.Ring(MathF.Max(1.5f, MarkSize(size) * 0.18f)));

    /// <summary>A triangle pointing the way <paramref name="yaw"/> faces.</summary>
    public void Pointer(string name, Vector2 at, float yaw, float size, Vector4 colour) =>
        Shape(name, Local(at), new Vector2(MarkSize(size) * 0.8f, MarkSize(size)), -yaw, colour, UiSprite.Triangle);

    /// <summary>One thin wedge of a camera's sweep: its tip at the camera, facing <paramref name="yaw"/>, <paramref name="reach"/> long.</summary>
    public void Slice(string name, Vector2 at, float yaw, float degrees, float reach, Vector4 colour)
    {
        float width = 2 * reach * MathF.Tan(degrees * MathF.PI / 360);
        // The triangle points up; its tip is the pivot, and the base runs out the way the camera looks.
        var slice = Shape(name, Local(at), new Vector2(width, reach) * unit, 180 - yaw, colour, UiSprite.Triangle);
        slice.Pivot = new Vector2(0.5f, 1);
    }

    public void Label(string name, Vector2 at, string value, float size, Vector4 colour)
    {
        var label = map.CreateChild(name);
        label.AnchoredPosition = Local(at);
        label.SizeDelta = new Vector2(MarkSize(size) * 3, MarkSize(size) * 1.4f);
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = MarkSize(size);
        text.Color = Lit(colour);
    }

    const float ThinnestLine = 1.2f;

    Vector4 Lit(Vector4 colour) => new(colour.X * light, colour.Y * light, colour.Z * light, colour.W);

    // Marks follow the map's scale but never shrink below a readable few units.
    float MarkSize(float size) => MathF.Max(4, size * unit * markScale);

    RectTransform Shape(string name, Vector2 position, Vector2 size, float turn, Vector4 colour, UiSprite? sprite)
    {
        var shape = map.CreateChild(name);
        shape.AnchoredPosition = position;
        shape.SizeDelta = size;
        if (turn != 0) shape.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var image = shape.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Lit(colour);
        image.RaycastTarget = false;
        return shape;
    }
}
