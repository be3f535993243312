using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

/// <summary>
/// The standalone ad manager that the test panel drives: no load statuses, each format requested by a deferred
/// routine after a delay, a full-screen ad asked for again a few seconds after it is used, and app-open ads held back
/// for a while around every interstitial and rewarded video. Makes its own kept object, with its own ad service, on
/// first use.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string ObjectName = "AdsManager";
    static readonly ConditionalWeakTable<World, AdsManager> Instances = new();

    public BannerPos BannerPosition;
    public RectBannerPos RectBannerPosition;
    public string AdmobBannerID = "", RectBannerID = "", AdmobIntersID = "", myAdmobRewardedID = "", appOpenID = "";
    public BannerView? bannerView1;
    public BannerView? rectBannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public AppOpenAd? appOpenAd;
    static readonly ConditionalWeakTable<World, object> Initialised = new();
    public bool CanShowAppOpenAd = true;
    public DateTime _expireTime;
    public int rewardType = -1;

    /// <summary>The ad service on the same object.</summary>
    public AdService adService = null!;

    /// <summary>The world's manager, made with its own kept object the first time it is asked for.</summary>
    public static AdsManager Instance(World world)
    {
        if (Instances.TryGetValue(world, out var existing) && !existing.IsDestroyed) return existing;
        var configuration = AdsSetup.ConfigurationOf(world);
        var obj = new SceneObject(world, ObjectName);
        var service = obj.AddComponent<AdService>();
        service.Settings = configuration.Service;
        service.Inventory = configuration.Inventory;
        var manager = obj.AddComponent<AdsManager>();
        manager.adService = service;
        world.KeepAcrossLoads(obj);
        Instances.AddOrUpdate(world, manager);
        return manager;
    }

    /// <summary>Whether the ad service has been started in this run (at most once).</summary>
    public bool isInitialized => Initialised.TryGetValue(World, out _);

    DateTime LocalNow => World.App.Clock.GetLocalNow().DateTime;
    void Log(string line) => World.Log.Info(line);

    // A failure inside the ad service abandons the step; the manager goes on.
    void Guarded(Action step)
    {
        try { step(); }
        catch (Exception e) { World.Log.Exception(e, SceneObject); }
    }

    public void InitializeAds()
    {
        if (isInitialized) return;
        Initialised.AddOrUpdate(World, this);
        try { adService.Initialize(_ => { }); }
        catch (Exception e) { World.Log.Exception(e, SceneObject); }
        StartRoutine(RequestBanner(1));
        StartRoutine(RequestRectBanner(2));
        StartRoutine(RequestInterstitial(4));
        StartRoutine(RequestRewardBasedVideo(6));
        LoadAppOpenAd();
    }

    IEnumerator<Wait> RequestBanner(float time)
    {
        yield return Wait.ForSeconds(time);
        Log("RequestBanner");
        Guarded(() =>
        {
            var position = BannerPosition == BannerPos.Bottom ? AdPosition.Bottom : AdPosition.Top;
            var size = AdSize.AnchoredAdaptive(World.Input.WindowSize.X >= World.Input.WindowSize.Y);
            bannerView1 = new BannerView(adService, AdmobBannerID, size, position);
            bannerView1.LoadAd(new AdRequest());
            bannerView1.Hide();
        });
    }

    IEnumerator<Wait> RequestRectBanner(float time)
    {
        yield return Wait.ForSeconds(time);
        Log("RequestRectBanner");
        Guarded(() =>
        {
            var position = RectBannerPosition == RectBannerPos.TopLeft ? AdPosition.TopLeft : AdPosition.BottomLeft;
            rectBannerView = new BannerView(adService, RectBannerID, AdSize.MediumRectangle, position);
            rectBannerView.LoadAd(new AdRequest());
            rectBannerView.Hide();
        });
    }

    public void ShowBanner() => Guarded(() =>
    {
        if (bannerView1 != null) bannerView1.Show();
        else StartRoutine(RequestBanner(1));
    });

    public void HideBanner() => Guarded(() => bannerView1?.Hide());

    // The reference is kept, so later shows address the destroyed view and ask for no new one.
    public void DestroyAdmobBannerTop() => Guarded(() => bannerView1?.Destroy());

    public void ShowBannerRectangle() => Guarded(() =>
    {
        if (rectBannerView != null) rectBannerView.Show();
        else StartRoutine(RequestRectBanner(1));
    });

    public void HideAdmobBannerRectangle() => Guarded(() => rectBannerView?.Hide());

    public void DestroyAdmobRectangle() => Guarded(() => rectBannerView?.Destroy());

    public void HideAllAds()
    {
        HideBanner();
        HideAdmobBannerRectangle();
    }

    /// <summary>Opens the ad service's inspector; its completion is of no interest.</summary>
    public void OpenAdInspector() => Guarded(adService.OpenAdInspector);

    IEnumerator<Wait> WaitBeforeShowingAppOpenAd(float delay)
    {
        yield return Wait.ForSeconds(delay);
        CanShowAppOpenAd = true;
        Log("CanShowAppOpenAd Set to true");
    }

    // Releasing the world's entry lets the next scene that asks make a fresh manager.
    protected override void OnDestroyed()
    {
        if (Instances.TryGetValue(World, out var current) && current == this) Instances.Remove(World);
    }
}
