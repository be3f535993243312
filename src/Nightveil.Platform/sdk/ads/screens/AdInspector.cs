/*
 * Builds a debug panel over the game that reports the ad service's live state as text and holds
 * buttons the game adds. The constructor creates the panel and its reopening tab, both hidden;
 * Open and Close then swap which of the two is active. Sync is driven once a frame by AdScreens
 * and, while the panel is open, rebuilds the text through Describe at a limited rate. The text is
 * read from the service each time, so the panel keeps no copy of ad state that could go stale.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Ads.Screens;

/// <summary>
/// The ad inspector: a panel listing the adapters' states and each format's status as the service sees it, with any
/// buttons the game added (one per reward kind, say) so every path can be tried in the window.
/// </summary>
sealed class AdInspector
{
    const float RefreshSeconds = 0.25f;
    const float ButtonHeight = 46;
    // Six rows of two fit between the status text and the foot of the panel.
    const float ActionsTop = 16 + 5 * (ButtonHeight + 10);

    readonly AdService service;
    readonly RectTransform panel;
    readonly RectTransform tab;
    readonly Text body;
    readonly StringBuilder text = new();
    /// <summary>
    /// Counts the buttons added so far, which is also the next button's slot; nothing lowers it, so
    /// slots are not reused.
    /// </summary>
    int actions;
    /// <summary>
    /// Starts at a full interval so that the first Sync after opening writes the text at once.
    /// </summary>
    float sinceRefresh = RefreshSeconds;

    public AdInspector(RectTransform canvas, AdService service)
    {
        this.service = service;
        var image = AdWidgets.Panel(canvas, "Ad Inspector", new Vector4(0.07f, 0.08f, 0.12f, 0.96f), UiSprite.RoundedRectangle(14), takesPointer: true);
        panel = image.Rect();
        panel.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(520, 690));
        var title = AdWidgets.Label(panel, "Title", 28, AdWidgets.Paper, TextAlignment.MiddleLeft);
        title.Rect().Place(new Vector2(0, 1), new Vector2(20, -12), new Vector2(380, 40));
        title.Value = "Ad inspector";
        var (close, _) = AdWidgets.PillButton(panel, "Close", "Close", 22, AdWidgets.Paper, AdWidgets.Ink, Close);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-14, -12), new Vector2(110, 40));
        body = AdWidgets.Label(panel, "Status", 17, AdWidgets.Muted, TextAlignment.UpperLeft);
        // The bottom inset of 356 keeps the text clear of the top button row, which reaches 296 +
        // 46 = 342 above the panel's foot.
        body.Rect().Stretch(left: 20, bottom: 356, right: 16, top: 64);
        panel.SceneObject.SetActive(false);

        // Once opened, closing leaves a tab at the window's edge to bring it back.
        var (reopen, _) = AdWidgets.PillButton(canvas, "Ad Inspector Tab", "Ads  >", 20, new Vector4(0.07f, 0.08f, 0.12f, 0.9f), AdWidgets.Paper, Open);
        tab = reopen.Rect();
        tab.Place(new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(100, 44));
        tab.SceneObject.SetActive(false);
    }

    public bool IsOpen => panel.SceneObject.ActiveSelf;

    public void Open()
    {
        // Sync does nothing while closed, so the text may be old; a full interval here makes the
        // next Sync rewrite it.
        sinceRefresh = RefreshSeconds;
        panel.SceneObject.SetActive(true);
        tab.SceneObject.SetActive(false);
    }

    public void Close()
    {
        panel.SceneObject.SetActive(false);
        tab.SceneObject.SetActive(true);
    }

    /// <summary>A button at the foot of the panel, in the order added.</summary>
    public Button AddAction(string words, Action action)
    {
        int row = actions++;
        var (button, _) = AdWidgets.PillButton(panel, words, words, 20, new Vector4(0.25f, 0.45f, 0.75f, 1f), AdWidgets.Paper, action);
        // Slots fill left to right, then downwards. Slot 3 is column 1 of the second row: x = 20 +
        // 245 = 265, y = 296 - 56 = 240. Slot 11 ends at y = 16, so twelve buttons fit; a
        // thirteenth would land at y = -40, below the panel.
        button.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(20 + (row % 2) * 245, ActionsTop - (row / 2) * (ButtonHeight + 10)),
            new Vector2(235, ButtonHeight));
        return button;
    }

    public void Sync(float realDelta)
    {
        if (!IsOpen) return;
        sinceRefresh += realDelta;
        if (sinceRefresh < RefreshSeconds) return;
        // Dropping the remainder means refreshes are never closer than the interval: with 0.1 s
        // frames the text changes every third frame, at 0.3 s.
        sinceRefresh = 0;
        body.Value = Describe();
    }

    string Describe()
    {
        var s = service.Settings;
        text.Clear();
        Append("Service: {0}", service.IsInitialized ? "initialised" : "not initialised");
        Append("Adapters:");
        Append("  {0}: {1}", AdService.ClassName, service.IsInitialized ? "Ready" : "Not ready");
        Append("  {0}: {1}, consent {2}", "AppLovin", service.IsInitialized ? "Ready" : "Not ready",
            service.AppLovin.HasUserConsent switch { true => "given", false => "refused", null => "not set" });
        Append("Fill rate {0:P0}, latency {1:0.00}-{2:0.00} s, {3} house ads", s.FillRate, s.MinLatencySeconds, s.MaxLatencySeconds, service.Inventory.Ads.Count);
        Append("");
        for (int i = 0; i < service.Banners.Count; i++)
        {
            var b = service.Banners[i];
            // The advert is tested first because a banner keeps its old one when a later load
            // fails, and so still reads as loaded. "loading" also covers a banner that has not
            // been asked to load yet.
            string state = b.Ad != null ? "loaded \"" + b.Ad.Headline + "\"" : b.LoadFailed ? "load failed" : "loading";
            Append("Banner {0} at {1}: {2}, {3}", b.Size.Name, b.Position, state, b.IsVisible ? "shown" : "hidden");
        }
        Format(AdFormat.Interstitial, "Interstitial");
        Format(AdFormat.Rewarded, "Rewarded");
        Format(AdFormat.AppOpen, "App open");
        Append("");
        Append("Showing: {0}", service.Showing == null ? "nothing" : $"{service.Showing.Format} for {service.ShowingSeconds:0.0} s");
        return text.ToString();
    }

    void Format(AdFormat format, string name)
    {
        // Destroy takes an ad off the service's list, so the spent ones counted here have been
        // shown but not yet destroyed.
        int ready = 0, spent = 0;
        foreach (var ad in service.FullScreenAds)
        {
            if (ad.Format != format) continue;
            if (ad.CanShowAd()) ready++;
            else spent++;
        }
        int loading = service.LoadsInFlight(format);
        Append("{0}: {1} ready, {2} shown, {3} loading", name, ready, spent, loading);
    }

    /// <summary>
    /// Headlines and names must come in as arguments, not inside the format, or a brace in them
    /// would be read as a placeholder.
    /// </summary>
    void Append(string format, params object?[] args) => text.AppendFormat(CultureInfo.InvariantCulture, format, args).Append('\n');
}
