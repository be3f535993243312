namespace Nightveil.Platform.Render;

/// <summary>
/// How a surface looks: a base colour with its opacity, an optional glow, and whether the light touches it.
/// Shared by reference, so swapping a renderer's material (a zone turning to its alert look) is one assignment.
/// </summary>
public sealed class Material
{
    public Material() { }

    /// <summary>A material of one colour; with an emissive strength it glows in that same colour.</summary>
    public Material(Color color, float emissiveStrength = 0f, bool unlit = false)
    {
        Color = color;
        Emissive = color;
        EmissiveStrength = emissiveStrength;
        Unlit = unlit;
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity, the alpha of <see cref="Color"/>; below 1 the surface is drawn after the opaque ones, back to front.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Light the surface gives off by itself, scaled by <see cref="EmissiveStrength"/>; it ignores the scene's lights.</summary>
    public Color Emissive { get; set; } = Color.Black;
    public float EmissiveStrength { get; set; }
    /// <summary>Drawn in its flat colour, untouched by lights and shade.</summary>
    public bool Unlit { get; set; }

    public bool IsTranslucent => Color.A < 0.999f;
}
