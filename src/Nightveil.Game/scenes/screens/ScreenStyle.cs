using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Screens;

/// <summary>
/// The gameplay screen's look: one type scale, a few colours, and the card, label and button every panel is made of,
/// laid out on the 1280×720 canvas.
/// </summary>
static class ScreenStyle
{
    public const float Title = 46, Heading = 30, Body = 23, Caption = 17, Figure = 64;

    public static readonly Vector4 Ink = new(0.93f, 0.94f, 0.98f, 1f);
    public static readonly Vector4 Muted = new(0.66f, 0.7f, 0.8f, 1f);
    public static readonly Vector4 Accent = new(1f, 0.78f, 0.36f, 1f);
    public static readonly Vector4 Danger = new(1f, 0.42f, 0.38f, 1f);
    public static readonly Vector4 CardColour = new(0.05f, 0.06f, 0.1f, 0.94f);
    public static readonly Vector4 Backdrop = new(0f, 0f, 0.02f, 0.55f);
    static readonly Vector4 ButtonColour = new(0.17f, 0.2f, 0.3f, 1f);
    static readonly Vector4 PrimaryColour = new(0.86f, 0.58f, 0.2f, 1f);

    /// <summary>A full-screen dimmed backdrop (it takes the pointer, so nothing behind is clicked) with a card in its middle.</summary>
    public static (RectTransform Panel, RectTransform Card) Card(RectTransform canvas, string name, Vector2 size, float dim = 1)
    {
        var panel = canvas.CreateChild(name);
        panel.Stretch();
        panel.SceneObject.AddComponent<Image>().Color = Backdrop with { W = Backdrop.W * dim };
        var card = panel.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = card.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(18);
        image.Color = CardColour;
        return (panel, card);
    }

    /// <summary>A line of text across the card at <paramref name="y"/> from the card's top.</summary>
    public static Text Line(RectTransform card, string name, string value, float size, Vector4 colour, float y, float height = 0)
    {
        var line = card.CreateChild(name);
        line.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        line.Pivot = new Vector2(0.5f, 1);
        line.OffsetMin = new Vector2(36, -y - (height > 0 ? height : size * 1.5f));
        line.OffsetMax = new Vector2(-36, -y);
        var text = line.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        return text;
    }

    /// <summary>A button with a caption, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Button Button(RectTransform parent, string name, string caption, Action onClick, Vector2 anchor, Vector2 position,
        Vector2 size, bool primary = false)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(12);
        image.Color = primary ? PrimaryColour : ButtonColour;
        var button = rect.SceneObject.AddComponent<Button>();
        button.HoverColor = new Vector4(1.18f, 1.18f, 1.18f, 1);
        button.OnClick.AddListener(onClick);
        var label = rect.CreateChild("Caption");
        label.Stretch(8, 4, 8, 4);
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = Body;
        text.Color = primary ? new Vector4(0.08f, 0.06f, 0.03f, 1) : Ink;
        return button;
    }

    /// <summary>Buttons side by side, centred along the bottom of the card.</summary>
    public static void Row(IReadOnlyList<Button> buttons, float width, float gap = 18)
    {
        float total = buttons.Count * width + (buttons.Count - 1) * gap;
        for (int i = 0; i < buttons.Count; i++)
        {
            var rect = RectTransform.Of(buttons[i].SceneObject);
            rect.AnchoredPosition = new Vector2(-total / 2 + width / 2 + i * (width + gap), rect.AnchoredPosition.Y);
        }
    }
}
