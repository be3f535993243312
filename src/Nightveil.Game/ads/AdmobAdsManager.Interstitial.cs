/*
 * Loads, shows, reloads and destroys the manager's interstitial. LoadInterstitial checks whether a
 * request makes sense and LoadInterAd sends it; the callback stores the ad and wires its events,
 * and closing the ad runs InterstitialClosed, which asks for the next one. ShowInterstitial
 * displays a ready ad through the delayed routine ShowIAd2, or else asks for a load. The steps
 * share iAdStatus and interstitialAd, and set CanShowAppOpenAd to hold back app-open ads.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

public sealed partial class AdmobAdsManager
{
    public override void LoadInterstitial()
    {
        if (IsInterstitialAdReady() || iAdStatus == AdLoadingStatus.Loading || !isAdmobInitialized || !Reachable) return;
        Log("GG >> Admob:iad:LoadRequest");
        // Set before the request, so that the callback's Loaded or NoInventory is what remains,
        // and a second call in the meantime stops at the guard above.
        iAdStatus = AdLoadingStatus.Loading;
        LoadInterAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
    }

    public void LoadInterAd(string ID)
    {
        InterstitialAd.Load(adService, ID, new AdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                iAdStatus = AdLoadingStatus.NoInventory;
                Log("GG >> Admob:iad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                iAdStatus = AdLoadingStatus.NoInventory;
                Log("GG >> Admob:iad failed to load.");
                return;
            }
            iAdStatus = AdLoadingStatus.Loaded;
            Log("GG >> Admob:iad:loaded.");
            interstitialAd = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                iAdStatus = AdLoadingStatus.NotLoaded;
                Log("GG >> Admob:iad:open");
            };
            ad.OnAdFullScreenContentClosed += InterstitialClosed;
            ad.OnAdImpressionRecorded += () => Log("GG >> Admob:iad:recorded an impression.");
            ad.OnAdClicked += () => Log("GG >> Admob:iad:recorded a click.");
            ad.OnAdFullScreenContentFailed += showError => Log("GG >> Admob:iad:failed to show with error: " + showError.Message);
            ad.OnAdPaid += value => LogPaid("Interstitial ad received a paid event.", value);
        });
    }

    void InterstitialClosed()
    {
        // Reset before LoadInterstitial, which sets Loading when it sends a request; resetting
        // afterwards would wipe that out.
        iAdStatus = AdLoadingStatus.NotLoaded;
        Log("GG >> Admob:iad:closed.");
        LoadInterstitial();
        StartRoutine(Openappad());
        Log("canshowappopen is :" + CanShowAppOpenAd);
    }

    public override void ShowInterstitial()
    {
        // NotLoaded without a ready ad only asks for a load. Loading and NoInventory go on to the
        // last branch, where LoadInterstitial returns at once for Loading and tries again for
        // NoInventory.
        if ((!IsInterstitialAdReady() && iAdStatus == AdLoadingStatus.NotLoaded) || !isAdmobInitialized)
        {
            LoadInterstitial();
            return;
        }
        Log(Reachable ? "GG >> Admob:iad:ShowCall" : "GG >> Admob:iad:ShowCall:Offline");
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            InterstitialShowd = true;
            Log("GG >> Admob:iad:WillDisplay");
            ForeGroundedAD = true;
            StartRoutine(ShowIAd2());
        }
        else
        {
            Log("GG >> Admob:Interstitial Ad No Inventory.");
            // Left alone, a failed or spent interstitial would never be asked for again in this run.
            LoadInterstitial();
        }
        CanShowAppOpenAd = false;
    }

    IEnumerator<Wait> ShowIAd2()
    {
        yield return Wait.ForRealSeconds(0.5f);
        // The ad may have been destroyed and the field cleared during the half-second wait; then
        // nothing is shown.
        interstitialAd?.Show();
    }

    public void DestroyInterstitialAd()
    {
        if (interstitialAd == null) return;
        Log("GG >> Admob:Interstitial Ad Destroyed.");
        interstitialAd.Destroy();
        interstitialAd = null;
    }
}
