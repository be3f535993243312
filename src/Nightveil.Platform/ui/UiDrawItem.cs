using System.Numerics;

namespace Nightveil.Platform.Ui;

/// <summary>
/// One graphic to draw this frame, with everything a renderer needs. <see cref="Rect"/> is the layout rectangle and
/// <see cref="ToCanvas"/> carries it to the canvas (identity unless something on the way scales or turns); the result
/// is clipped to <see cref="Clip"/>. All in canvas units; <see cref="Canvas"/> converts to pixels.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, UiRect rect, Matrix3x2 toCanvas, UiRect clip)
    {
        Graphic = graphic;
        Canvas = canvas;
        Rect = rect;
        ToCanvas = toCanvas;
        Clip = clip;
    }

    public Graphic Graphic { get; }
    public Canvas Canvas { get; }
    public UiRect Rect { get; }
    public Matrix3x2 ToCanvas { get; }
    /// <summary>The visible area; the whole canvas unless a clipping ancestor narrows it.</summary>
    public UiRect Clip { get; }

    public bool IsTransformed => !ToCanvas.IsIdentity;
    /// <summary>Axis-aligned bounds as drawn.</summary>
    public UiRect Bounds => Rect.Transformed(ToCanvas);
    /// <summary>Turn on screen, degrees counter-clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * (180f / MathF.PI);

    /// <summary>The drawn corners in canvas units, counter-clockwise from the layout's bottom-left.</summary>
    public void GetCorners(out Vector2 bottomLeft, out Vector2 bottomRight, out Vector2 topRight, out Vector2 topLeft)
    {
        bottomLeft = Vector2.Transform(Rect.Min, ToCanvas);
        bottomRight = Vector2.Transform(new Vector2(Rect.X + Rect.Width, Rect.Y), ToCanvas);
        topRight = Vector2.Transform(Rect.Max, ToCanvas);
        topLeft = Vector2.Transform(new Vector2(Rect.X, Rect.Y + Rect.Height), ToCanvas);
    }

    internal bool Contains(Vector2 canvasPoint)
    {
        if (!Clip.Contains(canvasPoint)) return false;
        if (!IsTransformed) return Rect.Contains(canvasPoint);
        return Matrix3x2.Invert(ToCanvas, out var inverse) && Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    public override string ToString() => $"{Graphic.Name} {Rect}";
}
