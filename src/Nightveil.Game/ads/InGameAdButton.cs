/*
 * Assembles the whole advert card in code and returns the component that runs it. The root object
 * carries the background image, the button, the HouseAdImage and the InGameAd, because InGameAd
 * looks up the button and the picture on its own object when it starts. The accent bar, the two
 * texts and the badge are children, handed to HouseAdImage so that each advert can recolour and
 * reword them.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ads;

/// <summary>Builds a house-ad button for a screen: a card with the rotating adverts of the shipped house ads.</summary>
public static class InGameAdButton
{
    /// <summary>
    /// The margins in Create divide this height: 10 above the headline, 44 for it, a gap of 2, 46
    /// for the line and 8 below, 110 in all. A change here needs those margins worked out again.
    /// </summary>
    public static readonly Vector2 Size = new(420, 110);
    static readonly Vector4 Paper = new(0.96f, 0.96f, 0.94f, 1f);
    static readonly Vector4 Muted = new(0.8f, 0.82f, 0.86f, 1f);

    /// <summary>A button under <paramref name="parent"/>, placed by the caller, showing the world's house ads.</summary>
    public static InGameAd Create(RectTransform parent, World world) => Create(parent, AdsSetup.ConfigurationOf(world).Inventory);

    public static InGameAd Create(RectTransform parent, HouseAdInventory inventory)
    {
        var rect = parent.CreateChild("House Ad");
        rect.SizeDelta = Size;
        rect.ClipsChildren = true;
        var obj = rect.SceneObject;
        var background = obj.AddComponent<Image>();
        background.Sprite = UiSprite.RoundedRectangle(12);
        var button = obj.AddComponent<Button>();
        button.HoverColor = new Vector4(0.9f, 0.9f, 0.9f, 1f);
        button.PressedColor = new Vector4(0.75f, 0.75f, 0.75f, 1f);

        var accent = rect.CreateChild("Accent").SceneObject.AddComponent<Image>();
        accent.Rect().SetAnchors(Vector2.Zero, new Vector2(0, 1));
        accent.Rect().OffsetMin = new Vector2(10, 14);
        accent.Rect().OffsetMax = new Vector2(16, -14);
        // Children take no raycasts, so a press on them is left to the button on the root.
        accent.RaycastTarget = false;
        // Paper lasts only until the first advert is shown, when HouseAdImage gives the headline
        // that advert's accent colour; the line keeps Muted.
        var headline = Label(rect, "Headline", 26, Paper);
        headline.Rect().Stretch(left: 30, bottom: 56, right: 54, top: 10);
        var line = Label(rect, "Line", 18, Muted);
        line.Rect().Stretch(left: 30, bottom: 8, right: 16, top: 56);
        var badge = rect.CreateChild("Ad Badge").SceneObject.AddComponent<Image>();
        badge.Color = new Vector4(0.98f, 0.8f, 0.2f, 1f);
        badge.Sprite = UiSprite.RoundedRectangle(4);
        badge.RaycastTarget = false;
        badge.Rect().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(33, 22));
        var badgeWords = Label(badge.Rect(), "Label", 15, new Vector4(0.05f, 0.06f, 0.09f, 1f));
        badgeWords.Alignment = TextAlignment.MiddleCenter;
        badgeWords.Rect().Stretch();
        badgeWords.Value = "Ad";

        var image = obj.AddComponent<HouseAdImage>();
        image.background = background;
        image.accent = accent;
        image.headline = headline;
        image.line = line;
        var houseAd = obj.AddComponent<InGameAd>();
        // Must be filled before InGameAd starts: its OnStart hides the button if the list is empty
        // and otherwise shows the last advert first.
        houseAd.ads = InGameAd.From(inventory);
        // The address is read at the press, so it matches the advert then on show.
        button.OnClick.AddListener(houseAd.openInHouseAd);
        return houseAd;
    }

    static Text Label(RectTransform parent, string name, float size, Vector4 color)
    {
        var text = parent.CreateChild(name).SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.UpperLeft;
        text.RaycastTarget = false;
        return text;
    }

    static RectTransform Rect(this Component widget) => RectTransform.Of(widget.SceneObject);
}
