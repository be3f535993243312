/*
 * Checks sliders, scroll views and tweened widgets from input to final layout. Each test assembles
 * the widget by hand from rectangles and components, drives it with pointer events, property
 * writes or tweens, then compares values, notifications and rectangles in canvas units. Positions
 * are chosen so that each expected number follows from the sizes set at the start.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;
using static Nightveil.Platform.Tests.Ui.UiKit;

namespace Nightveil.Platform.Tests.Ui;

public class UiWidgetTests
{
    [Fact]
    public void Dragging_a_slider_sets_its_value_and_notifies_once_per_change()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World, "Screen");
        // The track runs from x 440 to 840: 40 units per step of a 0..10 range.
        var track = Image(canvas.RectTransform, "Track", new Vector2(640, 360), new Vector2(400, 20));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10;
        // Values are rounded to whole steps before they are compared, so a small move within a
        // step raises no notification.
        slider.WholeNumbers = true;
        var fill = track.RectTransform.CreateChild("Fill");
        fill.Stretch();
        var handle = track.RectTransform.CreateChild("Handle");
        handle.SizeDelta = new Vector2(20, 20);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        host.RunFrames(1);

        // (552 − 440) / 40 = 2.8.
        host.Input.PointerDown(Px(552, 360)); // 2.8 → 3, on the press itself
        host.RunFrames(1);
        foreach (float x in new[] { 600f, 604f, 604f, 840f, 900f, 1200f })
        {
            host.Input.MovePointer(Px(x, 360)); // 4, 4.1 → 4, still, 10, past the end, off the slider
            host.RunFrames(1);
        }
        host.Input.PointerUp();
        host.RunFrames(1);

        // Six moves add only two entries: 604 rounds to the 4 already set, and points past the end
        // stay at 10. The drag keeps its hold after the pointer leaves the track.
        Assert.Equal(new[] { 3f, 4f, 10f }, changes);
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, fill.AnchorMax.X);
        // The handle is centred on the track's end, 840 ± 10.
        Assert.Equal(new UiRect(830, 350, 20, 20), handle.Rect);

        slider.SetValueWithoutNotify(5);
        // Already 5 from the silent set, so nothing is raised; 7.4 then rounds to 7 and is.
        slider.Value = 5;
        slider.Value = 7.4f;
        Assert.Equal(new[] { 3f, 4f, 10f, 7f }, changes);
        // Seven tenths of the 400-unit track is 280.
        Assert.Equal(new UiRect(440, 350, 280, 20), fill.Rect);
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_within_its_ends_and_a_drag_never_clicks()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        // A 400-wide viewport (x 440..840) over a 1200-wide content: 800 units can scroll.
        var view = Image(canvas.RectTransform, "View", new Vector2(640, 360), new Vector2(400, 100));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = view.RectTransform.CreateChild("Content");
        // Pinned to the viewport's left edge at full height. With the pivot on that edge too, the
        // anchored x is the scroll offset itself, from 0 down to −800.
        content.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1200, 0);
        scroll.Content = content;
        Button(content, "Item", new Vector2(250, 50), new Vector2(100, 100), clicks); // starts at x 640..740
        host.RunFrames(1);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition);

        // Pressed on the item and released over it after the drag: it scrolled, it did not click.
        host.Drag(Px(700, 360), Px(500, 360));
        // A drag of 200 units to the left out of 800.
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 0.001f);
        Assert.Empty(clicks);
        Assert.False(scroll.IsDragging);

        // Another 2000 units is far more than remains, so the position stops at the end.
        host.Drag(Px(800, 360), Px(-1200, 360));
        Assert.Equal(1, scroll.HorizontalNormalizedPosition);
        Assert.Equal(-800, content.AnchoredPosition.X);

        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400, content.AnchoredPosition.X);
        // The item now lies left of the viewport (x 240..340): clipped, so it cannot be hit.
        host.Tap(Px(290, 360));
        Assert.Empty(clicks);

        // Out-of-range values are clamped, which brings the item back to 640..740, where the next
        // tap can reach it.
        scroll.HorizontalNormalizedPosition = -3;
        Assert.Equal(0, content.AnchoredPosition.X);
        host.Tap(Px(690, 360));
        Assert.Equal(new[] { "Item" }, clicks);
    }

    [Fact]
    public void Tweens_fade_a_graphic_and_move_a_widget_through_its_transform()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World, "Screen");
        var pin = Image(canvas.RectTransform, "Pin", new Vector2(640, 360), new Vector2(20, 20));
        host.RunFrames(1);

        host.World.Tweens.Fade(pin, 0, 0.5f);
        host.World.Tweens.MoveLocalX(pin.Transform, 240, 0.5f);
        // Slightly longer than both tweens, so they have ended whatever the frame length.
        host.RunSeconds(0.6f);

        Assert.Equal(0, pin.Alpha, 0.001f);
        // Local x 240 puts the centre of the 20-unit pin at canvas x 240, and the layout rectangle
        // follows the transform.
        Assert.Equal(new UiRect(230, 350, 20, 20), pin.RectTransform.Rect);
    }
}
