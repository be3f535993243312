/*
 * Builds the sandbox's HUD on a new canvas and wires it to the objects that drive it. Build lays
 * the blocks out at fixed offsets with the help of Label, Panel, BuildSlider and BuildKeyHelp, and
 * hands the live widgets to SandboxControls, the camera's LowPassFilter and an FPSCalculator.
 * Input then flows back through the button's and sliders' listeners. The controls must already
 * hold their Moon, and the text for what is in hand is returned for the caller to pass on.
 */
using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's interface: the panel whose button recolours the fire and whose sliders set the moonlight and the
/// camera's smoothing, the keys, the frame rate, the pause banner and the label that says what is in hand.
/// </summary>
internal static class SandboxPanel
{
    static readonly Vector4 PanelColour = new(0.05f, 0.06f, 0.1f, 0.78f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.2f, 1f);
    static readonly Vector4 TextColour = new(0.92f, 0.93f, 0.97f, 1f);
    static readonly Vector4 Muted = new(0.62f, 0.66f, 0.76f, 1f);

    /// <summary>
    /// Adds the text to the rect's own object and leaves size and place to the caller, so the rect
    /// is laid out separately with Place or Stretch.
    /// </summary>
    static Text Label(RectTransform rect, string value, float size, Vector4 colour, TextAlignment alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// The image sits on the rect's own object, so whatever is created as a child of the rect
    /// belongs to this backdrop and is hidden along with it.
    /// </summary>
    static Image Panel(RectTransform rect, Vector4 colour, float corner)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(corner);
        image.Color = colour;
        return image;
    }

    /// <summary>
    /// Display text only: a new row lengthens the key list by itself but binds no key.
    /// </summary>
    static readonly (string Keys, string Action)[] KeyHelp =
    [
        ("W A S D, arrows", "walk"),
        ("Shift", "run"),
        ("Space, left mouse", "shoot, strike"),
        ("G: hold, let go", "throw a grenade"),
        ("0  1  2  3", "hands, katana, pistol, rifle"),
        ("Z, C, right mouse drag", "turn the camera"),
    ];

    /// <summary>The panel, the keys, the frame rate and the pause banner; gives the label that says what is in hand.</summary>
    public static Text Build(World world, SandboxControls controls, LowPassFilter cameraSmoothing)
    {
        var root = Canvas.Create(world, "Sandbox HUD").RectTransform;

        var panel = root.CreateChild("Panel");
        // The panel's rows share one column measured from its top edge, as a negative y in Place
        // and as the last inset in Stretch: title 18, subtitle 56, button 96, moonlight 168 and
        // 198, smoothing 232 and 262. The last slider is 22 high and ends at 284 of the 300, so
        // another row needs a taller panel.
        panel.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(380, 300));
        Panel(panel, PanelColour, 16);
        var title = panel.CreateChild("Title");
        title.Stretch(22, 0, 22, 18);
        Label(title, "Nightveil sandbox", 30, TextColour, TextAlignment.UpperLeft);
        var subtitle = panel.CreateChild("Subtitle");
        subtitle.Stretch(22, 0, 22, 56);
        Label(subtitle, "The character kit's proving ground", 18, Muted, TextAlignment.UpperLeft);

        var buttonRect = panel.CreateChild("Flame Button");
        buttonRect.Place(new Vector2(0, 1), new Vector2(22, -96), new Vector2(336, 54));
        Panel(buttonRect, Accent, 12);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(controls.ToggleFlames);
        var buttonLabel = buttonRect.CreateChild("Label");
        buttonLabel.Stretch();
        // Names what the next click brings, not what is burning now; it has to match the controls'
        // starting state, which is warm.
        controls.ButtonLabel = Label(buttonLabel, "Blue flames", 24, new Vector4(0.1f, 0.06f, 0.04f, 1f), TextAlignment.MiddleCenter);

        var moonLabel = panel.CreateChild("Moon Label");
        moonLabel.Stretch(22, 0, 22, 168);
        controls.MoonLabel = Label(moonLabel, "Moonlight", 18, Muted, TextAlignment.UpperLeft);
        var slider = BuildSlider(panel, "Moon Slider", -198);
        // Turns the moon's intensity back into the slider's share, the reverse of SetMoonlight:
        // 0.7 of 1.4 gives 0.5, shown as "Moonlight 50%".
        float moon = controls.Moon!.Intensity / SandboxControls.MaxMoonlight;
        slider.Value = moon;
        // Called directly because the listener is not attached yet; MoonLabel is already set, so
        // its bare "Moonlight" gains the percentage.
        controls.SetMoonlight(moon);
        slider.OnValueChanged.AddListener(controls.SetMoonlight);

        var smoothingLabel = panel.CreateChild("Smoothing Label");
        smoothingLabel.Stretch(22, 0, 22, 232);
        Label(smoothingLabel, "Camera smoothing (1: off)", 18, Muted, TextAlignment.UpperLeft);
        var smoothing = BuildSlider(panel, "Smoothing Slider", -262, withValue: true);
        smoothing.MinValue = LowPassFilter.MinimumFilter;
        smoothing.Value = 1;
        // The filter needs its slider before the handler is called. That first call brings it into
        // line with the starting value of 1, and the listener drops its argument because the
        // handler takes none.
        cameraSmoothing.LPFSlider = smoothing;
        cameraSmoothing.changeLPFValue();
        smoothing.OnValueChanged.AddListener(_ => cameraSmoothing.changeLPFValue());

