namespace Nightveil.Desktop.Render;

/// <summary>
/// How many sides a round moving shape is drawn with, by how large it shows. A guard's limbs and head far off are a few
/// pixels across, yet the full shapes give each hundreds of triangles, and a software renderer shades and sets up
/// every one on the thread that draws. A shape gets the fewest sides that keep its outline within half a pixel of
/// the true curve, so no one can see which it got.
/// </summary>
static class ShapeDetail
{
    /// <summary>Sides round the axis at each level, finest first.</summary>
    public static readonly int[] Sides = { 20, 12, 8 };

    /// <summary>How far, in pixels, an outline may sit inside the true curve.</summary>
    public const float MostError = 0.5f;

    /// <summary>The level for a shape whose roundness has a radius of <paramref name="radiusPixels"/> on screen.</summary>
    public static int For(float radiusPixels)
    {
        for (int level = Sides.Length - 1; level > 0; level--)
            if (Error(radiusPixels, Sides[level]) <= MostError) return level;
        return 0;
    }

    /// <summary>The most a polygon of <paramref name="sides"/> round a circle of the radius falls inside it.</summary>
    public static float Error(float radius, int sides) => radius * (1f - MathF.Cos(MathF.PI / sides));
}
