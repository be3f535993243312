using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Ads;

/// <summary>
/// The game's single ad service: a small banner, a medium banner, an interstitial, a rewarded video and an app-open
/// ad, each loaded once the ad service is ready, shown on request, reloaded after use. A rewarded video watched to the
/// end raises one of five reward events. Lives on a kept object, starts disabled, and is enabled by
/// <see cref="Ads_Active"/> once the device has a network.
/// </summary>
public sealed partial class AdmobAdsManager : MediationHandler
{
    public enum BannerSize { Small = 0, Smart = 1, LeaderBoard = 2, Adaptive = 3 }

    public delegate void AdRewardAction();

    public static AdmobAdsManager? Instance;
    public static bool ForeGroundedAD, InterstitialShowd, isrewardedshowd;

    public AdPosition bannerPos = AdPosition.Top;
    public AdPosition mediumBannerPos = AdPosition.BottomLeft;
    public BannerSize _BannerSize = BannerSize.Small;
    public AdSize bannerSize;
    public AdmobId AndroidAdmob_ID = new();
    public AdmobId ADMOB_ID = new();
    public bool isAdmobInitialized, isAdmobBannerInitialized;

    public BannerView? banner;
    public static bool isSmallBannerLoaded;
    public BannerView? mediumbanner;
    public static bool isMediumBannerLoaded, isMediumBannerShowing;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public static RewardUserDelegate? NotifyReward;
    public AppOpenAd? appOpenAd;
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime;
    public bool CanShowAppOpenAd;
    public int rewardType = -1;

    public static event AdRewardAction? onRewardedFreeCash;
    public static event AdRewardAction? onRewardedTripleCash;
    public static event AdRewardAction? onRewardedSkipLevel;
    public static event AdRewardAction? onRewardedFreeGrenades;
    public static event AdRewardAction? onRewardedFreeHealthPacks;

    /// <summary>The ad service on the same object (scene setting).</summary>
    public AdService adService = null!;
    /// <summary>The consent service on the same object (scene setting); the partner is told what the user answered there.</summary>
    public ConsentService? consent;
    bool partnerFollowsConsent;

    bool Reachable => World.App.Reachability != NetworkReachability.NotReachable;
    DateTime LocalNow => World.App.Clock.GetLocalNow().DateTime;
    void Log(string line) => World.Log.Info(line);

    protected override void OnCreated()
    {
        World.App.ScreenSleepTimeout = AppServices.NeverSleep;
        if (Instance is { IsDestroyed: false }) World.Destroy(SceneObject);
        else
        {
            Instance = this;
            World.KeepAcrossLoads(SceneObject);
        }
        ADMOB_ID = AndroidAdmob_ID;
        bannerSize = _BannerSize switch
        {
            BannerSize.Smart => AdSize.SmartBanner,
            BannerSize.LeaderBoard => AdSize.Leaderboard,
            BannerSize.Adaptive => AdSize.AnchoredAdaptive(World.Input.WindowSize.X >= World.Input.WindowSize.Y),
            _ => AdSize.Banner,
        };
        World.App.QualityLevel = QualityLevelFor(World.App.SystemMemoryMB);
    }

    /// <summary>The engine quality level for a machine with this much memory.</summary>
    public static int QualityLevelFor(int systemMemoryMB) => systemMemoryMB > 4096 ? 2 : systemMemoryMB > 2048 ? 1 : 0;

    protected override void OnStart()
    {
        Invoke(nameof(Init), 1f);
        CanShowAppOpenAd = true;
    }

    // Letting go of the class-wide state lets the next world (a relaunch, the next test) start from nothing.
    protected override void OnDestroyed()
    {
        if (consent != null && partnerFollowsConsent) consent.ChoiceChanged -= ConsentService_ChoiceChanged;
        if (Instance != this) return;
        Instance = null;
        ForeGroundedAD = InterstitialShowd = isrewardedshowd = false;
        isSmallBannerLoaded = isMediumBannerLoaded = isMediumBannerShowing = false;
        NotifyReward = null;
        ResetStatuses();
    }

    void Init()
    {
        Log("GG >> Admob:Initializing");
        adService.Initialize(status =>
        {
            Log("GG >> Admob:Initialized");
            foreach (var (className, adapter) in status.AdapterStatusMap)
            {
                if (adapter.InitializationState == AdapterState.NotReady)
                    Log("GG >> Adapter: " + adapter.Description + " not ready.Name=" + className);
                else
                {
                    Log("GG >> Adapter: " + className + " is initialized.");
                    MediationAdapterConsent(className);
                }
            }
        });
    }

    void MediationAdapterConsent(string AdapterClassname)
    {
        if (AdapterClassname.Contains("MobileAds", StringComparison.Ordinal))
        {
            Log("GG >> Admob consent is send");
            isAdmobInitialized = true;
            isAdmobBannerInitialized = true;
            StartRoutine(LoadDelayedAds());
        }
        if (AdapterClassname.Contains("AppLovin", StringComparison.Ordinal))
        {
            // The partner hears what the user actually answered: consent only when given, and a later answer too.
            TellPartnerConsent();
            Log("GG >> AppLovin Consent is sent");
            if (consent != null && !partnerFollowsConsent)
            {
                partnerFollowsConsent = true;
                consent.ChoiceChanged += ConsentService_ChoiceChanged;
            }
        }
    }

    void TellPartnerConsent() => adService.AppLovin.SetHasUserConsent(consent?.UserConsented == true);

    void ConsentService_ChoiceChanged(ConsentChoice choice) => TellPartnerConsent();

    IEnumerator<Wait> LoadDelayedAds()
    {
        yield return Wait.ForSeconds(1f);
        LoadAppOpenAd();
        yield return Wait.ForSeconds(2f);
        LoadSmallBanner();
        yield return Wait.ForSeconds(3f);
        LoadMediumBanner();
        yield return Wait.ForSeconds(4f);
        LoadInterstitial();
        yield return Wait.ForSeconds(5f);
        LoadRewardedVideo();
    }

    public override bool IsSmallBannerReady() => isSmallBannerLoaded;
    public override bool IsMediumBannerReady() => isMediumBannerLoaded;
    public override bool IsInterstitialAdReady() => interstitialAd != null && interstitialAd.CanShowAd();
    public override bool IsRewardedAdReady() => rewardedAd != null && rewardedAd.CanShowAd();

    public bool IsBannerAdAvailable => banner != null;
    public bool IsMediumBannerAdAvailable => mediumbanner != null;
    public bool IsInterstitialAdAvailable => IsInterstitialAdReady();
    public bool IsRewardedAdAvailable => IsRewardedAdReady();
    public bool IsOpenAppAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && LocalNow < _expireTime;

    public void HideAllAds()
    {
        HideSmallBannerEvent();
        HideMediumBannerEvent();
    }

    void LogPaid(string sentence, AdValue value) =>
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", sentence, value.CurrencyCode, value.Value));

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused) return;
        if (Instance != null && IsOpenAppAdAvailable && CanShowAppOpenAd)
        {
            ShowAppOpenAd();
            StartRoutine(Openappad());
        }
    }

    IEnumerator<Wait> Openappad()
    {
        yield return Wait.ForSeconds(10f);
        CanShowAppOpenAd = true;
    }
}
