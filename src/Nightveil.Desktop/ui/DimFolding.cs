using Nightveil.Platform.Ui;
using Image = Nightveil.Platform.Ui.Image;

namespace Nightveil.Desktop.Ui;

/// <summary>
/// Finds the interface's full-screen dims (plain translucent rectangles over the whole window, behind briefings,
/// pauses and end panels) so they need not be drawn: a software renderer pays for such a blended pass over every
/// pixel. The scene takes them as it is drawn or copied (<see cref="Scene"/>), and every item drawn before a dim
/// takes the dims above it in its own colour (<see cref="Below"/>), which gives the same picture.
/// </summary>
sealed class DimFolding
{
    ScreenDim[] below = new ScreenDim[64];
    bool[] isDim = new bool[64];

    /// <summary>Every dim of the frame composed, bottom first: what the scene beneath them all gets.</summary>
    public ScreenDim Scene { get; private set; } = ScreenDim.None;

    /// <summary>Item <paramref name="index"/> is a dim taken into the colours of what lies below it.</summary>
    public bool IsDim(int index) => isDim[index];

    /// <summary>The dims drawn after item <paramref name="index"/>, composed.</summary>
    public ScreenDim Below(int index) => below[index];

    /// <summary>Looks through this frame's draw list, bottom first, for a window of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Find(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        if (below.Length < items.Count)
        {
            below = new ScreenDim[Math.Max(items.Count, below.Length * 2)];
            isDim = new bool[below.Length];
        }
        var above = ScreenDim.None;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            below[i] = above;
            isDim[i] = Covers(items[i], width, height);
            if (isDim[i]) above = ScreenDim.Of(items[i].Graphic.DrawColor).Then(above);
        }
        Scene = above;
    }

    static bool Covers(in UiDrawItem item, int width, int height)
    {
        if (item.Graphic is not Image image || item.IsTransformed || image.FillMethod == FillMethod.Radial360) return false;
        if ((image.Sprite?.Shape ?? UiShape.Rectangle) != UiShape.Rectangle) return false;
        if (image.DrawColor.W <= 0f) return false;
        var canvas = item.Canvas.Rect;
        var clip = item.Clip;
        if (clip.X > canvas.X || clip.Y > canvas.Y || clip.Width < canvas.Width || clip.Height < canvas.Height) return false;
        var p = item.Canvas.ToPixels(image.FilledPart(item.Rect));
        return p.X <= 0f && p.Y <= 0f && p.X + p.Width >= width && p.Y + p.Height >= height;
    }
}
