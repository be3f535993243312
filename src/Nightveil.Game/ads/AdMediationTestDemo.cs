using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ads;

/// <summary>
/// The development test panel of the standalone ad manager: a button for each format and the ad inspector, all inert
/// for the first five seconds of real time (also while the game is paused), so the manager has had time to ask.
/// </summary>
public sealed class AdMediationTestDemo : Component
{
    const float ButtonsAfterSeconds = 5f;

    public Button testSuiteBtn = null!, bannerBtn = null!, rectBtn = null!, intersBtn = null!, rewardedBtn = null!, resetGDPRBtn = null!;
    public float currentTime;
    public bool showBanner, showRect;
    public bool adActive;

    protected override void OnStart() => SetButtons(false);

    protected override void OnUpdate()
    {
        if (adActive) return;
        currentTime += World.Time.RealDeltaTime;
        if (currentTime < ButtonsAfterSeconds) return;
        SetButtons(true);
        adActive = true;
    }

    void SetButtons(bool interactable)
    {
        testSuiteBtn.Interactable = interactable;
        bannerBtn.Interactable = interactable;
        rectBtn.Interactable = interactable;
        intersBtn.Interactable = interactable;
        rewardedBtn.Interactable = interactable;
        resetGDPRBtn.Interactable = interactable;
    }

    AdsManager Ads => AdsManager.Instance(World);

    public void showBannerAd()
    {
        bool wasShown = showBanner;
        showBanner = !showBanner;
        if (wasShown) Ads.HideBanner();
        else Ads.ShowBanner();
    }

    public void showRectAd()
    {
        bool wasShown = showRect;
        showRect = !showRect;
        if (wasShown) Ads.HideAdmobBannerRectangle();
        else Ads.ShowBannerRectangle();
    }

    public void showInters() => Ads.ShowAdmobInterstitial();
    public void showRewarded() => Ads.ShowAdmobRewarded(0);
    public void showAdInspector() => Ads.OpenAdInspector();
    public void showOpenAppAd() => Ads.ShowAppOpenAd();
}
