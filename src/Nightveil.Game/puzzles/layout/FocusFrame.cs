using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>
/// The mark that keys and pads move over a puzzle's parts: an outline (a shape, not a colour) laid over a part.
/// It lives on the puzzle's root, which fills the canvas, so it is placed by canvas point.
/// </summary>
public static class FocusFrame
{
    const float Edge = 5;
    const float Margin = 8;

    public static RectTransform Create(RectTransform root)
    {
        var frame = root.CreateChild("Focus");
        frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        Side(frame, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -Edge), Vector2.Zero);
        Side(frame, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, Edge));
        Side(frame, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(Edge, 0));
        Side(frame, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-Edge, 0), Vector2.Zero);
        return frame;
    }

    static void Side(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var side = frame.CreateChild(name);
        side.SetAnchors(anchorMin, anchorMax);
        side.OffsetMin = offsetMin;
        side.OffsetMax = offsetMax;
        PuzzleStyle.Fill(side, PuzzleStyle.Focus).RaycastTarget = false;
    }

    /// <summary>Lays the frame round a part, as the part is drawn now.</summary>
    public static void Follow(RectTransform frame, RectTransform target)
    {
        var bounds = target.CanvasBounds;
        frame.AnchoredPosition = target.CanvasCenter;
        frame.SizeDelta = new Vector2(bounds.Width + 2 * Margin, bounds.Height + 2 * Margin);
    }
}
