/*
 * Stores a colour as an immutable value, so each change returns a new one and channels are kept as
 * given, without range checks.
 */
using System.Numerics;

namespace Nightveil.Platform.Render;

/// <summary>A linear RGBA colour, each channel 0 to 1 (emissive colours may go above 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    /// <summary>From 0xRRGGBB, the way designers write colours.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Takes alpha unclamped; the Alpha setters of Material and SpriteRenderer limit it to 0 to 1
    /// first.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the blend between its two ends; a channel going from 1 to 0.5 at t 0.25 gives
        // 0.875.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    /// <summary>
    /// Scales brightness but keeps opacity; 0.5 times 3 gives 1.5, since nothing caps the result.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public Vector3 Rgb => new(R, G, B);
}
