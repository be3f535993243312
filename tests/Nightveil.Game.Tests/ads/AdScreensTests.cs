/*
 * Plays full-screen cards, banners and the ad inspector through a headless host, sending taps,
 * keys and pad buttons as a player would. Each test builds its own AdsWorld and waits for the ads
 * to load before asking the manager to show one. The service then reports the card that is up in
 * Showing, and paid rewards collect in ads.Rewards under the names of the manager's reward events.
 * Time passes only when a test runs frames or seconds, so the order of waits and inputs is part of
 * what is tested.
 */
using System.Numerics;
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ads;

/// <summary>The adverts as the player meets them: drawn on the ad canvas, tapped and closed with real input.</summary>
public class AdScreensTests
{
    /// <summary>
    /// Stands in for game code that reads input, to show what gets past a card. Touches adds up the
    /// touch count of each frame, so one finger held for three frames adds 3; the test relies only
    /// on it staying 0.
    /// </summary>
    sealed class InputReader : Component
    {
        public int WPresses, EscapePresses, Touches;
        protected override void OnUpdate()
        {
            if (World.Input.WasPressed(Key.W)) WPresses++;
            if (World.Input.WasPressed(Key.Escape)) EscapePresses++;
            Touches += World.Input.TouchCount;
        }
    }

    static RectTransform CloseButton(AdsWorld ads) => ads.Service.FullScreenCloseButton.GetComponent<RectTransform>()!;

