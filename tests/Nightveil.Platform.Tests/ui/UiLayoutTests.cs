/*
 * Checks where widgets land, in what order they are drawn and which one a point hits. The tests
 * build a canvas in a headless host, run a frame, then read rectangles or query the UiSystem.
 * Canvas coordinates grow upward from the bottom left while window pixels grow downward from the
 * top left, so expected y values differ between the two. After later changes the tests call
 * Refresh before they use the draw list or hit test again.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Tests.Ui;

public class UiLayoutTests
{
    // A corner panel, a child inset into it, and a band anchored to a span of the bottom edge.
    static void BuildScreen(Canvas canvas)
    {
        var corner = canvas.RectTransform.CreateChild("corner");
        // Anchored to the top-right corner with a gap of 20. At 1280×720 the left edge is 1280 −
        // 20 − 200 = 1060, and the top is 20 pixels down.
        corner.Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        corner.SceneObject.AddComponent<Image>();
        var inner = corner.CreateChild("inner");
        // Ten units off each side of the 200×100 corner leave 180×80.
        inner.Stretch(10, 10, 10, 10);
        inner.SceneObject.AddComponent<Image>();
        var band = canvas.RectTransform.CreateChild("band");
        band.SetAnchors(new Vector2(0.25f, 0), new Vector2(0.75f, 0));
        band.Pivot = new Vector2(0.5f, 0);
        // A zero width delta makes the band exactly as wide as its anchor span, half the canvas.
        // Only the height of 50 is absolute.
        band.SizeDelta = new Vector2(0, 50);
        band.AnchoredPosition = new Vector2(0, 10);
        band.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// Pixel sizes are canvas units times the scale. At 1920×1080 the scale is 1.5, so the 200×100
    /// corner becomes 300×150 and its gap of 20 becomes 30: x = 1920 − 30 − 300 = 1590.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "corner", 1060, 20, 200, 100, "inner")]
    [InlineData(1280, 720, "inner", 1070, 30, 180, 80, "inner")]
    [InlineData(1280, 720, "band", 320, 660, 640, 50, "band")]
    [InlineData(1920, 1080, "corner", 1590, 30, 300, 150, "inner")]
    [InlineData(1920, 1080, "inner", 1605, 45, 270, 120, "inner")]
    [InlineData(1920, 1080, "band", 480, 990, 960, 75, "band")]
    // 800×600: scale √(0.625 × 0.8333) = 0.72169, so the canvas is 1108.5 × 831.4 units.
    [InlineData(800, 600, "corner", 641.229, 14.434, 144.338, 72.169, "inner")]
    [InlineData(800, 600, "inner", 648.446, 21.651, 129.904, 57.735, "inner")]
    [InlineData(800, 600, "band", 200, 556.699, 400, 36.084, "band")]
    // A tall window: scale √(0.5625 × 1.7778) = 1, so the canvas is 720 × 1280 units.
    [InlineData(720, 1280, "corner", 500, 20, 200, 100, "inner")]
    [InlineData(720, 1280, "inner", 510, 30, 180, 80, "inner")]
    [InlineData(720, 1280, "band", 180, 1220, 360, 50, "band")]
    public void Widgets_land_where_their_anchors_put_them_in_any_window(
        int width, int height, string widget, float x, float y, float w, float h, string topMost)
    {
        using var host = new HeadlessHost();
        BuildScreen(Canvas.Create(host.World, "Screen"));
        // Set before the frame runs, so that the layout is read for this window size.
        host.Input.WindowSize = new Vector2(width, height);
        host.RunFrames(1);

        var rect = UiKit.Get<RectTransform>(host.World, widget);
        var pixels = rect.PixelBounds;
        Assert.Equal(x, pixels.X, 0.01f);
        Assert.Equal(y, pixels.Y, 0.01f);
        Assert.Equal(w, pixels.Width, 0.01f);
        Assert.Equal(h, pixels.Height, 0.01f);

        // The pointer at the centre of those pixels finds the top-most widget there (the inner one covers the corner's centre).
        var center = new Vector2(x + w / 2, y + h / 2);
        // HitTest works in canvas units, so the pixel is converted first.
        var hit = UiSystem.Of(host.World).HitTest(host.World.Input.ToCanvas(center));
        Assert.Equal(topMost, hit?.Name);
    }

    [Fact]
    public void Draw_list_runs_by_canvas_order_then_hierarchy_and_leaves_out_what_is_hidden()
    {
        using var host = new HeadlessHost();
        var front = Canvas.Create(host.World, "Front", sortOrder: 5);
        var back = Canvas.Create(host.World, "Back", sortOrder: -1);
        UiKit.Image(front.RectTransform, "f1", new Vector2(100, 100), new Vector2(50, 50));
        var panel = UiKit.Image(back.RectTransform, "panel", new Vector2(640, 360), new Vector2(400, 200));
        UiKit.Image(panel.RectTransform, "b1", new Vector2(50, 50), new Vector2(50, 50));
        UiKit.Image(panel.RectTransform, "b2", new Vector2(100, 50), new Vector2(50, 50));
        // This widget and the next lie inside the panel, so only their inactive object or disabled
        // component can keep them out of the list.
        UiKit.Image(panel.RectTransform, "off", new Vector2(150, 50), new Vector2(50, 50)).SceneObject.SetActive(false);
        UiKit.Image(panel.RectTransform, "disabled", new Vector2(150, 50), new Vector2(50, 50)).Enabled = false;
        // Clipped away: wholly outside a clipping parent.
        panel.RectTransform.ClipsChildren = true;
        // Spans 875 to 925 across in a panel 400 wide.
        UiKit.Image(panel.RectTransform, "outside", new Vector2(900, 50), new Vector2(50, 50));
        host.RunFrames(1);

        var ui = UiSystem.Of(host.World);
        ui.Refresh();
        var names = new List<string>();
        for (int i = 0; i < ui.DrawList.Count; i++) names.Add(ui.DrawList[i].Graphic.Name);
        // The lower canvas order comes first, then each parent before its children, and siblings
        // in the order they were created.
        Assert.Equal(new[] { "panel", "b1", "b2", "f1" }, names);

        // Below the back canvas's −1, so f1 moves from last to first once the list is refreshed.
        front.SortOrder = -2;
        ui.Refresh();
        Assert.Equal("f1", ui.DrawList[0].Graphic.Name);
    }

    [Fact]
    public void Scale_and_turn_of_a_widget_carry_its_children_about_its_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World, "Screen");
        // Spans 540..740 across and 310..410 up, with its centre at (640, 360). The mark, placed
        // from the dial's bottom-left corner, is centred on (730, 360).
        var dial = UiKit.Image(canvas.RectTransform, "dial", new Vector2(640, 360), new Vector2(200, 100));
        var mark = UiKit.Image(dial.RectTransform, "mark", new Vector2(190, 50), new Vector2(10, 10));
        host.RunFrames(1);

        dial.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The mark sat 90 units right of the dial's centre; a quarter turn counter-clockwise puts it 90 units above.
        Assert.Equal(640, mark.RectTransform.CanvasPivot.X, 0.01f);
        Assert.Equal(450, mark.RectTransform.CanvasPivot.Y, 0.01f);
        // Its layout is untouched; only the drawing turns.
        Assert.Equal(new UiRect(725, 355, 10, 10), mark.RectTransform.Rect);
        var ui = UiSystem.Of(host.World);
        ui.Refresh();
        Assert.Equal("mark", ui.HitTest(new Vector2(640, 450))?.Name);
        // Turned upright, the dial now spans 260..460 up and 590..690 across.
        Assert.Equal("dial", ui.HitTest(new Vector2(640, 280))?.Name);
        // The layout still has the mark here, but hits follow the turned shapes, and the turned
        // dial ends at 690.
        Assert.Null(ui.HitTest(new Vector2(730, 360)));

        dial.Transform.LocalEulerAngles = Vector3.Zero;
        dial.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubled about its centre: 640 − 200 = 440 and 360 − 100 = 260. The mark's offset doubles
        // too, so 640 + 180 = 820.
        Assert.Equal(new UiRect(440, 260, 400, 200), dial.RectTransform.CanvasBounds);
        Assert.Equal(820, mark.RectTransform.CanvasPivot.X, 0.01f);
    }
}
