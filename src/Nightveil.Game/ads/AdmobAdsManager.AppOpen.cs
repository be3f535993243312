/*
 * Keeps one app open ad at a time in appOpenAd. LoadAppOpenAd destroys the ad held and requests
 * another; adLoadCallback stores the result and hooks its events. When that ad closes or fails to
 * open, its handler starts the next load.
 */
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

public sealed partial class AdmobAdsManager
{
    public void LoadAppOpenAd()
    {
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        AppOpenAd.Load(adService, ADMOB_ID.ADMOB_AppOpen_AD_ID, new AdRequest(), adLoadCallback);
    }

    void adLoadCallback(AppOpenAd? ad, LoadAdError? error)
    {
        // A failed load leaves appOpenAd as it was and starts no retry here.
        if (ad == null || error != null)
        {
            Log("app open ad failed to load an ad with error : " + error);
            return;
        }
        Log("App open ad loaded with response : " + ad.GetResponseInfo());
        _expireTime = LocalNow + APPOPEN_TIMEOUT;
        appOpenAd = ad;
        ad.OnAdPaid += value => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log("App open ad full screen content closed.");
            LoadAppOpenAd();
        };
        ad.OnAdFullScreenContentFailed += showError =>
        {
            Log("App open ad failed to open full screen content with error : " + showError);
            LoadAppOpenAd();
        };
    }

    /// <summary>
    /// Each call that passes the check uses up CanShowAppOpenAd, so another show needs it set
    /// again.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (!CanShowAppOpenAd) return;
        appOpenAd?.Show();
        CanShowAppOpenAd = false;
    }
}