        var click = controls.SceneObject.AddComponent<AudioSource>();
        click.Clip = SoundBank.Shared.GetClip("UI_click");
        controls.Click = click;
        // Music gets a source of its own beside the click's, so a click does not disturb its clip,
        // loop or volume.
        var music = controls.SceneObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.GetClip(SoundBank.GameplayMusic);
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnCreation = true;

        var rateRect = root.CreateChild("Frame Rate");
        rateRect.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 44));
        Panel(rateRect, PanelColour, 12);
        var rateValue = rateRect.CreateChild("Value");
        rateValue.Stretch();
        var rate = Label(rateValue, "FPS : --", 22, new Vector4(0.55f, 1f, 0.65f, 1f), TextAlignment.MiddleCenter);
        rateValue.SceneObject.AddComponent<FPSCalculator>().fpsText = rate;

        var banner = root.CreateChild("Paused");
        banner.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 96));
        Panel(banner, PanelColour, 20);
        var bannerText = banner.CreateChild("Label");
        bannerText.Stretch();
        Label(bannerText, "Paused", 44, TextColour, TextAlignment.MiddleCenter);
        // Starts hidden; SandboxControls switches the whole banner, label included, when Escape is
        // pressed.
        banner.SceneObject.SetActive(false);
        controls.PausedBanner = banner.SceneObject;

        var hint = root.CreateChild("Hint");
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(700, 30));
        Label(hint, "F11 or Alt+Enter: fullscreen   \u00B7   Esc: pause", 16, Muted, TextAlignment.LowerCenter);

        BuildKeyHelp(root);
        var inHand = root.CreateChild("In Hand");
        inHand.Place(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(300, 40));
        Panel(inHand, PanelColour, 12);
        var inHandText = inHand.CreateChild("Label");
        inHandText.Stretch();
        // Empty until SandboxPlayer writes to it, on its start and at each change of what is in
        // hand.
        return Label(inHandText, "", 20, TextColour, TextAlignment.MiddleCenter);
    }

    /// <summary>
    /// A slider along the panel: child 0 its track (with the fill and the handle), child 1 nothing but a spacer, and
    /// with a value, child 2 the box whose first child holds the value's text (where the smoothing's handler writes).
    /// </summary>
    static Slider BuildSlider(RectTransform panel, string name, float y, bool withValue = false)
    {
        var sliderRect = panel.CreateChild(name);
        // The full width of 336 matches the button above; with a value the slider gives up 76 of
        // it to make room for the box on its right.
        sliderRect.Place(new Vector2(0, 1), new Vector2(22, y), new Vector2(withValue ? 260 : 336, 22));
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        var track = sliderRect.CreateChild("Track");
        track.Stretch(0, 7, 0, 7);
        Panel(track, new Vector4(0.2f, 0.22f, 0.3f, 1f), 4);
        var fill = track.CreateChild("Fill");
        fill.Stretch();
        Panel(fill, new Vector4(0.55f, 0.68f, 1f, 1f), 4);
        var handle = track.CreateChild("Handle");
        // Only the size is set here; the slider is given the handle and the fill below.
        handle.SizeDelta = new Vector2(24, 24);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = UiSprite.Circle;
        knob.Color = TextColour;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Without a value the track is the only child; the spacer and the value are made just for
        // the other case.
        if (!withValue) return slider;
        // Holds index 1 so that Value lands at index 2. The creation order is part of the contract
        // with the smoothing's handler, so a child added in between would break it.
        sliderRect.CreateChild("Spacer");
        var valueRect = sliderRect.CreateChild("Value");
        valueRect.Stretch();
        var box = valueRect.CreateChild("Box");
        box.Place(new Vector2(1, 0.5f), new Vector2(24, 0), new Vector2(64, 30));
        // With the pivot on its left edge the box begins 24 past the slider's end: 22 + 260 + 24 =
        // 306, and its 64 of width end at 370, inside the panel's 380.
        box.Pivot = new Vector2(0, 0.5f);
        var value = box.CreateChild("Label");
        value.Stretch();
        Label(value, "", 18, TextColour, TextAlignment.MiddleLeft);
        return slider;
    }

    static void BuildKeyHelp(RectTransform root)
    {
        const float row = 24f, top = 46f;
        var help = root.CreateChild("Keys");
        // The height follows the number of rows: six give 46 + 24 × 6 + 14 = 204.
        help.Place(new Vector2(1, 1), new Vector2(-24, -84), new Vector2(372, top + row * KeyHelp.Length + 14));
        Panel(help, PanelColour, 16);
        var title = help.CreateChild("Title");
        title.Stretch(20, 0, 20, 12);
        Label(title, "Keys", 22, TextColour, TextAlignment.UpperLeft);
        for (int i = 0; i < KeyHelp.Length; i++)
        {
            var keys = help.CreateChild("Keys " + i);
            keys.Stretch(20, 0, 20, top + row * i);
            Label(keys, KeyHelp[i].Keys, 16, Accent, TextAlignment.UpperLeft);
            var action = help.CreateChild("Action " + i);
            // Actions line up in a second column at 168, which leaves the keys' text 148 units
            // from its own start at 20.
            action.Stretch(168, 0, 16, top + row * i);
            Label(action, KeyHelp[i].Action, 16, TextColour, TextAlignment.UpperLeft);
        }
    }
}
