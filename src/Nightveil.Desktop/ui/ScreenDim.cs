using System.Numerics;

namespace Nightveil.Desktop.Ui;

/// <summary>
/// What translucent rectangles over the whole window do to every pixel beneath them: keep a share of it and add a
/// colour. A dim of colour c and opacity a keeps 1 − a and adds c·a; dims drawn one after another compose.
/// </summary>
readonly record struct ScreenDim(float Keep, Vector3 Added)
{
    public static readonly ScreenDim None = new(1f, Vector3.Zero);

    public bool IsNone => Keep == 1f && Added == Vector3.Zero;

    public static ScreenDim Of(Vector4 colour)
    {
        float a = Math.Clamp(colour.W, 0f, 1f);
        return new ScreenDim(1f - a, new Vector3(colour.X, colour.Y, colour.Z) * a);
    }

    /// <summary>This dim, then <paramref name="after"/> over it.</summary>
    public ScreenDim Then(ScreenDim after) => new(Keep * after.Keep, Added * after.Keep + after.Added);

    /// <summary>
    /// The colour to draw a translucent shape with so that, blended and then dimmed, it gives the pixels it would
    /// give drawn as it is and dimmed afterwards: blending is linear in the colour, and its opacity stays.
    /// </summary>
    public Vector4 Apply(Vector4 colour)
    {
        var rgb = new Vector3(colour.X, colour.Y, colour.Z) * Keep + Added;
        return new Vector4(rgb, colour.W);
    }
}
