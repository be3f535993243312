using System.Numerics;

namespace Nightveil.Platform.Ui;

/// <summary>
/// How every canvas fits the window: the interface is laid out in a 1280×720 reference resolution and scaled by
/// the geometric mean of the width and height ratios (match 0.5 in log space). A window of the reference aspect
/// shows exactly 1280×720 units; a wider window shows more units across, a taller one more units up.
/// Canvas units have their origin bottom-left with y up; window pixels have theirs top-left with y down.
/// </summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;
    /// <summary>0 follows the width only, 1 the height only.</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per reference unit.</summary>
    public static float ScaleFactor(Vector2 windowPixels)
    {
        double widthRatio = Math.Max(windowPixels.X, 1) / (double)ReferenceWidth;
        double heightRatio = Math.Max(windowPixels.Y, 1) / (double)ReferenceHeight;
        return (float)(Math.Pow(widthRatio, 1 - MatchWidthOrHeight) * Math.Pow(heightRatio, MatchWidthOrHeight));
    }

    /// <summary>The canvas size in reference units for this window.</summary>
    public static Vector2 CanvasSize(Vector2 windowPixels) => Vector2.Max(windowPixels, Vector2.One) / ScaleFactor(windowPixels);

    public static Vector2 ToCanvas(Vector2 pixels, Vector2 windowPixels)
    {
        float scale = ScaleFactor(windowPixels);
        return new Vector2(pixels.X / scale, (windowPixels.Y - pixels.Y) / scale);
    }

    public static Vector2 ToPixels(Vector2 canvasPoint, Vector2 windowPixels)
    {
        float scale = ScaleFactor(windowPixels);
        return new Vector2(canvasPoint.X * scale, windowPixels.Y - canvasPoint.Y * scale);
    }

    public static PixelRect ToPixels(UiRect canvasRect, Vector2 windowPixels)
    {
        float scale = ScaleFactor(windowPixels);
        return new PixelRect(canvasRect.X * scale, windowPixels.Y - (canvasRect.Y + canvasRect.Height) * scale,
            canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
