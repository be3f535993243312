/*
 * Drives the ads manager through AdsWorld to pin down when returning to the game may put up an app
 * open ad. Each test waits until the loads have answered, optionally uses up another ad, then
 * pauses and resumes the application and reads which ad the service is showing. Two clocks matter:
 * the wait after another ad runs on game time, while the ad's age is measured on the wall clock
 * that the tests move by hand.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Tests.Ads;

public class AppOpenAdTests
{
    /// <summary>
    /// Runs one frame while paused, so the pause is seen before it ends. Returns before any frame
    /// has run after the resume, so callers run a few frames before they look at the ad on show.
    /// </summary>
    static void Resume(AdsWorld ads)
    {
        ads.World.SetApplicationPaused(true);
        ads.Host.RunFrames(1);
        ads.World.SetApplicationPaused(false);
    }

    /// <summary>
    /// The ad appears about half a second after the call, hence the wait of up to one second. The
    /// extra 0.05 s carries the run past the moment from which CloseShowingAd returns true, and the
    /// two last frames let the close reach the manager.
    /// </summary>
    static void WatchInterstitial(AdsWorld ads)
    {
        ads.Manager.ShowInterstitial();
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is InterstitialAd, 1f));
        ads.Host.RunSeconds(InterstitialAd.CloseAfterSeconds + 0.05f);
        Assert.True(ads.Service.CloseShowingAd());
        ads.Host.RunFrames(2);
    }

    [Fact]
    public void Coming_back_to_the_game_shows_the_app_open_ad_then_not_again_for_ten_seconds()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        Assert.True(ads.Manager.IsOpenAppAdAvailable);

        Resume(ads);
        // Permission is already withdrawn when the resume returns, before a frame has put the ad
        // on show.
        Assert.False(ads.Manager.CanShowAppOpenAd);
        ads.Host.RunFrames(2);
        Assert.IsType<AppOpenAd>(ads.Service.Showing);
        Assert.True(ads.Service.CloseShowingAd());
        ads.Host.RunFrames(2);
        Assert.Contains("App open ad full screen content closed.", ads.AdLines());
        // Closing loads the next one at once.
        ads.Host.RunSeconds(AdsWorld.Latency + 0.1f);
        Assert.True(ads.Manager.IsOpenAppAdAvailable);

        // An ad is loaded at this point, so nothing showing below can only come from the wait, not
        // from a missing ad.
        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.Null(ads.Service.Showing);
        ads.Host.RunSeconds(10f);
        Assert.True(ads.Manager.CanShowAppOpenAd);
        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.IsType<AppOpenAd>(ads.Service.Showing);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(10.5f, true)]
    public void After_an_interstitial_the_app_open_ad_waits_ten_seconds_of_game_time(float secondsAfterClose, bool shown)
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        WatchInterstitial(ads);
        ads.Host.RunSeconds(secondsAfterClose);

        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.Equal(shown, ads.Service.Showing is AppOpenAd);
    }

    [Fact]
    public void After_a_rewarded_video_the_app_open_ad_waits_and_time_stopped_holds_the_wait()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        ads.Manager.ShowRewardedAd(AdmobAdsManager.FreeCash);
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is RewardedAd, 1f));
        ads.Host.RunFrames(2);
        Assert.False(ads.Manager.CanShowAppOpenAd);
        Assert.True(ads.Service.CloseShowingAd());
        // With game time stopped, 12 s of running adds nothing to the wait. Only the 10.1 s run
        // after the scale goes back to 1 count towards the ten.
        ads.World.Time.TimeScale = 0;
        ads.Host.RunSeconds(12f);
        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.Null(ads.Service.Showing);

        ads.World.Time.TimeScale = 1;
        ads.Host.RunSeconds(10.1f);
        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.IsType<AppOpenAd>(ads.Service.Showing);
    }

    [Fact]
    public void An_interstitial_show_call_that_found_nothing_blocks_the_app_open_ad()
    {
        using var ads = new AdsWorld(fillRate: 0f);
        ads.RunUntilAllLoaded();
        ads.Manager.ShowInterstitial();
        Assert.False(ads.Manager.CanShowAppOpenAd);
    }

    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.0, false)]
    [InlineData(30.0, false)]
    public void An_app_open_ad_lasts_four_hours_and_an_old_one_is_neither_shown_nor_reloaded(double hoursLater, bool shown)
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        var loaded = ads.Manager.appOpenAd;
        // Moving the clock ages the loaded ad without running hours of frames. The limit is
        // exclusive: 3.9 hours still shows, exactly 4.0 does not.
        ads.Clock.Now += TimeSpan.FromHours(hoursLater);

        Resume(ads);
        ads.Host.RunFrames(3);
        Assert.Equal(shown, ads.Service.Showing is AppOpenAd);
        // The same object is still held, so the expired ad was not replaced by a new load.
        if (!shown) Assert.Same(loaded, ads.Manager.appOpenAd);
    }

    [Fact]
    public void A_failed_app_open_load_only_logs()
    {
        using var ads = new AdsWorld(fillRate: 0f);
        ads.RunUntilAllLoaded();
        Assert.Contains("app open ad failed to load an ad with error : Code 3: No fill.", ads.AdLines());
        Assert.False(ads.Manager.IsOpenAppAdAvailable);
        Resume(ads);
        ads.Host.RunFrames(2);
        Assert.Null(ads.Service.Showing);
    }
}
