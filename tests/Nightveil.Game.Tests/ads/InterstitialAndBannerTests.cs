/*
 * Checks the manager's interstitial, medium banner and small banner against the offline service,
 * mostly through the exact order of log lines. A test takes LogMark before it acts and reads
 * AdLines from there, so earlier lines do not count. Load statuses and the showing flags are
 * static, while the ads and banner views belong to the manager instance. Calls log and set flags
 * at once, but service answers need a frame, so the tests check some things before running one and
 * others after.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Tests.Ads;

public class InterstitialAndBannerTests
{
    [Fact]
    public void The_interstitial_comes_half_a_second_of_real_time_after_the_call_while_game_time_is_stopped()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        // With game time stopped, the delay measured below can only be real time.
        ads.World.Time.TimeScale = 0;
        int mark = ads.LogMark;

        ads.Manager.ShowInterstitial();
        // Both lines are logged inside the call, half a second before the ad is on show.
        Assert.Equal(["GG >> Admob:iad:ShowCall", "GG >> Admob:iad:WillDisplay"], ads.AdLines(mark));
        Assert.True(AdmobAdsManager.InterstitialShowd && AdmobAdsManager.ForeGroundedAD);
        double asked = ads.World.Time.RealNow;
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is InterstitialAd, 2f));
        // The tolerance of 0.03 s covers the frame on which the ad actually appears.
        Assert.Equal(0.5, ads.World.Time.RealNow - asked, 0.03);
        ads.Host.RunFrames(2);
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.iAdStatus);
        Assert.Contains("GG >> Admob:iad:open", ads.AdLines(mark));

        // The close button is there after two seconds, and closing asks for the next one.
        Assert.False(ads.Service.CloseShowingAd());
        ads.Host.RunSeconds(InterstitialAd.CloseAfterSeconds);
        Assert.True(ads.Service.CloseShowingAd());
        ads.Host.RunFrames(2);
        var lines = ads.AdLines(mark);
        int closed = lines.IndexOf("GG >> Admob:iad:closed.");
        // The order matters: the next load is requested first, then the app open check reports
        // False, so closing an interstitial does not lead straight into another ad. The range
        // takes three lines, its end being exclusive.
        Assert.Equal(["GG >> Admob:iad:closed.", "GG >> Admob:iad:LoadRequest", "canshowappopen is :False"], lines[closed..(closed + 3)]);
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.iAdStatus);
    }

    [Fact]
    public void Offline_a_loaded_interstitial_is_still_shown()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        // The network goes away only after loading, so the ad is already in hand; the call just
        // marks its log line as offline.
        ads.World.App.ForceOffline = true;
        int mark = ads.LogMark;
        ads.Manager.ShowInterstitial();
        Assert.Equal(["GG >> Admob:iad:ShowCall:Offline", "GG >> Admob:iad:WillDisplay"], ads.AdLines(mark));
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is InterstitialAd, 1f));
    }

    [Fact]
    public void A_failed_interstitial_load_gives_no_inventory_and_the_next_show_call_asks_again()
    {
        using var ads = new AdsWorld(fillRate: 0f);
        ads.RunUntilAllLoaded();
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.iAdStatus);
        Assert.Contains("GG >> Admob:iad failed to load with error: No fill.", ads.AdLines());
        // Fill is restored after the failure, so the load started by the next show call can
        // succeed. That call itself shows nothing.
        ads.FillRate = 1f;
        int mark = ads.LogMark;

        ads.Manager.ShowInterstitial();
        Assert.Equal(["GG >> Admob:iad:ShowCall", "GG >> Admob:Interstitial Ad No Inventory.", "GG >> Admob:iad:LoadRequest"], ads.AdLines(mark));
        Assert.False(ads.Manager.CanShowAppOpenAd);
        ads.Host.RunSeconds(AdsWorld.Latency + 0.1f);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.iAdStatus);
        Assert.True(ads.Manager.IsInterstitialAdReady());
    }

    [Fact]
    public void A_load_answer_never_arrives_inside_the_call_so_the_status_set_after_it_stands()
    {
        using var ads = new AdsWorld();
        // Zero latency is the hardest case: the answer is ready at once and must still wait for a
        // frame. If it came inside the call, the Loading status set afterwards would overwrite
        // Loaded and stick.
        ads.Service.Settings = ads.Service.Settings with { MinLatencySeconds = 0, MaxLatencySeconds = 0 };
        ads.RunUntilInitialized();
        ads.Manager.LoadRewardedVideo();
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.rAdStatus);
        Assert.Null(ads.Manager.rewardedAd);
        ads.Host.RunFrames(1);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
    }

    [Fact]
    public void The_medium_banner_shows_once_until_hidden_and_hiding_without_a_view_only_clears_the_flag()
    {
        using var ads = new AdsWorld();
        ads.RunUntilInitialized();
        // Sets the flag by hand while no banner view exists, so hiding has a flag to clear but
        // nothing to hide, and logs no Hide line.
        AdmobAdsManager.isMediumBannerShowing = true;
        ads.Manager.hideMediumBanner();
        Assert.False(AdmobAdsManager.isMediumBannerShowing);
        Assert.DoesNotContain("GG >> Admob:mediumbanner:Hide", ads.AdLines());

        ads.RunUntilAllLoaded();
        int mark = ads.LogMark;
        ads.Manager.ShowMediumBanner();
        // The flag set by the first call makes this one return without logging, so the list below
        // holds one pair of lines.
        ads.Manager.ShowMediumBanner();
        Assert.Equal(["GG >> Admob:MediumBanner:ShowCall", "GG >> Admob:MediumBanner:WillDisplay"], ads.AdLines(mark));
        Assert.True(ads.Manager.mediumbanner!.IsVisible);
        ads.Host.RunFrames(2);
        Assert.Contains("GG >> Admob:mediumBanner:Displayed", ads.AdLines(mark));
        Assert.Contains("mediumBanner received a paid event. (currency: USD, value: 1200", ads.AdLines(mark));

        ads.Manager.hideMediumBanner();
        Assert.False(ads.Manager.mediumbanner.IsVisible);
        ads.Manager.ShowMediumBanner();
        // One ShowCall from the first pair of calls and one after hiding make two; the repeated
        // call added none.
        Assert.Equal(2, ads.AdLines(mark).Count(l => l == "GG >> Admob:MediumBanner:ShowCall"));
    }

    [Fact]
    public void The_medium_banner_asked_for_before_it_exists_starts_loading()
    {
        using var ads = new AdsWorld();
        ads.RunUntilInitialized();
        int mark = ads.LogMark;
        ads.Manager.ShowMediumBanner();
        Assert.Equal(["GG >> Admob:MediumBanner:ShowCall", "GG >> Admob: MediumBanner: No Ad Loaded", "GG >> Admob:mediumBanner:LoadRequest"],
            ads.AdLines(mark));
        // The flag stays false because nothing was shown, so a later call is not taken for a
        // repeat.
        Assert.False(AdmobAdsManager.isMediumBannerShowing);
    }

    [Fact]
    public void A_small_banner_that_failed_to_load_is_still_shown_empty_and_never_reloaded()
    {
        using var ads = new AdsWorld(fillRate: 0f);
        ads.RunUntilAllLoaded();
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.smallBannerStatus);
        ads.FillRate = 1f;
        int mark = ads.LogMark;

        ads.Manager.ShowSmallBanner();
        // Ten times the load latency, so a reload, had one been asked for, would have logged and
        // answered by now.
        ads.Host.RunSeconds(5f);
        Assert.Equal(["GG >> Admob:smallBanner:ShowCall", "GG >> Admob:smallBanner:WillDisplay"], ads.AdLines(mark));
        Assert.True(ads.Manager.banner!.IsVisible);
        // The view is visible but holds no ad, and the restored fill rate changes nothing because
        // no new load is made.
        Assert.Null(ads.Manager.banner.Ad);
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.smallBannerStatus);
    }

    [Fact]
    public void The_small_banner_loads_unseen_then_shows_and_hides_at_its_position()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        var banner = ads.Manager.banner!;
        Assert.False(banner.IsVisible);
        // Loading fills the hidden view; the Displayed line comes only after the show call, once
        // frames have run.
        Assert.NotNull(banner.Ad);
        Assert.DoesNotContain("GG >> Admob:smallBanner:Displayed", ads.AdLines());

        ads.Manager.ShowSmallBanner();
        ads.Host.RunFrames(2);
        Assert.True(banner.IsVisible);
        Assert.Equal(ads.Manager.bannerPos, banner.Position);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Contains("GG >> Admob:smallBanner:Displayed", ads.AdLines());
        Assert.Contains("Banner ad received a paid event. (currency: USD, value: 1200", ads.AdLines());

        ads.Manager.HideSmallBannerEvent();
        Assert.False(banner.IsVisible);
        Assert.Equal("GG >> Admob:smallBanner:Hide", ads.AdLines()[^1]);
    }
}
