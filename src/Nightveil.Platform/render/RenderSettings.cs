namespace Nightveil.Platform.Render;

/// <summary>The world's light and air that no single object owns: the ambient term and the fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from everywhere, already scaled.</summary>
    public Color AmbientColor { get; set; } = new(0.22f, 0.24f, 0.32f);
    public float AmbientIntensity { get; set; } = 1f;
    public Color FogColor { get; set; } = new(0.05f, 0.06f, 0.10f);
    /// <summary>Exponential-squared fog per world unit; 0 turns fog off.</summary>
    public float FogDensity { get; set; }
}
