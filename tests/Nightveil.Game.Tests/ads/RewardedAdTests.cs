/*
 * Drives a rewarded video from request to payout in a simulated AdsWorld and checks the log lines,
 * the load status and the rewards raised. Each test builds its own world, brings it to one state
 * (loaded, loading, never loaded, load failed or offline), then calls ShowRewardedAd and runs the
 * host's time forward. Where a log mark is taken, it comes after that set-up, so comparisons leave
 * out the start-up lines. The load status is read from the static MediationHandler.rAdStatus, not
 * from the world.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>Every kind of reward the manager knows, as the index of its event in <see cref="AdsWorld.RewardEvents"/>.</summary>
    public static TheoryData<int> RewardKinds()
    {
        var kinds = new TheoryData<int>();
        for (int kind = 0; kind < AdsWorld.RewardEvents.Length; kind++) kinds.Add(kind);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(RewardKinds))]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_video_watched_to_the_end_raises_its_kinds_event_once_and_an_unknown_kind_raises_none(int kind)
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        int mark = ads.LogMark;

        ads.Manager.ShowRewardedAd(kind);
        Assert.Equal(["GG >> Admob:rad:ShowCall", "GG >> Admob:rad:willdisplay"], ads.AdLines(mark));
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is RewardedAd, 1f));
        ads.World.Time.TimeScale = 0;  // the end screens stop game time while the video plays
        // Runs 0.2 s past the video's length, so the close below counts as watched to the end.
        ads.Host.RunSeconds(RewardedAd.VideoSeconds + 0.2f);
        Assert.True(ads.Service.CloseShowingAd());
        ads.Host.RunFrames(2);

        // The whole list is compared, so a second event would fail. Kind 3 expects only
        // RewardEvents[3], while 7 and -1 expect an empty list; the bounds 0 to 4 must follow
        // RewardEvents if kinds are added.
        Assert.Equal(kind is >= 0 and <= 4 ? [AdsWorld.RewardEvents[kind]] : [], ads.Rewards);
        Assert.Equal(-1, ads.Manager.rewardType);
        var lines = ads.AdLines(mark);
        // Counted, not just searched for, so a duplicate fails; both lines are expected even for
        // kinds 7 and -1, which raise no event.
        Assert.Equal(1, lines.Count(l => l == "GG >> Admob:rad:rewardgiven"));
        Assert.Equal(1, lines.Count(l => l == "GiveRewards"));
        Assert.Contains("GG >> Admob:rad:opened", lines);
        Assert.Contains("Rewarded ad received a paid event. (currency: USD, value: 15000", lines);
        // Closing puts the format back to loading its next video.
        Assert.Contains("GG >> Admob:rad:closed", lines);
        Assert.Equal("GG >> Admob:rad:LoadRequest", lines[^1]);
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.rAdStatus);
    }

    [Fact]
    public void A_video_closed_before_the_end_pays_nothing()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        ads.Manager.ShowRewardedAd(AdmobAdsManager.FreeGrenades);
        Assert.True(ads.Host.RunUntil(() => ads.Service.Showing is RewardedAd, 1f));
        ads.Host.RunSeconds(RewardedAd.VideoSeconds - 1f);
        Assert.True(ads.Service.CloseShowingAd());
        // The extra seconds after closing would let a late reward show up.
        ads.Host.RunSeconds(3f);

        Assert.Empty(ads.Rewards);
        Assert.DoesNotContain("GG >> Admob:rad:rewardgiven", ads.AdLines());
        Assert.Contains("GG >> Admob:rad:closed", ads.AdLines());
    }

    [Theory]
    [MemberData(nameof(RewardKinds))]
    public void While_the_video_is_loading_a_request_does_nothing(int kind)
    {
        using var ads = new AdsWorld();
        ads.RunUntilInitialized();
        // Initialization alone leaves no video under way, so the load is started by hand to reach
        // the Loading status.
        ads.Manager.LoadRewardedVideo();
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.rAdStatus);
        int mark = ads.LogMark;

        ads.Manager.ShowRewardedAd(kind);
        ads.Host.RunSeconds(AdsWorld.Latency + 6f);

        // Lines of other ad formats are ignored; for this one only the end of the running load may
        // appear, so a ShowCall or a second LoadRequest fails.
        Assert.DoesNotContain(ads.AdLines(mark), l => l.Contains(":rad:", StringComparison.Ordinal) && l != "GG >> Admob:rad:Loaded.");
        Assert.Empty(ads.Rewards);
        Assert.Null(ads.Service.Showing);
    }

    [Theory]
    [MemberData(nameof(RewardKinds))]
    public void Before_any_video_loaded_a_request_asks_for_one_and_shows_nothing(int kind)
    {
        using var ads = new AdsWorld();
        ads.RunUntilInitialized();
        int mark = ads.LogMark;

        ads.Manager.ShowRewardedAd(kind);
        Assert.Equal(["GG >> Admob:rad:LoadRequest"], ads.AdLines(mark));
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.rAdStatus);
        // Long enough for the load to finish, proving that the earlier request is not kept and
        // played once the video arrives.
        ads.Host.RunSeconds(AdsWorld.Latency + 6f);
        Assert.Null(ads.Service.Showing);
        Assert.Empty(ads.Rewards);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
    }

    [Theory]
    [MemberData(nameof(RewardKinds))]
    public void After_a_failed_load_a_request_shows_nothing_and_asks_again_so_a_later_offer_can_play(int kind)
    {
        using var ads = new AdsWorld(fillRate: 0f);
        ads.RunUntilAllLoaded();
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.rAdStatus);
        Assert.Contains("GG >> Admob:rad:noinventoryNo fill.", ads.AdLines());
        // Must be raised before the request, because the load it triggers has to succeed this
        // time.
        ads.FillRate = 1f;
        int mark = ads.LogMark;

        ads.Manager.ShowRewardedAd(kind);
        Assert.Equal(["GG >> Admob:rad:ShowCall", "GG >> Admob:rad:noinventory", "GG >> Admob:rad:LoadRequest"], ads.AdLines(mark));
        ads.Host.RunSeconds(AdsWorld.Latency + 0.1f);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
        Assert.Empty(ads.Rewards);

        ads.Manager.ShowRewardedAd(kind);
        // Allows 0.6 s for the video to start; the reward is expected without closing the ad.
        ads.Host.RunSeconds(0.6f + RewardedAd.VideoSeconds);
        Assert.Equal([AdsWorld.RewardEvents[kind]], ads.Rewards);
    }

    [Fact]
    public void Without_a_network_a_loaded_video_is_not_shown()
    {
        using var ads = new AdsWorld();
        ads.RunUntilAllLoaded();
        // Cut only after loading, so the network is the one thing missing.
        ads.World.App.ForceOffline = true;
        int mark = ads.LogMark;
        ads.Manager.ShowRewardedAd(AdmobAdsManager.FreeCash);
        ads.Host.RunSeconds(1f);
        Assert.Empty(ads.AdLines(mark));
        Assert.Null(ads.Service.Showing);
    }
}
