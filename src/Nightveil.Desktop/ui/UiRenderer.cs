using System.Numerics;
using Nightveil.Platform.Ui;
using Raylib_cs;
using Image = Nightveil.Platform.Ui.Image;
using UiCanvas = Nightveil.Platform.Ui.Canvas;

namespace Nightveil.Desktop.Ui;

/// <summary>
/// Draws the interface over the world: the draw list of the world's canvases, bottom first, laid out at the 1280×720
/// reference size and scaled to the window. Shapes are drawn as shapes; text with the TrueType font.
/// </summary>
sealed unsafe class UiRenderer : IDisposable
{
    const int Segments = 24;
    const int PurgeEveryFrames = 600;

    // Shapes have no picture, but the window's default shader samples a white texel for every pixel they cover; a
    // software renderer pays for that across a whole dimmed screen, so shapes take a shader of their own.
    const string ShapeFragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly UiFont font = new();
    readonly Shader shapeShader = Raylib.LoadShaderFromMemory(null, ShapeFragmentCode);
    bool drawingShapes;
    readonly Dictionary<Text, TextLayout> layouts = new();
    readonly DimFolding dims = new();
    IReadOnlyList<UiDrawItem> items = Array.Empty<UiDrawItem>();
    int frames;

    public string? FontSource => font.Source;

    /// <summary>
    /// Lays the interface out for this frame in a window of <paramref name="width"/>×<paramref name="height"/> pixels
    /// and returns what its full-screen dims do to the scene beneath them.
    /// </summary>
    public ScreenDim Prepare(UiSystem ui, int width, int height)
    {
        ui.Refresh();
        items = ui.DrawList;
        dims.Find(items, width, height);
        return dims.Scene;
    }

    /// <summary>Draws what <see cref="Prepare"/> laid out over a scene that was drawn with its dims already applied.</summary>
    public void Draw()
    {
        if (items.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = item.Graphic.DrawColor;
            if (color.W <= 0f) continue;
            if (dims.IsDim(i)) continue;
            color = dims.Below(i).Apply(color);
            DrawingShapes(item.Graphic is Image);
            bool clipped = Clip(item);
            if (item.Graphic is Text text) DrawText(item, text, ToRaylib(color));
            else if (item.Graphic is Image image) DrawImage(item, image, ToRaylib(color));
            if (clipped) Raylib.EndScissorMode();
        }
        DrawingShapes(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++frames % PurgeEveryFrames == 0) Purge();
    }

    /// <summary>Switches between the shape shader and the default one (text), drawing what was queued first.</summary>
    void DrawingShapes(bool shapes)
    {
        if (shapes == drawingShapes) return;
        if (shapes) Raylib.BeginShaderMode(shapeShader);
        else Raylib.EndShaderMode();
        drawingShapes = shapes;
    }

    static bool Clip(in UiDrawItem item)
    {
        var canvasRect = item.Canvas.Rect;
        var clip = item.Clip;
        if (clip.X <= canvasRect.X && clip.Y <= canvasRect.Y && clip.Width >= canvasRect.Width && clip.Height >= canvasRect.Height)
            return false;
        var p = item.Canvas.ToPixels(clip);
        Raylib.BeginScissorMode((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
        return true;
    }

    static Raylib_cs.Color ToRaylib(Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    static Rectangle Pixels(UiCanvas canvas, UiRect rect)
    {
        var p = canvas.ToPixels(rect);
        return new Rectangle(p.X, p.Y, p.Width, p.Height);
    }

    void DrawImage(in UiDrawItem item, Image image, Raylib_cs.Color color)
    {
        var shape = image.Sprite?.Shape ?? UiShape.Rectangle;
        var canvas = item.Canvas;
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(item, image, shape, color);
            return;
        }
        var rect = image.FilledPart(item.Rect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (item.IsTransformed && shape is UiShape.Rectangle or UiShape.Triangle or UiShape.Arrow)
        {
            DrawTurned(item, rect, shape, color);
            return;
        }
        var box = Pixels(canvas, item.IsTransformed ? rect.Transformed(item.ToCanvas) : rect);
        float scale = canvas.ScaleFactor;
        switch (shape)
        {
            case UiShape.RoundedRectangle:
                float radius = image.Sprite!.CornerRadius * scale;
                float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(box.Width, box.Height)), 0f, 1f);
                Raylib.DrawRectangleRounded(box, roundness, Segments / 3, color);
                break;
            case UiShape.Circle:
                Raylib.DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, color);
                break;
            case UiShape.Ring:
                float outer = MathF.Min(box.Width, box.Height) / 2;
                float inner = MathF.Max(0f, outer - image.Sprite!.Thickness * scale);
                Raylib.DrawRing(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), inner, outer, 0, 360, Segments * 2, color);
                break;
            case UiShape.Triangle:
            case UiShape.Arrow:
                DrawTurned(item, rect, shape, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    /// <summary>Flat shapes through the widget's full transform: rectangles, triangles and arrows that turn or scale.</summary>
    static void DrawTurned(in UiDrawItem item, UiRect rect, UiShape shape, Raylib_cs.Color color)
    {
        var canvas = item.Canvas;
        var m = item.ToCanvas;
        Vector2 P(float u, float v) => canvas.ToPixels(Vector2.Transform(new Vector2(rect.X + rect.Width * u, rect.Y + rect.Height * v), m));
        switch (shape)
        {
            case UiShape.Triangle:
                Raylib.DrawTriangle(P(0, 0), P(1, 0), P(0.5f, 1), color);
                break;
            case UiShape.Arrow:
                Quad(P(0, 0.3f), P(0.55f, 0.3f), P(0.55f, 0.7f), P(0, 0.7f), color);
                Raylib.DrawTriangle(P(0.5f, 0), P(1, 0.5f), P(0.5f, 1), color);
                break;
            default:
                Quad(P(0, 0), P(1, 0), P(1, 1), P(0, 1), color);
                break;
        }
    }

    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, d, color);
    }

