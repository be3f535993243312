/*
 * Mirrors the advert that AdService reports as showing, with one set of widgets built once and
 * reused for each format. Sync compares that advert with the one last presented; on a change
 * Present resets the texts, colours and buttons, and then the branch for the format updates the
 * countdown, the close button or the progress bar from the seconds shown. The buttons never hide
 * the card themselves: Close asks the service to end the advert, and the card disappears when a
 * later Sync finds nothing showing.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Ads.Screens;

/// <summary>
/// The card a full-screen advert shows over the whole window: an opaque backdrop that takes every tap (as on a phone,
/// nothing of the game or of a banner shows beside a full-screen advert), the advert with its colours, a "Learn more"
/// button that opens its address, and a way out that depends on the format: the interstitial's close button after two
/// seconds, the rewarded video's countdown and progress bar (closing before the end forfeits the reward), the app-open
/// splash's "Continue" at once.
/// </summary>
sealed class FullScreenCard
{
    /// <summary>
    /// The highest second with a prepared text. The tables below hold one string for each second
    /// from 0 to this, so a running countdown formats nothing.
    /// </summary>
    const int MaxSeconds = 10;
    static readonly string[] CloseIn = Countdown("Close in {0}");
    static readonly string[] RewardIn = Countdown("Reward in {0} s");
    static readonly Vector4 SplashBackdrop = new(0.04f, 0.05f, 0.08f, 1f);
    static readonly Vector4 CoverBackdrop = new(0.02f, 0.02f, 0.03f, 1f);

    readonly AdService service;
    readonly Image backdrop;
    readonly Text splashTitle;
    readonly Image card;
    readonly Image stripe;
    readonly Text headline;
    readonly Text line;
    readonly Text kindLine;
    readonly Button close;
    readonly Text closeLabel;
    readonly Text countdown;
    readonly RectTransform progress;
    readonly Image progressFill;
    FullScreenAd? shown;
    /// <summary>
    /// The second the countdown text stands for. -1 means nothing has been written since Present,
    /// and so differs from any real second; 0 means the countdown is over.
    /// </summary>
    int shownSecond = -1;

    public FullScreenCard(RectTransform canvas, AdService service)
    {
        this.service = service;
        backdrop = AdWidgets.Panel(canvas, "Full-screen Ad", CoverBackdrop, takesPointer: true);
        var root = backdrop.Rect();
        root.Stretch();

        splashTitle = AdWidgets.Label(root, "Splash Title", 54, AdWidgets.Paper, TextAlignment.MiddleCenter);
        splashTitle.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 80));
        splashTitle.Value = "NIGHTVEIL";

        card = AdWidgets.Panel(root, "Card", AdWidgets.Ink, UiSprite.RoundedRectangle(22), takesPointer: true);
        var cardRect = card.Rect();
        cardRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(780, 440));
        stripe = AdWidgets.Panel(cardRect, "Stripe", AdWidgets.Paper, UiSprite.RoundedRectangle(6));
        stripe.Rect().Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(10, 360));
        AdWidgets.Badge(cardRect, new Vector2(0, 1), new Vector2(60, -34), 30);
        kindLine = AdWidgets.Label(cardRect, "Kind", 20, AdWidgets.Muted, TextAlignment.MiddleLeft);
        kindLine.Rect().Place(new Vector2(0, 1), new Vector2(118, -34), new Vector2(400, 30));
        headline = AdWidgets.Label(cardRect, "Headline", 50, AdWidgets.Paper, TextAlignment.UpperLeft);
        headline.Rect().Stretch(left: 60, bottom: 250, right: 50, top: 96);
        line = AdWidgets.Label(cardRect, "Line", 28, AdWidgets.Paper, TextAlignment.UpperLeft);
        line.Rect().Stretch(left: 60, bottom: 130, right: 60, top: 200);
        // Only the button is needed here, as its words stay the same; the close button's label is
        // kept because Present and Sync rewrite it.
        var (learnMore, _) = AdWidgets.PillButton(cardRect, "Learn More", "Learn more  >", 26, AdWidgets.Paper, AdWidgets.Ink, Click);
        learnMore.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(60, 40), new Vector2(250, 64));

        (close, closeLabel) = AdWidgets.PillButton(root, "Close", "Close", 26, AdWidgets.Paper, AdWidgets.Ink, Close);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(300, 60));

        countdown = AdWidgets.Label(root, "Countdown", 26, AdWidgets.Paper, TextAlignment.MiddleRight);
        countdown.Rect().Place(new Vector2(1, 1), new Vector2(-30, -96), new Vector2(420, 40));
        var track = AdWidgets.Panel(root, "Progress", new Vector4(1, 1, 1, 0.18f), UiSprite.RoundedRectangle(6));
        progress = track.Rect();
        progress.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(780, 14));
        progressFill = AdWidgets.Panel(progress, "Fill", AdWidgets.Paper, UiSprite.RoundedRectangle(6));
        // The fill covers the whole track and is revealed from the left by FillAmount, so progress
        // changes one number and leaves the layout alone.
        progressFill.Rect().Stretch();
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.FillOrigin = FillOrigin.Left;

        root.SceneObject.SetActive(false);
    }

    RectTransform Root => backdrop.Rect();
    public Button CloseButton => close;

    public void Sync()
    {
        var ad = service.Showing;
        // Must come before the switch: Present clears the countdown and sets each format's
        // starting state, which the branches below then refine in the same call. It also runs for
        // null, which hides the card.
        if (!ReferenceEquals(ad, shown)) Present(ad);
        if (ad == null) return;
        float seconds = service.ShowingSeconds;
        switch (ad)
        {
            // Rounding up keeps the countdown from reaching zero early: with 1.2 seconds left it
            // reads "Close in 2". Once closable, 0 clears the text as the button appears. An
            // app-open advert has no branch, because what Present set for it does not change with
            // time.
            case InterstitialAd interstitial:
                bool closable = interstitial.CanClose(seconds);
                SetActive(close, closable);
                SetSecond(closable ? 0 : (int)MathF.Ceiling(interstitial.SecondsUntilClosable(seconds)), CloseIn);
                break;
            case RewardedAd rewarded:
                // The share of the video already played, held between 0 and 1 so that a frame
                // landing after the end cannot overfill the bar.
                progressFill.FillAmount = Math.Clamp(seconds / RewardedAd.VideoSeconds, 0f, 1f);
                if (rewarded.IsRewardEarned)
                {
                    if (shownSecond != 0) { countdown.Value = "Reward earned"; closeLabel.Value = "Close"; shownSecond = 0; }
                }
                else SetSecond((int)MathF.Ceiling(RewardedAd.VideoSeconds - seconds), RewardIn);
                break;
        }
    }

    void Present(FullScreenAd? ad)
    {
        shown = ad;
        // Without this reset, an advert starting on the second where the last one stopped would
        // match in SetSecond, and its countdown would stay blank.
        shownSecond = -1;
        Root.SceneObject.SetActive(ad != null);
        if (ad == null) return;
        var house = ad.Ad;
        card.Color = AdWidgets.ToVector(house.Background);
        stripe.Color = AdWidgets.ToVector(house.Accent);
        headline.Color = AdWidgets.ToVector(house.Accent);
        headline.Value = house.Headline;
        line.Value = house.Text;
        kindLine.Value = house.IsTest ? "Test ad: served to a development unit" : house.Kind == HouseAdKind.Tip ? "From the makers of Nightveil" : "Sponsored";
        bool splash = ad is AppOpenAd;
        backdrop.Color = splash ? SplashBackdrop : CoverBackdrop;
        SetActive(splashTitle, splash);
        SetActive(countdown, ad is not AppOpenAd);
        SetActive(progress, ad is RewardedAd);
        // Rewarded and app-open adverts can be left from the start. An interstitial begins without
        // the button, and Sync turns it on once CanClose allows.
        SetActive(close, ad is not InterstitialAd);
        closeLabel.Value = ad switch
        {
            AppOpenAd => "Continue to the game  >",
            RewardedAd => "Close (no reward)",
            _ => "Close  X",
        };
        progressFill.FillAmount = 0f;
        countdown.Value = "";
    }

    void SetSecond(int second, string[] texts)
    {
        if (second == shownSecond) return;
        shownSecond = second;
        // Zero and below give an empty text, so a negative index is never read; above the table
        // the last entry stands in, so 12 seconds reads as 10 until the count drops below that.
        countdown.Value = second <= 0 ? "" : texts[Math.Min(second, MaxSeconds)];
    }

    static void SetActive(Component widget, bool active)
    {
        // Sync calls this on every pass for an interstitial, so a state that already holds is left
        // untouched.
        if (widget.SceneObject.ActiveSelf != active) widget.SceneObject.SetActive(active);
    }

    /// <summary>
    /// The click goes to the advert last presented, the one whose text is on the card; with none it
    /// does nothing.
    /// </summary>
    void Click() => shown?.Click();
    void Close() => service.CloseShowingAd();

    static string[] Countdown(string format)
    {
        // One slot more than MaxSeconds, so that a second is its own index and MaxSeconds itself
        // has a text.
        var texts = new string[MaxSeconds + 1];
        for (int i = 0; i <= MaxSeconds; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
