namespace Nightveil.Platform.Ui;

/// <summary>Shapes an image can be drawn as. The triangle points up and the arrow right; turn the widget for other ways.</summary>
public enum UiShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Arrow }

/// <summary>
/// What an image shows: a plain shape filled with the image's colour. Sprites are shared values; swapping one for
/// another (tab images) is a reference assignment.
/// </summary>
public sealed class UiSprite
{
    public static readonly UiSprite Rectangle = new("Rectangle", UiShape.Rectangle);
    public static readonly UiSprite Circle = new("Circle", UiShape.Circle);
    public static readonly UiSprite Triangle = new("Triangle", UiShape.Triangle);
    public static readonly UiSprite Arrow = new("Arrow", UiShape.Arrow);

    public UiSprite(string name, UiShape shape, float cornerRadius = 0, float thickness = 0)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Thickness = thickness;
    }

    public string Name { get; }
    public UiShape Shape { get; }
    /// <summary>Corner radius of a rounded rectangle, in reference units.</summary>
    public float CornerRadius { get; }
    /// <summary>Width of a ring's band, in reference units.</summary>
    public float Thickness { get; }

    public static UiSprite RoundedRectangle(float cornerRadius) => new("RoundedRectangle", UiShape.RoundedRectangle, cornerRadius);
    public static UiSprite Ring(float thickness) => new("Ring", UiShape.Ring, thickness: thickness);

    public override string ToString() => Name;
}