    static void DrawRadial(in UiDrawItem item, Image image, UiShape shape, Raylib_cs.Color color)
    {
        if (image.FillAmount <= 0f) return;
        var box = Pixels(item.Canvas, item.Bounds);
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        // Ours run counter-clockwise with y up; the window's angles run clockwise with y down.
        float from = -image.RadialStartDegrees;
        float to = from - image.RadialSweepDegrees;
        if (from > to) (from, to) = (to, from);
        float half = MathF.Min(box.Width, box.Height) / 2;
        if (shape == UiShape.Ring)
        {
            float inner = MathF.Max(0f, half - image.Sprite!.Thickness * item.Canvas.ScaleFactor);
            Raylib.DrawRing(centre, inner, half, from, to, Segments * 2, color);
            return;
        }
        if (shape == UiShape.Circle)
        {
            Raylib.DrawCircleSector(centre, half, from, to, Segments * 2, color);
            return;
        }
        // A rectangle: a sector wide enough to cover it, cut to the rectangle.
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        Raylib.DrawCircleSector(centre, MathF.Sqrt(box.Width * box.Width + box.Height * box.Height) / 2 + 1, from, to, Segments * 2, color);
        Raylib.EndScissorMode();
    }

    void DrawText(in UiDrawItem item, Text text, Raylib_cs.Color color)
    {
        if (text.Value.Length == 0) return;
        var canvas = item.Canvas;
        var box = Pixels(canvas, item.IsTransformed ? item.Bounds : item.Rect);
        float size = MathF.Max(1f, text.FontSize * canvas.ScaleFactor);
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        layout.Update(text, box.Width, size, font);

        float blockHeight = layout.LineCount * size;
        float top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) / 2,
        };
        float spacing = font.SpacingPerSize * size;
        fixed (int* codepoints = layout.Codepoints)
        {
            for (int i = 0; i < layout.LineCount; i++)
            {
                var line = layout[i];
                if (line.Length == 0) continue;
                float left = text.Alignment switch
                {
                    TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
                    TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.X + box.Width - line.Width,
                    _ => box.X + (box.Width - line.Width) / 2,
                };
                var at = new Vector2(MathF.Round(left), MathF.Round(top + i * size));
                Raylib.DrawTextCodepoints(font.Font, codepoints + line.Start, line.Length, at, size, spacing, color);
            }
        }
    }

    /// <summary>
    /// Forgets the layouts of texts that are gone. Removing while enumerating is allowed for a dictionary, so this
    /// needs no list of its own (which grew, and so allocated, the first time a whole scene's texts went at once), and
    /// enumerating the pairs rather than the keys makes no key collection.
    /// </summary>
    void Purge()
    {
        foreach (var (text, _) in layouts)
            if (text.IsDestroyed) layouts.Remove(text);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shapeShader);
        font.Dispose();
    }
}
