/*
 * Drives AdsManager from its start-up component, from the buttons of the test panel and by direct
 * calls, all against the offline ad service. Online prepares a world with a network and a fixed
 * load time, and TestPanel opens the development scene on top of it. The tests then run the host's
 * clock and read the manager's banner, interstitial, rewarded and app open fields, or the card the
 * service is showing. Several checks sit just before and just after a time limit, so the seconds
 * run earlier in a test count towards the later ones.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;
using Nightveil.Game.Scenes.Development;

namespace Nightveil.Game.Tests.Ads;

/// <summary>The standalone ad manager through its start-up and its test panel, on the offline service.</summary>
public class AdsManagerTests
{
    /// <summary>
    /// Units with this prefix are filled by the service's own test ads, which is why they load even
    /// though the inventory is empty.
    /// </summary>
    const string TestPrefix = AdService.TestUnitPrefix;

    /// <summary>
    /// Equal shortest and longest latencies make each load take 0.3 s, so the waits in the tests do
    /// not depend on the seed. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Online()
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 4 });
        host.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        AdsSetup.Configure(host.World, new AdsConfiguration(
            new AdServiceSettings { MinLatencySeconds = 0.3f, MaxLatencySeconds = 0.3f, Seed = 9 }, HouseAdInventory.Empty));
        return host;
    }

    /// <summary>The development scene with its panel, run until the buttons wake and every format has loaded.</summary>
    static (HeadlessHost Host, AdMediationTestDemo Panel, AdsManager Ads) TestPanel()
    {
        var host = Online();
        DevelopmentStart.OpenScene(host.World, AdsTestScene.Name);
        // One frame is enough for the panel to be found. Waiting for the buttons to wake and the
        // ads to load is left to the caller, who also has to dispose the host.
        host.RunFrames(1);
        var panel = host.World.Objects.Select(o => o.GetComponent<AdMediationTestDemo>()).First(p => p != null)!;
        var ads = AdsManager.Instance(host.World);
        return (host, panel, ads);
    }

    static void Press(HeadlessHost host, Button button) => host.Tap(button.GetComponent<RectTransform>()!);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_gives_the_manager_the_test_units_or_the_games_own(bool testAds)
    {
        using var host = Online();
        var starter = new SceneObject(host.World, "Start").AddComponent<InitializeAdsManager>();
        starter.TestAds = testAds;
        // The five ids all differ, so two of them handed over in the wrong order would show up in
        // the comparison below.
        starter.myAdmobBannerID = "own/banner";
        starter.myAdmobRectBannerID = "own/rect";
        starter.myAdmobIntersID = "own/inters";
        starter.myAdmobRewardedID = "own/rewarded";
        starter.myAppOpenID = "own/app-open";
        starter.myBannerPosition = BannerPos.Bottom;
        host.RunFrames(2);
        var ads = AdsManager.Instance(host.World);
        // The order here must match that of the expected list. In the test-ad case banner and rect
        // share one unit, so only the other case can tell those two apart.
        string[] units = [ads.AdmobBannerID, ads.RectBannerID, ads.AdmobIntersID, ads.myAdmobRewardedID, ads.appOpenID];
        string[] expected = testAds
            ? [TestPrefix + "6300978111", TestPrefix + "6300978111", TestPrefix + "1033173712", TestPrefix + "5224354917", TestPrefix + "9257395921"]
            : ["own/banner", "own/rect", "own/inters", "own/rewarded", "own/app-open"];
        Assert.Equal(expected, units);
        Assert.Equal(BannerPos.Bottom, ads.BannerPosition);
        Assert.Equal(RectBannerPos.BottomLeft, ads.RectBannerPosition);
        Assert.Equal(AdsManager.ObjectName, ads.SceneObject.Name);
        Assert.False(ads.adService.AppLovin.HasUserConsent);
        Assert.True(ads.isInitialized);

        host.RunSeconds(8f);
        // An ad that never loaded is null, and comparing with true turns that into false; the
        // games-own case therefore passes with no ad at all.
        Assert.Equal(testAds, ads.interstitial?.Ad.IsTest == true);
        Assert.Equal(testAds, ads.rewardedAd?.Ad.IsTest == true);
        // The game's own units find an empty inventory here; the test units always fill.
        Assert.Equal(testAds, ads.appOpenAd != null);
    }

    [Fact]
    public void The_panels_buttons_sleep_five_real_seconds_then_each_reaches_its_format()
    {
        var (host, panel, ads) = TestPanel();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host.
        using var _ = host;
        // With game time stopped only real time moves, so a wait counted in game seconds would
        // never wake the buttons.
        host.TimeScale = 0f;
        host.RunSeconds(4.9f);
        Assert.False(panel.intersBtn.Interactable);
        // 4.9 s and then 0.2 s make 5.1 s, which puts the two checks on either side of the five
        // second mark.
        host.RunSeconds(0.2f);
        Assert.True(panel.intersBtn.Interactable && panel.resetGDPRBtn.Interactable && panel.testSuiteBtn.Interactable);
        host.TimeScale = 1f;
        // Game time stood still until now, so the formats get these seconds to load before their
        // buttons are pressed.
        host.RunSeconds(7f);

        Press(host, panel.bannerBtn);
        Assert.True(ads.bannerView1!.IsVisible);
        Assert.Equal(AdPosition.Top, ads.bannerView1.Position);
        // The same button shows and hides: the second press must take the banner away again.
        Press(host, panel.bannerBtn);
        Assert.False(ads.bannerView1.IsVisible);
        Press(host, panel.rectBtn);
        Assert.True(ads.rectBannerView!.IsVisible);
        Assert.Equal(AdPosition.BottomLeft, ads.rectBannerView.Position);
        Assert.Equal("Test ad", ads.rectBannerView.Ad!.Headline);

        Press(host, panel.intersBtn);
        host.RunFrames(2);
        Assert.IsType<InterstitialAd>(ads.adService.Showing);
        Assert.True(ads.adService.Showing!.Ad.IsTest);
        // The card has to be up this long before CloseShowingAd is expected to succeed.
        host.RunSeconds(InterstitialAd.CloseAfterSeconds);
        Assert.True(ads.adService.CloseShowingAd());
        host.RunFrames(1);

        Press(host, panel.rewardedBtn);
        host.RunFrames(2);
        Assert.IsType<RewardedAd>(ads.adService.Showing);
        Assert.Equal(0, ads.rewardType);
        host.RunSeconds(RewardedAd.VideoSeconds + 0.1f);
        // The type goes from 0 to -1 when the reward is handed out. This is checked before the
        // card is closed, so here the end of the video pays, not the closing.
        Assert.Equal(-1, ads.rewardType);
        Assert.Contains(host.Log.Lines, l => l.Text == "GiveRewards");
        Assert.True(ads.adService.CloseShowingAd());
        host.RunFrames(1);

        Press(host, panel.testSuiteBtn);
        host.RunFrames(1);
        Assert.Contains(host.World.Objects, o => o.Name == "Ad Inspector" && o.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void App_open_ads_are_held_back_while_a_full_screen_ad_is_up_and_for_twenty_seconds_after(bool interstitial)
    {
        using var host = Online();
        new SceneObject(host.World, "Start").AddComponent<InitializeAdsManager>().TestAds = true;
        host.RunSeconds(8f);
        var ads = AdsManager.Instance(host.World);
        Assert.True(ads.CanShowAppOpenAd && ads.IsOpenAppAdAvailable);

        // Both kinds of full-screen ad must start the same hold on app open ads, so the rest of
        // the test is shared.
        if (interstitial) ads.ShowAdmobInterstitial();
        else ads.ShowAdmobRewarded(3);
        host.RunSeconds(0.5f);
        Assert.False(ads.CanShowAppOpenAd);
        host.RunSeconds(InterstitialAd.CloseAfterSeconds);
        Assert.True(ads.adService.CloseShowingAd());
        host.RunFrames(2);
        // Marks the end of the log, so that Lines[mark] is the first line written by the call that
        // follows.
        int mark = host.Log.Lines.Count;
        ads.ShowAppOpenAd();
        Assert.Equal("App open ad is not ready yet.", host.Log.Lines[mark].Text);
        // The hold counts from the close. Two frames and 19.5 s fall short of twenty seconds;
        // another 0.6 s goes past it.
        host.RunSeconds(19.5f);
        Assert.False(ads.CanShowAppOpenAd);
        host.RunSeconds(0.6f);
        Assert.True(ads.CanShowAppOpenAd);
        ads.ShowAppOpenAd();
        // No frame is run in between: the app open ad must be showing as soon as the call returns.
        Assert.IsType<AppOpenAd>(ads.adService.Showing);
    }

    [Fact]
    public void A_banner_asked_for_before_any_was_requested_comes_hidden_and_the_next_show_shows_it()
    {
        using var host = Online();
        // There is no start-up component here, so the manager gets its banner unit by hand, and it
        // needs it before InitializeAds.
        var ads = AdsManager.Instance(host.World);
        ads.AdmobBannerID = TestPrefix + "6300978111";
        ads.InitializeAds();
        // With no banner to show, this call only leads to one being requested. It is not
        // remembered as a wish to see it, so the banner arrives hidden.
        ads.ShowBanner();
        Assert.Null(ads.bannerView1);
        host.RunSeconds(1.1f);
        Assert.NotNull(ads.bannerView1);
        Assert.False(ads.bannerView1!.IsVisible);
        ads.ShowBanner();
        Assert.True(ads.bannerView1.IsVisible);
        Assert.Same(ads, AdsManager.Instance(host.World));
    }
}
