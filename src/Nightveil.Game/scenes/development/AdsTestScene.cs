/*
 * Builds a panel of ad buttons whose clicks run methods of the demo component and, for the consent
 * reset, of the ads object's consent script. Build gets that ads object first, since the last
 * button needs its script, then adds the starter set to test ads, the panel and the demo. Buttons
 * go through MakeButton, which layers a label over a rounded image, and most are handed back to
 * the demo's fields.
 */
using System.Numerics;
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// The standalone ad manager's test panel, for development only: the manager started on the ad network's test
/// units, a button per format, the ad inspector and a consent reset. The game's own ads object comes too, so the
/// consent form runs as it does in the game.
/// </summary>
public static class AdsTestScene
{
    public const string Name = "AdsTest";
    public const string Title = "Ad mediation test";
    static readonly Vector4 PanelColour = new(0.07f, 0.08f, 0.12f, 0.92f);
    /// <summary>
    /// Also the title's text colour, so a change here recolours both.
    /// </summary>
    static readonly Vector4 ButtonColour = new(0.93f, 0.93f, 0.9f, 1f);
    static readonly Vector4 Ink = new(0.05f, 0.06f, 0.09f, 1f);
    static readonly Vector4 Muted = new(0.7f, 0.73f, 0.8f, 1f);

    public static void Build(World world)
    {
        // The static Instance can still hold a destroyed manager, so a null test alone would not
        // do; a live one is reused rather than doubled.
        var ads = AdmobAdsManager.Instance is { IsDestroyed: false } kept ? kept : AdsSetup.Create(world);
        var gdpr = ads.GetComponent<GDPRScript>()!;
        var camera = new SceneObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.13f, 0.17f);

        var starter = new SceneObject(world, "Ads Initializer").AddComponent<InitializeAdsManager>();
        starter.TestAds = true;

        var root = Canvas.Create(world, "Ads Test Panel").RectTransform;
        var panel = Panel(root, "Panel", PanelColour, 18);
        panel.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(420, 620));
        // The insets leave a band of 620 - 550 - 24 = 46 units at the panel's top.
        Label(panel, "Title", Title, 32, ButtonColour, TextAlignment.UpperLeft).Stretch(left: 30, bottom: 550, right: 30, top: 24);
        Label(panel, "Note", "Test units only. The buttons wake 5 s after start.", 18, Muted, TextAlignment.UpperLeft)
            .Stretch(left: 30, bottom: 520, right: 30, top: 66);

        var demo = panel.SceneObject.AddComponent<AdMediationTestDemo>();
        float y = -120;
        // Each call lowers the captured y, so the order of calls is the order down the panel.
        // Seven buttons run from -120 to -528, with 68 - 56 = 12 units between them; an eighth, at
        // -596, would overrun the panel's 620.
        Button Add(string words, Action onClick)
        {
            var button = MakeButton(panel, words, y, onClick);
            y -= 68;
            return button;
        }
        demo.bannerBtn = Add("Banner: show / hide", demo.showBannerAd);
        demo.rectBtn = Add("Rectangle: show / hide", demo.showRectAd);
        demo.intersBtn = Add("Interstitial", demo.showInters);
        demo.rewardedBtn = Add("Rewarded video", demo.showRewarded);
        Add("App open ad", demo.showOpenAppAd);
        demo.testSuiteBtn = Add("Ad inspector", demo.showAdInspector);
        demo.resetGDPRBtn = Add("Reset consent", gdpr.resetGDPRConsentMessage);
    }

    static Button MakeButton(RectTransform panel, string words, float y, Action onClick)
    {
        var rect = Panel(panel, words, ButtonColour, 12);
        rect.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(360, 56));
        // Panel turns pointer hits off, so the button's image must turn them on again to be
        // clicked. The label's stay off, leaving the image beneath to take the pointer.
        rect.GetComponent<Image>()!.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.HoverColor = new Vector4(0.85f, 0.88f, 1f, 1f);
        button.PressedColor = new Vector4(0.7f, 0.72f, 0.8f, 1f);
        button.DisabledColor = new Vector4(0.45f, 0.46f, 0.5f, 1f);
        button.OnClick.AddListener(onClick);
        Label(rect, "Label", words, 22, Ink, TextAlignment.MiddleCenter).Stretch();
        return button;
    }

    static RectTransform Panel(RectTransform parent, string name, Vector4 colour, float corner)
    {
        var rect = parent.CreateChild(name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = UiSprite.RoundedRectangle(corner);
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// The rectangle comes back without a layout; the caller must stretch or place it.
    /// </summary>
    static RectTransform Label(RectTransform parent, string name, string words, float size, Vector4 colour, TextAlignment alignment)
    {
        var rect = parent.CreateChild(name);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = words;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return rect;
    }
}
