/*
 * Builds one banner's scene objects in the constructor and leaves them hidden; after that Sync
 * pulls the state of the BannerView and shows, moves or refills the strip to match. The widget
 * remembers the position and the advert it last applied, so Place and Fill run only when one of
 * them differs. Clicks go the other way, from the root's button straight to the view. Destroy
 * takes the root object out of its world.
 */
using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Ads.Screens;

/// <summary>
/// One banner view drawn as a strip or a box at its position: the advert's colours, headline and line, and the "Ad"
/// badge. Shown while the view is visible and filled; a click opens the advert's address.
/// </summary>
sealed class BannerWidget
{
    readonly BannerView view;
    readonly RectTransform root;
    readonly Image background;
    readonly Image accent;
    readonly Text headline;
    readonly Text line;
    /// <summary>
    /// The advert last written into the widgets. It is compared by reference, so a changed advert
    /// is noticed only when the view hands over another HouseAd object.
    /// </summary>
    HouseAd? shownAd;
    AdPosition placedAt;
    bool placed;

    public BannerWidget(RectTransform canvas, BannerView view)
    {
        this.view = view;
        background = AdWidgets.Panel(canvas, "Banner " + view.Size.Name, AdWidgets.Ink, takesPointer: true);
        root = background.Rect();
        root.ClipsChildren = true;
        root.SceneObject.AddComponent<Button>().OnClick.AddListener(view.Click);
        // Height alone picks the layout: 150 and up is a box with the accent along the top and
        // wrapped text, anything lower a strip with the accent on the left and single lines. It is
        // read only here, so the choice holds for the widget's life.
        bool box = view.Size.Height >= 150;
        float h = view.Size.Height;
        accent = AdWidgets.Panel(root, "Accent", AdWidgets.Paper);
        if (box)
        {
            accent.Rect().SetAnchors(new Vector2(0, 1), Vector2.One);
            accent.Rect().OffsetMin = new Vector2(0, -8);
            accent.Rect().OffsetMax = Vector2.Zero;
        }
        else
        {
            accent.Rect().SetAnchors(Vector2.Zero, new Vector2(0, 1));
            accent.Rect().OffsetMin = Vector2.Zero;
            accent.Rect().OffsetMax = new Vector2(6, 0);
        }
        headline = AdWidgets.Label(root, "Headline", box ? 30 : Math.Min(26, h * 0.42f), AdWidgets.Paper,
            box ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft);
        line = AdWidgets.Label(root, "Line", box ? 21 : Math.Min(18, h * 0.3f), AdWidgets.Muted,
            box ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft);
        if (box)
        {
            headline.Rect().Stretch(left: 18, bottom: 150, right: 18, top: 46);
            line.Rect().Stretch(left: 18, bottom: 24, right: 18, top: 110);
            AdWidgets.Badge(root, new Vector2(0, 1), new Vector2(14, -18), 22);
        }
        else
        {
            headline.Wrap = line.Wrap = false;
            // The two rows meet without overlapping: at height 50 the headline ends 22.5 above the
            // bottom, where the line begins. The 50 on the right keeps the text clear of the
            // badge.
            headline.Rect().Stretch(left: 18, bottom: h * 0.45f, right: 50, top: 2);
            line.Rect().Stretch(left: 18, bottom: 2, right: 50, top: h * 0.55f);
            AdWidgets.Badge(root, new Vector2(1, 1), new Vector2(-8, -6), Math.Min(18, h * 0.36f));
        }
        root.SceneObject.SetActive(false);
    }

    public BannerView View => view;
    public RectTransform Root => root;

    /// <summary>Follows the view; changes only what changed, so a steady banner costs nothing.</summary>
    public void Sync()
    {
        var ad = view.Ad;
        bool show = view.IsVisible && ad != null;
        if (root.SceneObject.ActiveSelf != show) root.SceneObject.SetActive(show);
        if (!show) return;
        // Reached only while the banner shows, so a position or advert changed while it was hidden
        // is applied by the first Sync that shows it again.
        if (!placed || placedAt != view.Position) Place();
        if (!ReferenceEquals(ad, shownAd)) Fill(ad!);
    }

    void Place()
    {
        placed = true;
        placedAt = view.Position;
        var anchor = AdWidgets.AnchorOf(view.Position);
        if (view.Size.FullWidth)
        {
            // The anchors span the parent's width, so a width delta of 0 means exactly as wide as
            // the parent. Giving the pivot the anchor's Y keeps the strip inside the edge it is
            // fixed to.
            root.SetAnchors(new Vector2(0, anchor.Y), new Vector2(1, anchor.Y));
            root.Pivot = new Vector2(0.5f, anchor.Y);
            root.SizeDelta = new Vector2(0, view.Size.Height);
            root.AnchoredPosition = Vector2.Zero;
        }
        else root.Place(anchor, Vector2.Zero, new Vector2(view.Size.Width, view.Size.Height));
    }

    void Fill(HouseAd ad)
    {
        shownAd = ad;
        background.Color = AdWidgets.ToVector(ad.Background);
        accent.Color = AdWidgets.ToVector(ad.Accent);
        headline.Color = AdWidgets.ToVector(ad.Accent);
        headline.Value = ad.Headline;
        line.Value = ad.Text;
    }

    public void Destroy() => root.World.Destroy(root.SceneObject);
}
