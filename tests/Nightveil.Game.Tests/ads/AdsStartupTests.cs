/*
 * Follows the ads object from creation to its last loaded format, mostly by reading the lines it
 * writes to the log. AdsWorld sets up the network, the unit ids and the memory size that a test
 * needs, and the tests run its host frame by frame or by seconds. MediationHandler keeps the load
 * status of the banners, the interstitial and the rewarded ad in static members, which tell when
 * loading has ended and how. Other tests cover starting offline, the choice of quality level and a
 * second ads object in the same world.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Sdk.Analytics;

namespace Nightveil.Game.Tests.Ads;

public class AdsStartupTests
{
    [Fact]
    public void Once_online_the_service_starts_a_second_later_and_loads_each_format_in_turn()
    {
        using var ads = new AdsWorld();
        // Each line is kept with the game time of the frame that wrote it, so the order and the
        // timing can be checked from one run.
        var seen = new List<(string Line, double At)>();
        int mark = 0;
        // The rewarded ad is the last format to load, so its status ends the loop; the 30 s limit
        // keeps a failed load from running for ever.
        while (MediationHandler.rAdStatus != AdLoadingStatus.Loaded && ads.World.Time.Now < 30)
        {
            ads.Host.RunFrames(1);
            foreach (var line in ads.AdLines(mark)) seen.Add((line, ads.World.Time.Now));
            // Moving the mark to the end of the log makes the next pass read only new lines, so
            // none is recorded twice.
            mark = ads.LogMark;
        }

        // The app open line goes on with a response text that is not compared, so it is cut to its
        // first 35 characters, the length of the expected text. Each request must also be followed
        // by its own result before the next one goes out.
        Assert.Equal([
            "GG >> Admob:Initializing",
            "GG >> Admob:Initialized",
            "GG >> Adapter: Nightveil.Ads.MobileAds is initialized.",
            "GG >> Admob consent is send",
            "GG >> Adapter: Nightveil.Ads.Mediation.AppLovin.AppLovinMediationAdapter is initialized.",
            "GG >> AppLovin Consent is sent",
            "App open ad loaded with response : ",
            "GG >> Admob:smallBanner:LoadRequest",
            "GG >> Admob:smallBanner:Loaded.",
            "GG >> Admob:mediumBanner:LoadRequest",
            "GG >> Admob:mediumBanner:Loaded.",
            "GG >> Admob:iad:LoadRequest",
            "GG >> Admob:iad:loaded.",
            "GG >> Admob:rad:LoadRequest",
            "GG >> Admob:rad:Loaded.",
        ], seen.Select(s => s.Line.StartsWith("App open", StringComparison.Ordinal) ? s.Line[..35] : s.Line));

        // The manager is enabled on the first frame and starts on the next; Init waits one second of game time.
        double At(string line) => seen.First(s => s.Line == line).At;
        Assert.InRange(At("GG >> Admob:Initializing"), 1.0, 1.06);
        double ready = At("GG >> Admob consent is send");
        // Requests go out 3, 6, 10 and 15 s after the consent line, so the gaps are 3, 3, 4 and 5
        // s. Rounding to whole seconds absorbs the frame steps: 3.03 s counts as 3.
        Assert.Equal([3, 6, 10, 15], new[] { "smallBanner", "mediumBanner", "iad", "rad" }
            .Select(format => Math.Round(At($"GG >> Admob:{format}:LoadRequest") - ready)));
        // The answer can only arrive on a frame, so the measured latency may be off by a few
        // hundredths of a second.
        Assert.Equal(AdsWorld.Latency, At("GG >> Admob:rad:Loaded.") - At("GG >> Admob:rad:LoadRequest"), 0.05);
        // Nobody has answered the consent form in this world: the partner is told so, not that consent was given.
        Assert.False(ads.Service.AppLovin.HasUserConsent);
        Assert.True(AnalyticsService.IsStarted(ads.World));
    }

    [Fact]
    public void Without_a_network_nothing_ad_related_starts_until_the_first_frame_that_has_one()
    {
        using var ads = new AdsWorld(online: false);
        ads.Host.RunSeconds(5);
        // The manager exists while offline but is disabled, so calls to it find an object and need
        // no check of their own.
        Assert.False(ads.Manager.Enabled);
        Assert.False(AnalyticsService.IsStarted(ads.World));
        Assert.Empty(ads.AdLines());

        // Calls from the screens find the manager and do nothing.
        ads.Manager.ShowSmallBanner();
        ads.Manager.ShowMediumBanner();
        ads.Manager.ShowRewardedAd(AdmobAdsManager.FreeCash);
        Assert.Empty(ads.AdLines());

        // The world is held offline by ForceOffline, so that is lifted as well as naming a
        // network. Carrier data is used here to show that a local network is not required.
        ads.World.App.ForceOffline = false;
        ads.World.App.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        double online = ads.World.Time.Now;
        Assert.True(ads.Host.RunUntil(() => ads.Host.Log.Contains("GG >> Admob:Initializing"), 3f));
        // The one second wait is measured from the moment the network came, not from the start of
        // the world five seconds earlier.
        Assert.Equal(1.0, ads.World.Time.Now - online, 0.05);
        Assert.True(ads.Manager.Enabled);
        Assert.True(AnalyticsService.IsStarted(ads.World));
        // The component that waits for the network switches itself off once its work is done.
        Assert.False(ads.Manager.GetComponent<Ads_Active>()!.Enabled);
    }

    [Fact]
    public void Empty_unit_ids_leave_every_format_without_inventory()
    {
        using var ads = new AdsWorld(units: new AdmobId());
        // The wait also ends when formats finish without an ad, as all of them do here.
        ads.RunUntilAllLoaded();

        Assert.Equal(
            [AdLoadingStatus.NoInventory, AdLoadingStatus.NoInventory, AdLoadingStatus.NoInventory, AdLoadingStatus.NoInventory],
            [MediationHandler.smallBannerStatus, MediationHandler.mediumBannerStatus, MediationHandler.iAdStatus, MediationHandler.rAdStatus]);
        var lines = ads.AdLines();
        // The reason is the same for each format but the text round it differs, so every line is
        // compared in full, spacing included.
        Assert.Contains("app open ad failed to load an ad with error : Code 1: Invalid ad unit id: it is empty.", lines);
        Assert.Contains("GG >> Admob:smallBanner:NoInventory :: Invalid ad unit id: it is empty.", lines);
        Assert.Contains("GG >> Admob:mediumBanner:NoInventory :: Invalid ad unit id: it is empty.", lines);
        Assert.Contains("GG >> Admob:iad failed to load with error: Invalid ad unit id: it is empty.", lines);
        Assert.Contains("GG >> Admob:rad:noinventoryInvalid ad unit id: it is empty.", lines);
        Assert.Null(ads.Manager.appOpenAd);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: up to 2048 MB gives level 0, 2049 to 4096 gives
    /// 1, and anything above gives 2.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(2048, 0)]
    [InlineData(2049, 1)]
    [InlineData(4096, 1)]
    [InlineData(4097, 2)]
    [InlineData(16384, 2)]
    public void Creation_sets_the_quality_level_by_memory_and_keeps_the_screen_awake(int memoryMB, int level)
    {
        // The world is offline, so these settings must come from creating the ads object and not
        // from the ads starting.
        using var ads = new AdsWorld(online: false, memoryMB: memoryMB);
        Assert.Equal(level, ads.World.App.QualityLevel);
        Assert.Equal(AppServices.NeverSleep, ads.World.App.ScreenSleepTimeout);
    }

    [Fact]
    public void A_second_ads_object_removes_itself_and_the_first_stays()
    {
        using var ads = new AdsWorld();
        var second = AdsSetup.Create(ads.World, new AdsConfiguration(new AdServiceSettings(), HouseAdInventory.Empty));
        // The second object is given two frames to notice the first and remove itself.
        ads.Host.RunFrames(2);
        Assert.True(second.IsDestroyed);
        // The static Instance must still point at the first manager; if the second had replaced
        // it, callers would be left with a destroyed object.
        Assert.Same(ads.Manager, AdmobAdsManager.Instance);
        Assert.False(ads.Manager.IsDestroyed);
    }
}
