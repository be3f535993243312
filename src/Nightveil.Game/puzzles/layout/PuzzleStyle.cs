using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>The puzzles' shared look: a dark panel with a title, a line saying what to do and a line of keys, big parts.</summary>
static class PuzzleStyle
{
    public static readonly Vector4 Panel = new(0.07f, 0.08f, 0.12f, 0.97f);
    public static readonly Vector4 Inset = new(0.12f, 0.13f, 0.19f, 1f);
    public static readonly Vector4 Key = new(0.2f, 0.22f, 0.3f, 1f);
    public static readonly Vector4 TextColour = new(0.93f, 0.94f, 0.98f, 1f);
    public static readonly Vector4 Quiet = new(0.62f, 0.66f, 0.76f, 1f);
    public static readonly Vector4 Metal = new(0.55f, 0.58f, 0.66f, 1f);
    public static readonly Vector4 Brass = new(0.86f, 0.68f, 0.3f, 1f);
    public static readonly Vector4 Focus = new(1f, 0.86f, 0.25f, 1f);
    public static readonly Vector4 Red = new(0.92f, 0.3f, 0.26f, 1f);
    public static readonly Vector4 Green = new(0.35f, 0.88f, 0.45f, 1f);

    public const float PanelWidth = 1000;
    public const float PanelHeight = 610;
    // The title and the task line, from the panel's top edge down: what a word over the solved puzzle must cover.
    public const float TitleTop = 22, TitleHeight = 46, TaskTop = 72, TaskHeight = 30;
    /// <summary>As wide as the header's lines may run, clear of the close button in the top right corner.</summary>
    public const float HeaderWidth = 820;

    /// <summary>
    /// A puzzle's root (filling the canvas, so a focus frame can be placed by canvas point) with its panel: title,
    /// task line, close button and key line. Returns the root and the panel to lay the parts on.
    /// </summary>
    public static (RectTransform Root, RectTransform Panel, Button Close) Frame(RectTransform host, string name, string title, string task, string keys)
    {
        var root = host.CreateChild(name);
        root.Stretch();
        var panel = root.CreateChild("Panel");
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        Fill(panel, Panel, UiSprite.RoundedRectangle(18));

        Label(panel, "Title", title, 36, TextColour, new Vector2(0.5f, 1), new Vector2(0, -TitleTop), new Vector2(700, TitleHeight));
        Label(panel, "Task", task, 21, Quiet, new Vector2(0.5f, 1), new Vector2(0, -TaskTop), new Vector2(860, TaskHeight));
        Label(panel, "Keys", keys, 19, Quiet, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(940, 28));

        var close = panel.CreateChild("Close");
        close.Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64));
        Fill(close, Key, UiSprite.RoundedRectangle(12));
        var button = close.SceneObject.AddComponent<Button>();
        Label(close, "Cross", "\u2715", 30, TextColour, new Vector2(0.5f, 0.5f), new Vector2(0, 7), new Vector2(64, 40));
        Label(close, "Esc", "Esc", 14, Quiet, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(64, 18));
        return (root, panel, button);
    }

    public static Image Fill(RectTransform widget, Vector4 colour, UiSprite? sprite = null)
    {
        var image = widget.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text on a new child filling the parent.</summary>
    public static Text Label(RectTransform parent, string name, string value, float size, Vector4 colour)
    {
        var rect = parent.CreateChild(name);
        rect.Stretch();
        return AddText(rect, value, size, colour);
    }

    /// <summary>A text on a new child placed by its anchor point.</summary>
    public static Text Label(RectTransform parent, string name, string value, float size, Vector4 colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, at, box);
        return AddText(rect, value, size, colour);
    }

    static Text AddText(RectTransform rect, string value, float size, Vector4 colour)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Wrap = false;
        return text;
    }

    /// <summary>A key: a rounded block that takes clicks, with a caption.</summary>
    public static Button KeyButton(RectTransform parent, string name, string caption, Vector2 at, Vector2 size, float fontSize = 30)
    {
        var rect = parent.CreateChild(name);
        rect.Place(new Vector2(0.5f, 0.5f), at, size);
        Fill(rect, Key, UiSprite.RoundedRectangle(10));
        var button = rect.SceneObject.AddComponent<Button>();
        Label(rect, "Caption", caption, fontSize, TextColour);
        return button;
    }
}
