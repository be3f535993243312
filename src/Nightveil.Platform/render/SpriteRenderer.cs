using System.Numerics;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Render;

/// <summary>
/// A flat, unlit patch of colour in the world: a quad (or disc) in the object's local XY plane, seen from both sides.
/// Lamps and markers use it; its alpha is what fades.
/// </summary>
public sealed class SpriteRenderer : RenderComponent, IFadeable
{
    Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Opacity 0 to 1, the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Width and height in local units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public SpriteShape Shape { get; set; } = SpriteShape.Quad;
    /// <summary>Always turned toward the camera that draws it, whatever the object's rotation: glows and halos.</summary>
    public bool FacesCamera { get; set; }
    /// <summary>Adds its light to what is behind it instead of covering it: glows and lamps.</summary>
    public bool Additive { get; set; }

    protected internal override void OnEnabled() => World.Render.Sprites.Add(this);
    protected internal override void OnDisabled() => World.Render.Sprites.Remove(this);
}
