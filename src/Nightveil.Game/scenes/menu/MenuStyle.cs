using System.Numerics;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Sdk.Consent;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The menus' look on the 1280×720 canvas: a type scale, a few colours, and the card, label and button they are made of.</summary>
static class MenuStyle
{
    public const float Title = 52, Heading = 30, Body = 22, Caption = 17;

    public static readonly Vector4 Ink = new(0.93f, 0.94f, 0.98f, 1f);
    public static readonly Vector4 Muted = new(0.62f, 0.67f, 0.78f, 1f);
    public static readonly Vector4 Accent = new(1f, 0.76f, 0.34f, 1f);
    public static readonly Vector4 Danger = new(1f, 0.45f, 0.4f, 1f);
    public static readonly Vector4 CardColour = new(0.05f, 0.06f, 0.1f, 0.92f);
    /// <summary>A dialog's card hides what lies under it; the dim over the screen behind it keeps the eye on it.</summary>
    public static readonly Vector4 DialogColour = new(0.07f, 0.08f, 0.13f, 1f);
    public static readonly Vector4 Dim = new(0.005f, 0.008f, 0.02f, 0.78f);
    public static readonly Vector4 ButtonColour = new(0.17f, 0.2f, 0.3f, 1f);
    public static readonly Vector4 PrimaryColour = new(0.86f, 0.58f, 0.2f, 1f);
    public static readonly Vector4 PrimaryInk = new(0.08f, 0.06f, 0.03f, 1f);

    public static readonly Vector4 ButtonHover = new(1.18f, 1.18f, 1.18f, 1);
    /// <summary>The key-hint line under a panel's buttons, so keyboard and pad players see what the keys do.</summary>
    public const string NoticeKeysLine = "Tab or arrows: move     Enter: choose";

    /// <summary>The consent form in the menus' colours, so it and the privacy notice after it read as one game.</summary>
    public static readonly ConsentFormLook ConsentForm = new()
    {
        Panel = DialogColour, Title = Accent, Text = Ink, Hint = Muted,
        Button = ButtonColour, ButtonInk = Ink, ButtonHover = ButtonHover, Focus = Accent, Warning = Danger,
    };

    public static Image Panel(RectTransform rect, Vector4 colour, float radius = 16)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(radius);
        image.Color = colour;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string value, float size, Vector4 colour,
        Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, box);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// The line that tells the player a page did not open in a browser (none is set up, or it refused), with the
    /// address to open by hand, under the button that tried.
    /// </summary>
    public static Action UnopenedPageNote(RectTransform parent, Vector2 anchor, Vector2 position, string address, Func<bool> open)
    {
        var line = Label(parent, "Unopened Page", "No browser opened the page. It is at " + address, Caption, Danger, anchor, position, new Vector2(640, 26));
        var note = line.SceneObject.AddComponent<PassingNote>();
        note.seconds = 8;
        line.SceneObject.SetActive(false);
        return () =>
        {
            if (!open()) note.Show();
        };
    }

    public static Button Button(RectTransform parent, string name, string caption, Action onClick, Vector2 anchor,
        Vector2 position, Vector2 size, bool primary = false)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, size);
        Panel(rect, primary ? PrimaryColour : ButtonColour, 12);
        var button = rect.SceneObject.AddComponent<Button>();
        button.HoverColor = ButtonHover;
        button.OnClick.AddListener(onClick);
        var label = rect.CreateChild("Caption");
        label.Stretch(8, 4, 8, 4);
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = Body;
        text.Color = primary ? PrimaryInk : Ink;
        return button;
    }
}
