/*
 * Builds the ad screens' widgets by adding a child under a parent rectangle, attaching a component
 * and setting its look. Panel and Label are the base pieces, and PillButton and Badge combine
 * them. Nothing is remembered between calls, so the caller owns what it gets back.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using RenderColor = Nightveil.Platform.Render.Color;

namespace Nightveil.Platform.Sdk.Ads.Screens;

/// <summary>The few widget shapes the ad screens are built from.</summary>
static class AdWidgets
{
    public static readonly Vector4 Ink = new(0.05f, 0.06f, 0.09f, 1f);
    public static readonly Vector4 Paper = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Vector4 Muted = new(0.78f, 0.8f, 0.84f, 1f);

    /// <summary>The widget's rectangle, also while the object is still being built (before its graphic is created).</summary>
    public static RectTransform Rect(this Component widget) => RectTransform.Of(widget.SceneObject);

    /// <summary>
    /// Copies the channels unscaled and in the same order, so an advert's own colours can be given
    /// to widgets, which take a Vector4.
    /// </summary>
    public static Vector4 ToVector(RenderColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Leaves size and position to the caller. Pointer input is off unless asked for, as a badge
    /// needs none while a button does.
    /// </summary>
    public static Image Panel(RectTransform parent, string name, Vector4 color, UiSprite? sprite = null, bool takesPointer = false)
    {
        var rect = parent.CreateChild(name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>
    /// Sets the style only; the caller still has to place the rectangle and give the text its
    /// Value.
    /// </summary>
    public static Text Label(RectTransform parent, string name, float fontSize, Vector4 color, TextAlignment alignment)
    {
        var rect = parent.CreateChild(name);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A pill button with a label; the label is returned so its words can change.</summary>
    public static (Button Button, Text Label) PillButton(RectTransform parent, string name, string words, float fontSize, Vector4 fill, Vector4 ink, Action onClick)
    {
        // The button goes on the same object as this image, so the image has to be a raycast
        // target.
        var image = Panel(parent, name, fill, UiSprite.RoundedRectangle(14), takesPointer: true);
        var button = image.SceneObject.AddComponent<Button>();
        button.HoverColor = new Vector4(0.9f, 0.9f, 0.9f, 1f);
        button.PressedColor = new Vector4(0.75f, 0.75f, 0.75f, 1f);
        button.OnClick.AddListener(onClick);
        var label = Label(image.Rect(), "Label", fontSize, ink, TextAlignment.MiddleCenter);
        // Stretching ties the label to the pill, so the caller places only the button and the
        // words follow its size.
        label.Rect().Stretch();
        label.Value = words;
        return (button, label);
    }

    /// <summary>The small "Ad" badge every advert carries.</summary>
    public static Image Badge(RectTransform parent, Vector2 anchor, Vector2 position, float height)
    {
        // All measures scale from the height: at 20 the badge is 30 wide, with a corner value of 4
        // and 14-unit lettering.
        var badge = Panel(parent, "Ad Badge", new Vector4(0.98f, 0.8f, 0.2f, 1f), UiSprite.RoundedRectangle(height * 0.2f));
        badge.Rect().Place(anchor, position, new Vector2(height * 1.5f, height));
        var words = Label(badge.Rect(), "Label", height * 0.7f, Ink, TextAlignment.MiddleCenter);
        words.Rect().Stretch();
        words.Value = "Ad";
        return badge;
    }

    /// <summary>
    /// x runs from 0 at the left to 1 at the right, y from 0 at the bottom to 1 at the top. Center
    /// has no case of its own and takes the default, the middle.
    /// </summary>
    public static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
