using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Tests.Ads;

/// <summary>A movable wall clock, for ads that expire after hours.</summary>
sealed class TestClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 24, 21, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// A headless world with nothing but the kept ads object over the real offline service: a network, a fixed load
/// latency and a fill rate the test chooses, and a wall clock it can move. Records the five reward events.
/// </summary>
sealed class AdsWorld : IDisposable
{
    public const float Latency = 0.5f;
    static readonly HouseAdInventory Inventory = new([
        new HouseAd("test-ad", HouseAdKind.Product, "Test Product", "One line of text.", "https://ads.example/test", Color.Black, Color.White),
    ]);

    /// <summary>The reward events, in the order of the reward kinds that raise them.</summary>
    public static readonly string[] RewardEvents =
    [
        nameof(AdmobAdsManager.onRewardedFreeCash), nameof(AdmobAdsManager.onRewardedTripleCash),
        nameof(AdmobAdsManager.onRewardedSkipLevel), nameof(AdmobAdsManager.onRewardedFreeGrenades),
        nameof(AdmobAdsManager.onRewardedFreeHealthPacks),
    ];

    readonly List<string> rewards = new();
    readonly ClassEventRecorder events = new();

    public AdsWorld(float fillRate = 1f, bool online = true, AdmobId? units = null, int? memoryMB = null)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 3 });
        Host.World.App.Clock = Clock;
        if (online) Host.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        else Host.World.App.ForceOffline = true;
        Host.World.App.SystemMemoryOverrideMB = memoryMB;
        var settings = new AdServiceSettings { FillRate = fillRate, MinLatencySeconds = Latency, MaxLatencySeconds = Latency, Seed = 11 };
        Manager = AdsSetup.Create(Host.World, new AdsConfiguration(settings, Inventory), units);
        foreach (string name in RewardEvents) events.On(typeof(AdmobAdsManager), name, () => rewards.Add(name));
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TestClock Clock { get; } = new();
    public AdmobAdsManager Manager { get; }
    public AdService Service => Manager.adService;
    /// <summary>The reward events raised so far, by name, in order.</summary>
    public IReadOnlyList<string> Rewards => rewards;


    public float FillRate
    {
        set => Service.Settings = Service.Settings with { FillRate = value };
    }

    /// <summary>The "GG >> " lines and the manager's other lines, in order, from <paramref name="from"/> on.</summary>
    public List<string> AdLines(int from = 0)
    {
        var lines = new List<string>();
        for (int i = from; i < Host.Log.Lines.Count; i++)
        {
            string text = Host.Log.Lines[i].Text;
            if (!text.StartsWith("Analytics", StringComparison.Ordinal)) lines.Add(text);
        }
        return lines;
    }

    public int LogMark => Host.Log.Lines.Count;

    /// <summary>Runs until the service is initialised and every format has answered its first load (about 17 s).</summary>
    public void RunUntilAllLoaded()
    {
        Assert.True(Host.RunUntil(() => MediationHandler.rAdStatus is AdLoadingStatus.Loaded or AdLoadingStatus.NoInventory
                                        && Manager.isAdmobInitialized, 30f), string.Join("\n", AdLines()));
        Host.RunFrames(1);
    }

    /// <summary>Runs until the service is initialised, before any format has loaded.</summary>
    public void RunUntilInitialized() => Assert.True(Host.RunUntil(() => Manager.isAdmobInitialized, 5f));

    public void Dispose()
    {
        events.Dispose();
        Host.Dispose();
    }
}
