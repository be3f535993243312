/*
 * Drives AdService through whole ad lives on a headless host: loading, showing, paying out,
 * closing and destroying, plus the ways a load or a show can fail. Most tests get a ready service
 * from Open, then alternate between asking for something and running frames, because answers and
 * show events come on a later update and not inside the call. The test of early and offline loads
 * builds its own service, as it needs the time before Initialize.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Platform.Tests.Sdk;

public class AdServiceTests
{
    static readonly HouseAdInventory Inventory = new([
        new HouseAd("a", HouseAdKind.Product, "A", "Line.", "https://a.example/", Color.Black, Color.White),
        new HouseAd("b", HouseAdKind.Tip, "B", "Line.", "https://b.example/", Color.Black, Color.White),
    ]);

    /// <summary>
    /// Returns only once the service has reported ready, so a test's first load is not caught up in
    /// start-up. The caller owns the host and must dispose it.
    /// </summary>
    static (HeadlessHost Host, AdService Service) Open(AdServiceSettings settings)
    {
        var host = new HeadlessHost();
        host.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var service = new SceneObject(host.World, "Ads").AddComponent<AdService>();
        service.Settings = settings;
        service.Inventory = Inventory;
        bool ready = false;
        service.Initialize(_ => ready = true);
        Assert.True(host.RunUntil(() => ready, 1f));
        return (host, service);
    }

    [Fact]
    public void An_answer_with_no_latency_still_waits_for_a_later_frame_and_arrives_on_the_update()
    {
        var (host, service) = Open(new AdServiceSettings { MinLatencySeconds = 0, MaxLatencySeconds = 0 });
        using var _ = host;
        long askedIn = -1, answeredIn = -1;
        InterstitialAd? loaded = null;
        askedIn = host.World.Time.FrameCount;
        InterstitialAd.Load(service, "unit", new AdRequest(), (ad, _) =>
        {
            loaded = ad;
            answeredIn = host.World.Time.FrameCount;
        });
        // Still null straight after the call: even at zero latency the callback does not run
        // inside Load, so a caller can finish its own set-up first.
        Assert.Null(loaded);
        host.RunFrames(1);
        Assert.NotNull(loaded);
        Assert.Equal(askedIn + 1, answeredIn);

        // Showing: opened, impression and paid all come after the call.
        var events = new List<string>();
        // Handlers go on before Show, and the list is still empty after it, so a handler added
        // right after Show would miss nothing either.
        loaded!.OnAdFullScreenContentOpened += () => events.Add("opened");
        loaded.OnAdImpressionRecorded += () => events.Add("impression");
        loaded.OnAdPaid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        loaded.Show();
        Assert.Empty(events);
        Assert.Same(loaded, service.Showing);
        host.RunFrames(1);
        Assert.Equal(["opened", "impression", "paid 15000 USD"], events);
    }

    /// <summary>
    /// Rates 0 and 1 leave nothing to chance, so the expected counts are exact: 0 or 200 of 200.
    /// Only NoFill errors are counted, so a load that failed for another reason would leave the
    /// failures short of 200 - filled.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void The_fill_rate_decides_how_many_loads_fill(float fillRate, int filled)
    {
        var (host, service) = Open(new AdServiceSettings { FillRate = fillRate, Seed = 5 });
        using var _ = host;
        int ok = 0, failed = 0;
        for (int i = 0; i < 200; i++)
            RewardedAd.Load(service, "unit", new AdRequest(), (ad, error) => { if (ad != null) ok++; else if (error!.Code == LoadAdError.NoFill) failed++; });
        // Latency is left at its defaults here, and the run has to outlast the longest of them or
        // late answers would be in neither count.
        host.RunSeconds(1.1f);
        Assert.Equal(filled, ok);
        Assert.Equal(200 - filled, failed);
    }

    [Fact]
    public void A_seed_repeats_the_same_answers_and_latencies_stay_in_their_range()
    {
        // Builds a new host and service on each call, so both runs draw from the start of the same
        // seed. Times are taken relative to the moment of asking.
        List<(bool Filled, double At)> Run()
        {
            var (host, service) = Open(new AdServiceSettings { FillRate = 0.5f, Seed = 42, MinLatencySeconds = 0.2f, MaxLatencySeconds = 0.8f });
            using var _ = host;
            var answers = new List<(bool, double)>();
            double asked = host.World.Time.RealNow;
            for (int i = 0; i < 20; i++)
                InterstitialAd.Load(service, "unit", new AdRequest(), (ad, _) => answers.Add((ad != null, host.World.Time.RealNow - asked)));
            host.RunSeconds(1f);
            return answers;
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.Equal(20, first.Count);
        // Half of 20 is 10; the wide band only shows that the rate yields a mix.
        Assert.InRange(first.Count(a => a.Filled), 4, 16);
        // An answer is seen on the first update after its latency ends, so the upper bound allows
        // one more frame of 1/60 s, about 0.817 s in all, plus a little for rounding.
        Assert.All(first, a => Assert.InRange(a.At, 0.2, 0.8 + 1 / 60.0 + 1e-6));
    }

    [Fact]
    public void A_rewarded_ad_pays_once_at_the_end_of_its_countdown_and_a_spent_ad_fails_to_show_again()
    {
        var (host, service) = Open(new AdServiceSettings());
        using var _ = host;
        RewardedAd? ad = null;
        RewardedAd.Load(service, "unit", new AdRequest(), (loaded, _) => ad = loaded);
        Assert.True(host.RunUntil(() => ad != null, 2f));
        int paid = 0;
        string? failed = null;
        ad!.OnAdFullScreenContentFailed += e => failed = e.Message;
        ad.Show(_ => paid++);
        // With game time stopped the reward must still come, which shows that the countdown runs
        // on real time.
        host.TimeScale = 0;
        // Stops 0.1 s short of the end; the next 0.3 s carries it 0.2 s past.
        host.RunSeconds(RewardedAd.VideoSeconds - 0.1f);
        Assert.Equal(0, paid);
        host.RunSeconds(0.3f);
        Assert.Equal(1, paid);
        host.RunSeconds(3f);
        Assert.Equal(1, paid);
        Assert.True(service.CloseShowingAd());
        Assert.False(ad.CanShowAd());
        // The ad is spent, so this Show reports through the failed event by the next frame and
        // does not take the window.
        ad.Show(_ => paid++);
        host.RunFrames(1);
        Assert.Equal("The ad has already been shown.", failed);
        Assert.Null(service.Showing);
    }

    [Fact]
    public void Loads_fail_before_initialisation_and_without_a_network()
    {
        using var host = new HeadlessHost();
        var service = new SceneObject(host.World, "Ads").AddComponent<AdService>();
        service.Inventory = Inventory;
        service.Settings = new AdServiceSettings { MinLatencySeconds = 0.3f, MaxLatencySeconds = 0.3f };
        var errors = new List<string>();
        // Asked before Initialize, so it is refused outright and does not wait for the start-up
        // that follows.
        AppOpenAd.Load(service, "unit", new AdRequest(), (_, e) => errors.Add(e!.Message));
        service.Initialize(_ => { });
        host.RunSeconds(0.5f);
        host.World.App.ForceOffline = true;
        AppOpenAd.Load(service, "unit", new AdRequest(), (_, e) => errors.Add(e!.Message));
        host.RunSeconds(1.1f);
        Assert.Equal(["The ad service is not initialised.", "No network connection."], errors);
    }

    [Fact]
    public void An_interstitial_destroyed_while_up_leaves_the_window_at_once()
    {
        var (host, service) = Open(new AdServiceSettings());
        using var _ = host;
        InterstitialAd? ad = null;
        InterstitialAd.Load(service, "unit", new AdRequest(), (loaded, _) => ad = loaded);
        Assert.True(host.RunUntil(() => ad != null, 2f));
        ad!.Show();
        host.RunFrames(1);
        // One frame after Show the ad cannot be closed yet, but Destroy takes it down regardless,
        // with no frame run in between.
        Assert.False(service.CloseShowingAd());
        ad.Destroy();
        Assert.Null(service.Showing);
        Assert.False(ad.CanShowAd());
    }
}
