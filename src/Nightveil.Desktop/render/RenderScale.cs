namespace Nightveil.Desktop.Render;

/// <summary>
/// How much of the window's resolution the 3D scene is drawn at; the interface is always drawn at full resolution.
/// The default follows the quality level (low 0.5, medium 0.75, high 1), and a software rasteriser, which pays for
/// every pixel on the processor, gets at most 0.5: at exactly half the window each scene pixel is copied as a sharp
/// 2×2 block (see <see cref="ScaledTarget"/>), which looks cleaner than a blurred 0.75 and costs half as much.
/// </summary>
static class RenderScale
{
    public const float Smallest = 0.25f;
    public const float SoftwareLargest = 0.5f;

    public static float Default(int qualityLevel, bool softwareRenderer)
    {
        float scale = qualityLevel switch { <= 0 => 0.5f, 1 => 0.75f, _ => 1f };
        return softwareRenderer ? MathF.Min(scale, SoftwareLargest) : scale;
    }

    /// <summary>The scene's size in pixels at <paramref name="scale"/>, never below one pixel.</summary>
    public static (int Width, int Height) Of(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
}
