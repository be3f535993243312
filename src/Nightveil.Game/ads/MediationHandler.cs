using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ads;

/// <summary>Called when the player has earned a reward.</summary>
public delegate void RewardUserDelegate();

/// <summary>The ad operations every ad manager offers, and the load status of each format, shared by all of them.</summary>
public abstract class MediationHandler : Component
{
    public static AdLoadingStatus iAdStatus;
    public static AdLoadingStatus iAdSet2Status;
    public static AdLoadingStatus iAdStatusStatic;
    public static AdLoadingStatus smallBannerStatus;
    public static AdLoadingStatus smallAdaptiveBannerStatus;
    public static AdLoadingStatus smallSmartBannerStatus;
    public static AdLoadingStatus mediumBannerStatus;
    public static AdLoadingStatus vAdStatus;
    public static AdLoadingStatus rAdStatus;
    public static AdLoadingStatus riAdStatus;
    public static AdLoadingStatus aoAdStatus;

    public abstract bool IsRewardedAdReady();
    public abstract bool IsMediumBannerReady();
    public abstract bool IsSmallBannerReady();
    public abstract bool IsInterstitialAdReady();
    public abstract void LoadSmallBanner();
    public abstract void LoadMediumBanner();
    public abstract void LoadInterstitial();
    public abstract void LoadRewardedVideo();
    public abstract void ShowInterstitial();
    public abstract void ShowSmallBanner();
    public abstract void ShowMediumBanner();
    public abstract void HideSmallBannerEvent();
    public abstract void HideMediumBannerEvent();
    public abstract void ShowRewardedVideo(RewardUserDelegate _delegate);

    /// <summary>The name the screens use to hide the medium banner.</summary>
    public void hideMediumBanner() => HideMediumBannerEvent();

    /// <summary>Back to the state of a fresh run, when the live manager goes.</summary>
    protected static void ResetStatuses()
    {
        iAdStatus = iAdSet2Status = iAdStatusStatic = AdLoadingStatus.NotLoaded;
        smallBannerStatus = smallAdaptiveBannerStatus = smallSmartBannerStatus = mediumBannerStatus = AdLoadingStatus.NotLoaded;
        vAdStatus = rAdStatus = riAdStatus = aoAdStatus = AdLoadingStatus.NotLoaded;
    }
}
