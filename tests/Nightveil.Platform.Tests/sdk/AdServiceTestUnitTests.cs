/*
 * Checks how AdService answers a load asked before Initialize, during start-up and once it is
 * ready, and that a test unit fills even at a fill rate of zero. Online hands back a service on
 * which Initialize has not been called, so each test picks that moment itself. Answers arrive as
 * the host runs frames, so the checks come after a run.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Platform.Tests.Sdk;

/// <summary>The ad network's published test units, and loads asked while the service is still starting.</summary>
public class AdServiceTestUnitTests
{
    const string TestInterstitial = AdService.TestUnitPrefix + "1033173712";

    static (HeadlessHost Host, AdService Service) Online(float fillRate)
    {
        var host = new HeadlessHost();
        host.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var service = new SceneObject(host.World, "Ads").AddComponent<AdService>();
        // Equal bounds pin the latency at 0.05 s, so the runs of 0.5 s and 1 s leave ample room
        // for an answer.
        service.Settings = new AdServiceSettings { FillRate = fillRate, MinLatencySeconds = 0.05f, MaxLatencySeconds = 0.05f, Seed = 1 };
        return (host, service);
    }

    [Fact]
    public void A_test_unit_always_fills_with_the_test_creative_even_with_no_fill_and_no_inventory()
    {
        var (host, service) = Online(fillRate: 0f);
        using var _ = host;
        // Asked before the service was started: refused, test unit or not.
        InterstitialAd? test = null;
        LoadAdError? own = null;
        InterstitialAd.Load(service, TestInterstitial, new AdRequest(), (ad, _) => test = ad);
        service.Initialize(_ => { });
        // Asked while it starts: answered once it is ready, here by the fill draw.
        InterstitialAd.Load(service, "own/unit", new AdRequest(), (_, error) => own = error);
        host.RunSeconds(0.5f);
        // Has to come before the next load, whose callback writes the same variable.
        Assert.Null(test);
        InterstitialAd.Load(service, TestInterstitial, new AdRequest(), (ad, _) => test = ad);
        host.RunSeconds(0.5f);
        Assert.True(test!.Ad.IsTest);
        Assert.Equal("Test ad", test.Ad.Headline);
        Assert.Equal("No fill: the inventory is empty.", own!.Message);
    }

    [Fact]
    public void A_load_asked_during_initialisation_is_answered_after_it()
    {
        var (host, service) = Online(fillRate: 1f);
        using var _ = host;
        // An ordinary unit needs an advert to serve, even at a fill rate of 1.
        service.Inventory = new HouseAdInventory([AdService.TestCreative with { Id = "own", IsTest = false }]);
        service.Initialize(_ => { });
        bool readyFirst = false;
        AppOpenAd? loaded = null;
        // Readiness is read inside the callback, since after the run it would be true whichever
        // came first.
        AppOpenAd.Load(service, "own/app-open", new AdRequest(), (ad, _) => { readyFirst = service.IsInitialized; loaded = ad; });
        host.RunSeconds(1f);
        Assert.NotNull(loaded);
        Assert.True(readyFirst);
    }
}
