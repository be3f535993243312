/*
 * Requests, shows and renews the interstitial, rewarded and app-open ads of the standalone
 * manager. Each request destroys the ad held so far and loads another, whose callback stores it
 * and wires its events. Interstitials and rewarded videos are asked for by delayed routines,
 * started by InitializeAds, by each show call and by the closing of an ad; app-open ads reload
 * without delay. Opening or closing either of the first two clears CanShowAppOpenAd and starts a
 * routine that sets it again, and ShowAppOpenAd obeys that flag. Calls into the ad service mostly
 * run through Guarded, which logs an exception and carries on.
 */
using System.Globalization;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>
    /// Waits the given number of seconds, then replaces the interstitial. The field is null from
    /// the destruction of the old ad until OnInterstitialLoaded stores the new one, so a show call
    /// in between displays nothing.
    /// </summary>
    IEnumerator<Wait> RequestInterstitial(float time)
    {
        yield return Wait.ForSeconds(time);
        Log("RequestInterstitial");
        Guarded(() =>
        {
            if (interstitial != null)
            {
                interstitial.Destroy();
                interstitial = null;
            }
            InterstitialAd.Load(adService, AdmobIntersID, new AdRequest(), OnInterstitialLoaded);
        });
    }

    void OnInterstitialLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        // After a failed load the field stays null, and the next ShowAdmobInterstitial schedules
        // another request.
        if (ad == null || error != null)
        {
            World.Log.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Log("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitial = ad;
        ad.OnAdPaid += value => Log(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log("interstitial closed.");
            StartRoutine(RequestInterstitial(5));
            CanShowAppOpenAd = false;
            StartRoutine(WaitBeforeShowingAppOpenAd(20));
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log("interstitial Opened.");
            CanShowAppOpenAd = false;
            StartRoutine(WaitBeforeShowingAppOpenAd(30));
        };
    }

    /// <summary>
    /// Shows the interstitial if one is ready. A new request follows in five seconds either way,
    /// which is also how the manager recovers from a failed load.
    /// </summary>
    public void ShowAdmobInterstitial()
    {
        Guarded(() =>
        {
            if (interstitial != null && interstitial.CanShowAd()) interstitial.Show();
        });
        StartRoutine(RequestInterstitial(5));
    }

    /// <summary>
    /// The field keeps its reference here; the next RequestInterstitial clears it.
    /// </summary>
    public void DestroyInterstitial() => Guarded(() => interstitial?.Destroy());

    /// <summary>
    /// Works as RequestInterstitial does: after the delay the old video is destroyed and cleared
    /// before the new one is requested, so RewardIsAvailable is false until OnRewardedLoaded stores
    /// an ad.
    /// </summary>
    IEnumerator<Wait> RequestRewardBasedVideo(float time)
    {
        yield return Wait.ForSeconds(time);
        Log("RequestRewardBasedVideo");
        Guarded(() =>
        {
            if (rewardedAd != null)
            {
                rewardedAd.Destroy();
                rewardedAd = null;
            }
            RewardedAd.Load(adService, myAdmobRewardedID, new AdRequest(), OnRewardedLoaded);
        });
    }

    void OnRewardedLoaded(RewardedAd? ad, LoadAdError? error)
    {
        if (ad == null || error != null)
        {
            World.Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        rewardedAd = ad;
        ad.OnAdPaid += value => Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log("Rewarded ad full screen content opened.");
            CanShowAppOpenAd = false;
            StartRoutine(WaitBeforeShowingAppOpenAd(30));
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log("Rewarded ad full screen content closed.");
            StartRoutine(RequestRewardBasedVideo(5));
            CanShowAppOpenAd = false;
            StartRoutine(WaitBeforeShowingAppOpenAd(20));
        };
        ad.OnAdFullScreenContentFailed += showError =>
            World.Log.Error("Rewarded ad failed to open full screen content with error : " + showError);
    }

    public void ShowAdmobRewarded(int value)
    {
        rewardType = value;
        // Becomes true only once Show has returned. With no ready ad, or when Show throws and
        // Guarded logs it, it stays false and the next request comes after 5 seconds instead of
        // 10.
        bool shown = false;
        Guarded(() =>
        {
            if (rewardedAd == null || !rewardedAd.CanShowAd()) return;
            // The callback runs when the ad service grants the reward, not when the video starts,
            // so GiveRewards may come well after this method has returned.
            rewardedAd.Show(reward =>
            {
                Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
                GiveRewards();
            });
            shown = true;
        });
        StartRoutine(RequestRewardBasedVideo(shown ? 10 : 5));
    }

    // This manager only reports the reward; the game's own manager is the one that grants.
    void GiveRewards()
    {
        Log("GiveRewards");
        rewardType = -1;
    }

    /// <summary>
    /// Needs its own try block because Guarded takes an Action and cannot hand back a result; an
    /// exception is logged and counts as no reward available.
    /// </summary>
    public bool RewardIsAvailable
    {
        get
        {
            try { return rewardedAd != null && rewardedAd.CanShowAd(); }
            catch (Exception e)
            {
                World.Log.Exception(e, SceneObject);
                return false;
            }
        }
    }

    /// <summary>
    /// Drops the held ad before asking for another, so no app-open ad is available until
    /// adLoadCallback stores one. It runs at start-up and again whenever an ad closes or fails to
    /// show.
    /// </summary>
    public void LoadAppOpenAd() => Guarded(() =>
    {
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        AppOpenAd.Load(adService, appOpenID, new AdRequest(), adLoadCallback);
    });

    void adLoadCallback(AppOpenAd? ad, LoadAdError? error)
    {
        if (ad == null || error != null)
        {
            Log("app open ad failed to load an ad with error : " + error);
            return;
        }
        Log("App open ad loaded with response : " + ad.GetResponseInfo());
        // The four hours count from the moment of loading, on the local clock: an ad loaded at
        // 10:00 is available until just before 14:00, as IsOpenAppAdAvailable requires a time
        // strictly earlier than this.
        _expireTime = LocalNow + TimeSpan.FromHours(4);
        appOpenAd = ad;
        ad.OnAdPaid += value => Log(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log("App open ad full screen content closed.");
            LoadAppOpenAd();
        };
        // An ad that fails to show is replaced just as a closed one is, so the failed ad does not
        // stay in the field.
        ad.OnAdFullScreenContentFailed += showError =>
        {
            Log("App open ad failed to open full screen content with error : " + showError);
            LoadAppOpenAd();
        };
    }

    public bool IsOpenAppAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && LocalNow < _expireTime;

    /// <summary>Shows a loaded app-open ad unless a full-screen ad has held them back; it does not look at the expiry.</summary>
    public void ShowAppOpenAd() => Guarded(() =>
    {
        if (appOpenAd != null && appOpenAd.CanShowAd() && CanShowAppOpenAd)
        {
            Log("Showing app open ad.");
            appOpenAd.Show();
        }
        else Log("App open ad is not ready yet.");
    });
}
