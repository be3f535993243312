/*
 * Checks how pointer input becomes button clicks and states. Each test builds overlapping or
 * separate buttons whose clicks append their names to a list, feeds presses, moves, touches or
 * taps to the headless host, and compares the list and the button states. Direct input is followed
 * by a frame before the next event, so each step is handled on its own. Buttons are placed in
 * canvas units, and Px turns those into the window pixels that the input calls take.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;
using static Nightveil.Platform.Tests.Ui.UiKit;

namespace Nightveil.Platform.Tests.Ui;

public class UiPointerTests
{
    static readonly Vector2 Middle = new(640, 360);
    static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// The rows separate two outcomes. An inactive object, disabled canvas, disabled image or
    /// non-raycast image lets the tap through to Front. A button that is merely disabled or not
    /// interactable still has its image in the way, so it swallows the tap and nothing is clicked.
    /// </summary>
    [Theory]
    [InlineData("overlay above", "Top")]
    [InlineData("overlay below", "Front")]
    [InlineData("overlay inactive", "Front")]
    [InlineData("overlay parent inactive", "Front")]
    [InlineData("overlay canvas disabled", "Front")]
    [InlineData("overlay image disabled", "Front")]
    [InlineData("overlay not a raycast target", "Front")]
    [InlineData("overlay not interactable", "")]
    [InlineData("overlay button disabled", "")]
    [InlineData("front not interactable", "Top")]
    [InlineData("front not interactable, overlay below", "")]
    public void A_tap_goes_to_the_top_most_widget_that_takes_the_pointer(string setup, string clicked)
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var main = Canvas.Create(host.World, "Main");
        Button(main.RectTransform, "Back", Middle, Size, clicks);
        // Same place and size as Back but created later, so it lies on top. Back is in no expected
        // result: even a Front that cannot be clicked shields it.
        var front = Button(main.RectTransform, "Front", Middle, Size, clicks);
        var overlay = Canvas.Create(host.World, "Overlay", sortOrder: 1);
        var panel = overlay.RectTransform.CreateChild("Panel");
        panel.Stretch();
        var top = Button(panel, "Top", Middle, Size, clicks);
        var topImage = top.GetComponent<Image>()!;

        // Contains here and StartsWith below let the combined row apply both changes; the other
        // conditions match one row exactly.
        if (setup.Contains("overlay below")) overlay.SortOrder = -1;
        if (setup == "overlay inactive") top.SceneObject.SetActive(false);
        if (setup == "overlay parent inactive") panel.SceneObject.SetActive(false);
        if (setup == "overlay canvas disabled") overlay.Enabled = false;
        if (setup == "overlay image disabled") topImage.Enabled = false;
        if (setup == "overlay not a raycast target") topImage.RaycastTarget = false;
        if (setup == "overlay not interactable") top.Interactable = false;
        if (setup == "overlay button disabled") top.Enabled = false;
        if (setup.StartsWith("front not interactable")) front.Interactable = false;

        host.RunFrames(1);
        host.Tap(Px(Middle));
        Assert.Equal(clicked, string.Join(",", clicks));
    }

    /// <summary>
    /// The press picks the widget and the release must land on it. Leaving A and coming back
    /// ("B,A") still clicks, while a press that began outside does not become a click by ending on
    /// A.
    /// </summary>
    [Theory]
    [InlineData("A", "A", "A")]
    [InlineData("A", "B", "")]
    [InlineData("outside", "A", "")]
    [InlineData("A", "B,A", "A")]
    [InlineData("A", "outside", "")]
    public void A_click_needs_press_and_release_on_the_same_widget(string press, string movesAndRelease, string clicked)
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        // A spans 300..500 and B 780..980 across, so the point at x 640 misses both.
        var a = Button(canvas.RectTransform, "A", new Vector2(400, 360), Size, clicks);
        var b = Button(canvas.RectTransform, "B", new Vector2(880, 360), Size, clicks);
        var places = new Dictionary<string, Vector2>
        {
            ["A"] = Px(400, 360), ["B"] = Px(880, 360), ["outside"] = Px(640, 100),
        };
        host.RunFrames(1);

        host.Input.PointerDown(places[press]);
        host.RunFrames(1);
        foreach (var place in movesAndRelease.Split(','))
        {
            host.Input.MovePointer(places[place]);
            host.RunFrames(1);
        }
        // Released wherever the last move left the pointer.
        host.Input.PointerUp();
        host.RunFrames(1);

        Assert.Equal(clicked, string.Join(",", clicks));
        // Neither button may stay pressed, even when the release happened elsewhere.
        Assert.NotEqual(ButtonState.Pressed, a.State);
        Assert.NotEqual(ButtonState.Pressed, b.State);
    }

    [Fact]
    public void A_button_tints_its_image_by_hover_press_and_interactable()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        var button = Button(canvas.RectTransform, "OK", Middle, Size, clicks);
        var image = button.GetComponent<Image>()!;
        // Pure red makes the product easy to read: the drawn colour is the image colour times the
        // tint, so pressing leaves 0.78 in red and zero in green and blue.
        image.Color = new Vector4(1, 0, 0, 1);
        host.RunFrames(1);
        Assert.Equal(button.NormalColor, image.Tint);

        host.Input.MovePointer(Px(Middle));
        host.RunFrames(1);
        Assert.Equal((ButtonState.Hovered, button.HoverColor), (button.State, image.Tint));

        host.Input.PointerDown(Px(Middle));
        host.RunFrames(1);
        Assert.Equal((ButtonState.Pressed, button.PressedColor), (button.State, image.Tint));
        Assert.Equal(new Vector4(0.78f, 0, 0, 1), image.DrawColor);

        host.Input.PointerUp();
        host.RunFrames(1);
        // The pointer is still over the button after the release, so it returns to hovered, not
        // normal.
        Assert.Equal(ButtonState.Hovered, button.State);
        Assert.Equal(new[] { "OK" }, clicks);

        button.Interactable = false;
        // Read without running a frame: changing Interactable updates the state and tint at once.
        Assert.Equal((ButtonState.Disabled, button.DisabledColor), (button.State, image.Tint));
        host.Tap(Px(Middle));
        // The count stays at the one earlier click, as a disabled button ignores the tap.
        Assert.Single(clicks);

        button.Interactable = true;
        // Moves to the canvas's bottom-left corner, off the button; otherwise it would come back
        // as hovered.
        host.Input.MovePointer(Px(0, 0));
        host.RunFrames(1);
        Assert.Equal((ButtonState.Normal, button.NormalColor), (button.State, image.Tint));
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        var button = Button(canvas.RectTransform, "OK", Middle, Size, clicks);
        // Sits between the listener that Button adds and the "after" one, so the list shows that
        // calls before and after the exception both ran.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        host.RunFrames(1);

        host.Tap(button.GetComponent<RectTransform>()!);
        Assert.Equal(new[] { "OK", "after" }, clicks);
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_independently()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        var a = Button(canvas.RectTransform, "A", new Vector2(400, 360), Size, clicks);
        var b = Button(canvas.RectTransform, "B", new Vector2(880, 360), Size, clicks);
        host.RunFrames(1);

        // The first argument identifies the finger, and Lift uses the same number to release it.
        host.Input.Touch(1, Px(400, 360));
        host.RunFrames(1);
        host.Input.Touch(2, Px(880, 360));
        host.RunFrames(1);
        Assert.Equal((ButtonState.Pressed, ButtonState.Pressed), (a.State, b.State));

        host.Input.Lift(2);
        host.RunFrames(1);
        // Lifting the second finger clicks B alone, and the first finger's press on A is kept
        // until its own lift.
        Assert.Equal(new[] { "B" }, clicks);
        Assert.Equal(ButtonState.Pressed, a.State);
        host.Input.Lift(1);
        host.RunFrames(1);
        Assert.Equal(new[] { "B", "A" }, clicks);
    }
}
