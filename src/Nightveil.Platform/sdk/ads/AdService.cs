using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads.Screens;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Ads;

/// <summary>
/// The offline ad service: serves house adverts from an inventory after a seeded latency, with a seeded fill rate,
/// and shows them in the game's own window. It lives on a kept object beside whatever uses it.
/// <para>Every callback reaches the game on the main loop, at this component's update of a later frame, never inside
/// the call that asked for it: a caller may set its own state after asking and the answer will not be overwritten.</para>
/// </summary>
public sealed partial class AdService : Component
{
    public const string ClassName = "Nightveil.Ads.MobileAds";
    /// <summary>The ad units the ad network publishes for development; they always fill, with a test creative.</summary>
    public const string TestUnitPrefix = "ca-app-pub-3940256099942544/";
    const float InitialisationSeconds = 0.2f;

    /// <summary>What a test unit serves: plainly a test, so nobody mistakes it for a real advert.</summary>
    public static readonly HouseAd TestCreative = new("test-ad", HouseAdKind.Product, "Test ad",
        "A test creative from the offline ad service. Nothing is sold here.", "https://nightveil.example/test-ad",
        Nightveil.Platform.Render.Color.FromHex(0x1B1F2A), Nightveil.Platform.Render.Color.FromHex(0xFFD23F), IsTest: true);

    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();
    readonly List<BannerView> banners = new();
    static readonly Comparison<Pending> ByDueThenPosted = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);
    readonly int[] loadsInFlight = new int[Enum.GetValues<AdFormat>().Length];
    AdScreens? screens;
    long posted;
    Random random = new();
    AdServiceSettings settings = new();

    public AdServiceSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            random = value.Seed is int seed ? new Random(seed) : new Random();
        }
    }

    public HouseAdInventory Inventory { get; set; } = HouseAdInventory.Empty;
    public AppLovinAdapter AppLovin { get; } = new();
    public bool IsInitialized { get; private set; }
    // When a started initialisation finishes; loads asked meanwhile are answered after it, as the real network queues them.
    double? initialisedAt;
    /// <summary>The banner views that have not been destroyed, oldest first.</summary>
    public IReadOnlyList<BannerView> Banners => banners;
    /// <summary>The full-screen ad now covering the window, if any.</summary>
    public FullScreenAd? Showing { get; private set; }
    /// <summary>Real seconds the showing ad has been up.</summary>
    public float ShowingSeconds { get; private set; }
    /// <summary>Every full-screen ad loaded and not yet destroyed, by format, for the inspector.</summary>
    internal List<FullScreenAd> FullScreenAds { get; } = new();

    /// <summary>Starts the service and its mediation partner; <paramref name="onComplete"/> gets every adapter's state.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        initialisedAt ??= World.Time.RealNow + InitialisationSeconds;
        Post(() =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus(
            [
                new(ClassName, new AdapterStatus(AdapterState.Ready, "Offline house-ad service.", 0)),
                new(AppLovinAdapter.ClassName, new AdapterStatus(AdapterState.Ready, "Offline mediation partner.", 12)),
            ]));
        }, InitialisationSeconds);
    }

    /// <summary>Runs <paramref name="callback"/> on the main loop after <paramref name="realSeconds"/>, and never in this frame.</summary>
    internal void Post(Action callback, float realSeconds = 0f) =>
        pending.Add(new Pending(callback, World.Time.RealNow + realSeconds, World.Time.FrameCount, posted++));

    /// <summary>Decides a load now (so the seed fixes the order of answers) and answers it after the latency.</summary>
    internal void Fill(AdFormat format, string adUnitId, Action<HouseAd?, LoadAdError?> answer)
    {
        float latency = settings.MinLatencySeconds + (float)random.NextDouble() * Math.Max(0f, settings.MaxLatencySeconds - settings.MinLatencySeconds);
        bool fills = random.NextDouble() < settings.FillRate;
        bool test = IsTestUnit(adUnitId);
        var error = LoadError(adUnitId, fills || test, test);
        HouseAd? ad = error != null ? null : test ? TestCreative : Inventory.Ads[random.Next(Inventory.Ads.Count)];
        if (!IsInitialized && initialisedAt is double ready) latency = Math.Max(latency, (float)(ready - World.Time.RealNow));
        loadsInFlight[(int)format]++;
        Post(() =>
        {
            loadsInFlight[(int)format]--;
            answer(ad, error);
        }, latency);
    }

    /// <summary>Loads of this format asked for and not answered yet.</summary>
    public int LoadsInFlight(AdFormat format) => loadsInFlight[(int)format];

    public static bool IsTestUnit(string adUnitId) => adUnitId.StartsWith(TestUnitPrefix, StringComparison.Ordinal);

    LoadAdError? LoadError(string adUnitId, bool fills, bool test)
    {
        if (!IsInitialized && initialisedAt == null) return new LoadAdError(LoadAdError.InternalError, "The ad service is not initialised.");
        if (string.IsNullOrWhiteSpace(adUnitId)) return new LoadAdError(LoadAdError.InvalidRequest, "Invalid ad unit id: it is empty.");
        if (World.App.Reachability == NetworkReachability.NotReachable) return new LoadAdError(LoadAdError.InternalError, "No network connection.");
        if (Inventory.Ads.Count == 0 && !test) return new LoadAdError(LoadAdError.NoFill, "No fill: the inventory is empty.");
        if (!fills) return new LoadAdError(LoadAdError.NoFill, "No fill.");
        return null;
    }

    internal string NewResponseId() => random.Next().ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    internal void Add(BannerView banner)
    {
        banners.Add(banner);
        Screens.Add(banner);
    }

    internal void Remove(BannerView banner)
    {
        banners.Remove(banner);
        Screens.Remove(banner);
    }

    // Made on first use, so a builder can add inspector actions before the service is created.
    AdScreens Screens => screens ??= new AdScreens(this);

    /// <summary>Opens the inspector panel over the game.</summary>
    public void OpenAdInspector() => Screens.Inspector.Open();

    /// <summary>Adds a button to the inspector, for paths the game wants to try from it.</summary>
    public Button AddInspectorAction(string words, Action action) => Screens.Inspector.AddAction(words, action);

    /// <summary>The close (or continue) button of the full-screen card, where the player taps it.</summary>
    public Button FullScreenCloseButton => Screens.Card.CloseButton;

    /// <summary>Where a banner view is drawn, for tests and the inspector.</summary>
    public RectTransform? WidgetOf(BannerView banner) => Screens.WidgetOf(banner)?.Root;

    /// <summary>Puts a full-screen ad over the window; false when another one is up.</summary>
    internal bool Present(FullScreenAd ad)
    {
        if (Showing != null) return false;
        Showing = ad;
        ShowingSeconds = 0f;
        return true;
    }

    /// <summary>Closes the showing ad as its close button does; false while it cannot be closed yet.</summary>
    public bool CloseShowingAd()
    {
        if (Showing is not { } ad || !ad.CanClose(ShowingSeconds)) return false;
        Showing = null;
        ad.Closed();
        return true;
    }

    /// <summary>A destroyed ad leaves the window at once, closable or not, and says nothing more.</summary>
    internal void TakeDown(FullScreenAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    protected internal override void OnCreated()
    {
        _ = Screens;
        AdCover.Of(World).Add(this);
    }

    protected internal override void OnDestroyed() => AdCover.Of(World).Remove(this);

    protected internal override void OnLateUpdate() => Screens.Sync(World);

    protected internal override void OnUpdate()
    {
        if (Showing is { } ad)
        {
            ShowingSeconds += World.Time.RealDeltaTime;
            ad.Tick(ShowingSeconds);
        }
        Deliver();
    }

    void Deliver()
    {
        if (pending.Count == 0) return;
        double now = World.Time.RealNow;
        long frame = World.Time.FrameCount;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.Frame >= frame || p.Due > now) continue;
            due.Add(p);
            pending.RemoveAt(i);
        }
        // In the order they fell due; callbacks may post more, which wait for a later frame.
        if (due.Count > 1) due.Sort(ByDueThenPosted);
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i].Callback();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, SceneObject);
            }
        }
        due.Clear();
    }

    readonly record struct Pending(Action Callback, double Due, long Frame, long Sequence);
}