    /// <summary>
    /// The ads must have loaded before this is called. The card may take some frames to come up, so
    /// Showing is polled for up to a second, and one more frame runs before the caller looks at the
    /// close button.
    /// </summary>
    static void StartRewarded(AdsWorld ads, int kind)
    {
        ads.Manager.ShowRewardedAd(kind);
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is RewardedAd, 1f));
        ads.Host.RunFrames(1);
    }

    [Fact]
    public void A_rewarded_card_watched_to_the_end_and_closed_with_a_tap_pays_once()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        StartRewarded(ads, AdmobAdsManager.FreeHealthPacks);
        Assert.True(CloseButton(ads).SceneObject.ActiveInHierarchy);
        // The frame already run by StartRewarded comes on top of this, so the card has been up for
        // the whole video when it is tapped.
        ads.Host.RunSeconds(RewardedAd.VideoSeconds);

        ads.Host.Tap(CloseButton(ads));
        ads.Host.RunFrames(2);
        Assert.Null(ads.Service.Showing);
        Assert.False(CloseButton(ads).SceneObject.ActiveInHierarchy);
        // Comparing the whole list checks three things at once: a reward was paid, it was the kind
        // asked for, and it was paid only once.
        Assert.Equal([nameof(AdmobAdsManager.onRewardedFreeHealthPacks)], ads.Rewards);
    }

    [Fact]
    public void A_rewarded_card_closed_early_with_a_tap_pays_nothing_even_if_the_time_runs_on()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        StartRewarded(ads, AdmobAdsManager.FreeGrenades);
        // Two seconds has to stay below RewardedAd.VideoSeconds, or this would no longer be an
        // early close.
        ads.Host.RunSeconds(2f);
        ads.Host.Tap(CloseButton(ads));
        // A further full video length passes after the close, so a countdown left running would
        // have time to reach its end and pay.
        ads.Host.RunSeconds(RewardedAd.VideoSeconds);
        Assert.Null(ads.Service.Showing);
        Assert.Empty(ads.Rewards);
    }

    [Fact]
    public void The_interstitial_takes_every_input_and_only_escape_or_pad_b_after_two_seconds_close_it()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        var reader = new SceneObject(ads.World, "Reader").AddComponent<InputReader>();
        ads.Manager.ShowInterstitial();
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is InterstitialAd, 1f));
        Assert.False(CloseButton(ads).SceneObject.ActiveInHierarchy);

        // All three inputs arrive before the two seconds are up and must neither close the card
        // nor reach the reader, whose counts are checked further down.
        ads.Host.PressKey(Key.Escape);
        ads.Host.PressKey(Key.W);
        ads.Host.Tap(new Vector2(640, 700));
        Assert.IsType<InterstitialAd>(ads.Service.Showing);

        ads.Host.RunSeconds(InterstitialAd.CloseAfterSeconds);
        Assert.True(CloseButton(ads).SceneObject.ActiveInHierarchy);
        // W goes down together with the closing button and stays down, so the reader first gets
        // input back with a key already held.
        ads.Host.Input.Hold(Key.W);
        ads.Host.Input.Hold(GamepadButton.East);
        ads.Host.RunFrames(1);
        ads.Host.Input.Release(GamepadButton.East);
        Assert.Null(ads.Service.Showing);
        // W was held through the close: it is not a fresh press once the card has gone.
        ads.Host.RunFrames(3);
        ads.Host.Input.Release(Key.W);
        ads.Host.RunFrames(1);
        // The zeros cover the Escape, W and tap sent early on as well as the W held through the
        // close.
        Assert.Equal((0, 0, 0), (reader.WPresses, reader.EscapePresses, reader.Touches));

        // A fresh press with no card up must count, which shows that the reader works and that the
        // zeros above come from the card taking the input.
        ads.Host.PressKey(Key.W);
        Assert.Equal(1, reader.WPresses);
    }

    [Fact]
    public void An_interstitial_over_a_shown_banner_hides_it_so_only_one_advert_shows()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        // As the loading screen asks: the medium banner, then the interstitial.
        ads.Manager.ShowMediumBanner();
        ads.Manager.ShowInterstitial();
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is InterstitialAd, 1f));
        ads.Host.RunFrames(1);
        var banner = ads.Service.WidgetOf(ads.Manager.mediumbanner!)!;
        // The banner stays active under the interstitial; what hides it is the cover drawn on top,
        // so the draw order has to be checked.
        Assert.True(banner.SceneObject.ActiveInHierarchy);

        var ui = UiSystem.Of(ads.World);
        // Brings the draw list up to date before it is read. Later entries are drawn over earlier
        // ones, so the index serves as depth.
        ui.Refresh();
        int cover = -1, lastBanner = -1;
        for (int i = 0; i < ui.DrawList.Count; i++)
        {
            var graphic = ui.DrawList[i].Graphic;
            if (graphic.SceneObject.Name == "Full-screen Ad") cover = i;
            if (graphic.Transform.IsChildOf(banner.Transform)) lastBanner = i;
        }
        // Both indexes start at -1 for not found. With the banner last at 12, a cover at 15 passes
        // and one at 8 fails; a missing cover stays at -1 and fails too.
        Assert.True(lastBanner >= 0 && cover > lastBanner, $"the banner (last drawn at {lastBanner}) is drawn over the cover ({cover})");
        // Being on top is not enough: the cover needs full alpha, or the banner would show
        // through.
        Assert.Equal(1f, ui.DrawList[cover].Graphic.Color.W);
    }

    [Fact]
    public void A_shown_banner_is_drawn_at_its_position_and_a_click_opens_its_address()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        var banner = ads.Manager.banner!;
        var widget = ads.Service.WidgetOf(banner)!;
        Assert.False(widget.SceneObject.ActiveInHierarchy);

        ads.Manager.ShowSmallBanner();
        ads.Host.RunFrames(1);
        Assert.True(widget.SceneObject.ActiveInHierarchy);
        var bounds = widget.PixelBounds;
        Assert.Equal((320f, 50f), (bounds.Width, bounds.Height));
        // The last argument is a number of decimal places. A 320 wide banner centred on 640 runs
        // from 480 to 800, against the edge where y is 0.
        Assert.Equal(0f, bounds.Y, 1);
        Assert.Equal(640f, bounds.X + bounds.Width / 2, 1);

        ads.Host.Tap(widget);
        ads.Host.RunFrames(2);
        // The world's opener only records addresses, so the click can be checked without a
        // browser.
        var opener = (RecordingUrlOpener)ads.World.App.UrlOpener;
        Assert.Equal(["https://ads.example/test"], opener.Opened.Select(u => u.AbsoluteUri));
        Assert.Contains("GG >> Admob:smallBanner : Click.", ads.AdLines());

        ads.Manager.HideSmallBannerEvent();
        ads.Host.RunFrames(1);
        Assert.False(widget.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_inspector_offers_each_reward_kind_and_its_button_plays_the_video()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        ads.Service.OpenAdInspector();
        ads.Host.RunFrames(1);
        // The name alone is not enough to pick the button: an inactive object may carry it too,
        // and that one could not be tapped.
        var skip = ads.World.Objects.First(o => o.Name == "Reward: skip level" && o.ActiveInHierarchy).GetComponent<RectTransform>()!;
        ads.Host.Tap(skip);
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is RewardedAd, 1f));
        // Runs a little past the end of the video, so the Escape that follows closes a card
        // already watched through.
        ads.Host.RunSeconds(RewardedAd.VideoSeconds + 0.1f);
        ads.Host.PressKey(Key.Escape);
        ads.Host.RunFrames(1);
        Assert.Equal([nameof(AdmobAdsManager.onRewardedSkipLevel)], ads.Rewards);
    }
}
