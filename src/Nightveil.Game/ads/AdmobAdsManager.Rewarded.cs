/*
 * Loads and shows the manager's rewarded video and turns a watched one into a reward event.
 * ShowRewardedAd records the reward kind and hands GiveReward to ShowRewardedVideo, which keeps it
 * in NotifyReward and starts the delayed routine ShowRad2. When the ad service reports the reward,
 * NotifyReward runs and GiveReward raises the event for the recorded kind. Closing the ad asks for
 * the next one, and rAdStatus tells a show request whether to wait, load or go on.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// The kinds that GiveReward maps to events; rewardType holds one of them while a reward is
    /// pending and -1 otherwise.
    /// </summary>
    public const int FreeCash = 0, TripleCash = 1, SkipLevel = 2, FreeGrenades = 3, FreeHealthPacks = 4;

    public override void LoadRewardedVideo()
    {
        if (IsRewardedAdReady() || rAdStatus == AdLoadingStatus.Loading || !isAdmobInitialized || !Reachable) return;
        Log("GG >> Admob:rad:LoadRequest");
        LoadRewardedAd(ADMOB_ID.ADMOB_REWARDED_AD_ID);
        rAdStatus = AdLoadingStatus.Loading;
    }

    public void LoadRewardedAd(string ID)
    {
        RewardedAd.Load(adService, ID, new AdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                rAdStatus = AdLoadingStatus.NoInventory;
                Log("GG >> Admob:rad:noinventory" + error.Message);
                return;
            }
            if (ad == null)
            {
                rAdStatus = AdLoadingStatus.NoInventory;
                Log("GG >> Admob:rad:noinventory");
                return;
            }
            Log("GG >> Admob:rad:Loaded.");
            rAdStatus = AdLoadingStatus.Loaded;
            rewardedAd = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                rAdStatus = AdLoadingStatus.NotLoaded;
                Log("GG >> Admob:rad:opened");
                CanShowAppOpenAd = false;
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                // Reset before LoadRewardedVideo, which sets Loading when it sends a request; the
                // other order would lose that state.
                rAdStatus = AdLoadingStatus.NotLoaded;
                Log("GG >> Admob:rad:closed");
                LoadRewardedVideo();
                CanShowAppOpenAd = false;
                // Openappad waits ten seconds and then sets CanShowAppOpenAd, so returning to the
                // game right after the video does not bring up an app-open ad.
                StartRoutine(Openappad());
            };
            ad.OnAdImpressionRecorded += () =>
            {
                rAdStatus = AdLoadingStatus.NotLoaded;
                Log("GG >> Admob: Rewarded Ad recorded an impression.");
            };
            ad.OnAdClicked += () => Log("GG >> Admob: Rewarded Ad recorded a click.");
            ad.OnAdFullScreenContentFailed += showError => Log("GG >> Admob:rad:noinventory" + showError.Message);
            ad.OnAdPaid += value => LogPaid("Rewarded ad received a paid event.", value);
        });
    }

    /// <summary>Plays a rewarded video for reward kind <paramref name="x"/> (0 free cash … 4 free health packs).</summary>
    public void ShowRewardedAd(int x)
    {
        // Stored first because GiveReward takes no argument and reads the kind only when the
        // reward arrives: TripleCash stores 1, and GiveReward then raises onRewardedTripleCash.
        rewardType = x;
        ShowRewardedVideo(GiveReward);
    }

    public override void ShowRewardedVideo(RewardUserDelegate _delegate)
    {
        if (!IsRewardedAdReady() || !isAdmobInitialized)
        {
            // Loading means an ad is on its way, so the call is dropped, and NotLoaded starts a
            // request. NoInventory matches neither test and goes on to the check of rewardedAd
            // below, which asks again.
            if (rAdStatus == AdLoadingStatus.Loading) return;
            if (rAdStatus == AdLoadingStatus.NotLoaded)
            {
                LoadRewardedVideo();
                return;
            }
        }
        if (!Reachable) return;
        Log("GG >> Admob:rad:ShowCall");
        NotifyReward = _delegate;
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            Log("GG >> Admob:rad:noinventory");
            // Left alone, one failed load would silence every rewarded offer for the rest of the run.
            LoadRewardedVideo();
            return;
        }
        ForeGroundedAD = true;
        isrewardedshowd = true;
        Log("GG >> Admob:rad:willdisplay");
        StartRoutine(ShowRad2());
    }

    IEnumerator<Wait> ShowRad2()
    {
        yield return Wait.ForRealSeconds(0.5f);
        // The field may have been cleared during the wait, and then neither the ad nor the reward
        // follows.
        rewardedAd?.Show(_ =>
        {
            Log("GG >> Admob:rad:rewardgiven");
            NotifyReward?.Invoke();
        });
    }

    void GiveReward()
    {
        Log("GiveRewards");
        switch (rewardType)
        {
            case FreeCash: onRewardedFreeCash?.Invoke(); break;
            case TripleCash: onRewardedTripleCash?.Invoke(); break;
            case SkipLevel: onRewardedSkipLevel?.Invoke(); break;
            case FreeGrenades: onRewardedFreeGrenades?.Invoke(); break;
            case FreeHealthPacks: onRewardedFreeHealthPacks?.Invoke(); break;
        }
        // No case matches -1, so another GiveReward raises nothing until ShowRewardedAd records a
        // new kind.
        rewardType = -1;
    }

    public void DestroyRewardedlAd()
    {
        if (rewardedAd == null) return;
        Log("GG >> Admob: Rewarded Ad Destroyed.");
        rewardedAd.Destroy();
        rewardedAd = null;
    }
}
