/*
 * Loads, shows, hides and destroys two banner views, a small one in banner and a medium one in
 * mediumbanner. For each, a Load method checks that a request makes sense, marks the status as
 * Loading and hands over to a method that creates the view, hooks its events and asks for an ad.
 * The outcome arrives later through those events, which set the status and the loaded flag. Views
 * start hidden, so loading and showing are separate steps.
 */
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Ads;

public sealed partial class AdmobAdsManager
{
    public override void LoadSmallBanner()
    {
        if (!isAdmobInitialized || IsSmallBannerReady() || smallBannerStatus == AdLoadingStatus.Loading || !Reachable) return;
        Log("GG >> Admob:smallBanner:LoadRequest");
        // Set before the request, so that a second call returns while it is outstanding and a
        // result from the events is not overwritten.
        smallBannerStatus = AdLoadingStatus.Loading;
        LoadBannerAd(ADMOB_ID.ADMOB_BANNER_AD_ID);
    }

    /// <summary>
    /// Callers that come here directly skip the checks of LoadSmallBanner.
    /// </summary>
    public void LoadBannerAd(string ID)
    {
        // An earlier view is left as it is.
        banner = new BannerView(adService, ID, bannerSize, bannerPos);
        banner.OnBannerAdLoaded += () =>
        {
            Log("GG >> Admob:smallBanner:Loaded.");
            smallBannerStatus = AdLoadingStatus.Loaded;
            isSmallBannerLoaded = true;
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            Log("GG >> Admob:smallBanner:NoInventory :: " + error.Message);
            // Unlike Loading, this status does not hold back the next LoadSmallBanner call.
            smallBannerStatus = AdLoadingStatus.NoInventory;
            isSmallBannerLoaded = false;
        };
        banner.OnAdImpressionRecorded += () => Log("GG >> Admob:smallBanner:Displayed");
        banner.OnAdClicked += () => Log("GG >> Admob:smallBanner : Click.");
        banner.OnAdFullScreenContentOpened += () => Log("GG >> Admob:smallBanner : Opening.");
        banner.OnAdFullScreenContentClosed += () => Log("GG >> Admob:smallBanner : Closed.");
        banner.OnAdPaid += value => LogPaid("Banner ad received a paid event.", value);
        // The handlers are attached first, so no event of this request can come before them.
        banner.LoadAd(new AdRequest());
        // Keeps the new view out of sight until ShowSmallBanner is called.
        banner.Hide();
    }

    public override void ShowSmallBanner()
    {
        if (!isAdmobBannerInitialized || !isAdmobInitialized || !Reachable) return;
        Log("GG >> Admob:smallBanner:ShowCall");
        if (banner == null) return;
        try
        {
            Log("GG >> Admob:smallBanner:WillDisplay");
            banner.Show();
            // Placed again on each show, so a bannerPos changed since the view was created takes
            // effect.
            banner.SetPosition(bannerPos);
        }
        catch (Exception e)
        {
            Log("Small Banner Error: " + e.Message);
        }
    }

    public override void HideSmallBannerEvent()
    {
        if (banner == null) return;
        Log("GG >> Admob:smallBanner:Hide");
        banner.Hide();
    }

    public void DestroyBannerAd()
    {
        if (banner == null) return;
        Log("GG >> Admob:smallBanner : Destroyed");
        banner.Destroy();
        banner = null;
    }

    public override void LoadMediumBanner()
    {
        if (IsMediumBannerReady() || mediumBannerStatus == AdLoadingStatus.Loading || !isAdmobInitialized || !Reachable) return;
        Log("GG >> Admob:mediumBanner:LoadRequest");
        mediumBannerStatus = AdLoadingStatus.Loading;
        LoadMediumBannerAd(ADMOB_ID.ADMOB_MEDIUMBANNER_AD_ID);
    }

    public void LoadMediumBannerAd(string ID)
    {
        // Repeats the check for callers that bypass LoadMediumBanner: once an ad has loaded, the
        // view is not replaced.
        if (isMediumBannerLoaded) return;
        mediumbanner = new BannerView(adService, ID, AdSize.MediumRectangle, mediumBannerPos);
        mediumbanner.OnBannerAdLoaded += () =>
        {
            Log("GG >> Admob:mediumBanner:Loaded.");
            mediumBannerStatus = AdLoadingStatus.Loaded;
            isMediumBannerLoaded = true;
        };
        mediumbanner.OnBannerAdLoadFailed += error =>
        {
            Log("GG >> Admob:mediumBanner:NoInventory :: " + error.Message);
            mediumBannerStatus = AdLoadingStatus.NoInventory;
            isMediumBannerLoaded = false;
        };
        mediumbanner.OnAdImpressionRecorded += () => Log("GG >> Admob:mediumBanner:Displayed");
        mediumbanner.OnAdClicked += () => Log("GG >> Admob:mediumBanner : Click.");
        mediumbanner.OnAdFullScreenContentOpened += () => Log("GG >> Admob:mediumBanner : Opening.");
        mediumbanner.OnAdFullScreenContentClosed += () => Log("GG >> Admob:mediumBanner : Closed.");
        mediumbanner.OnAdPaid += value => LogPaid("mediumBanner received a paid event.", value);
        mediumbanner.LoadAd(new AdRequest());
        mediumbanner.Hide();
    }

    public override void ShowMediumBanner()
    {
        // The small banner may be shown repeatedly, but this one returns early while
        // isMediumBannerShowing is set, so HideMediumBannerEvent must run before it can be shown
        // again.
        if (!isAdmobBannerInitialized || !isAdmobInitialized || isMediumBannerShowing || !Reachable) return;
        Log("GG >> Admob:MediumBanner:ShowCall");
        if (mediumbanner != null)
        {
            try
            {
                Log("GG >> Admob:MediumBanner:WillDisplay");
                mediumbanner.Show();
                // Set only after Show returns: if Show throws, the flag stays false and a later
                // call can try again.
                isMediumBannerShowing = true;
                mediumbanner.SetPosition(mediumBannerPos);
            }
            catch (Exception e)
            {
                Log("Medium Banner Error: " + e.Message);
            }
        }
        else
        {
            Log("GG >> Admob: MediumBanner: No Ad Loaded");
            // This call only requests an ad. The loaded event does not show it, so
            // ShowMediumBanner has to be called again.
            LoadMediumBanner();
        }
    }

    public override void HideMediumBannerEvent()
    {
        if (mediumbanner != null)
        {
            // Hide is called either way; the flag only keeps repeated calls from filling the log.
            if (isMediumBannerShowing) Log("GG >> Admob:mediumbanner:Hide");
            mediumbanner.Hide();
        }
        // Cleared even without a view, so a stale flag cannot block the next show.
        isMediumBannerShowing = false;
    }

    public void DestroyMediumBannerAd()
    {
        if (mediumbanner == null) return;
        Log("GG >> Admob: Medium Banner Ad Destroyed.");
        mediumbanner.Destroy();
        // Dropping the reference makes later hide calls skip the destroyed view.
        mediumbanner = null;
    }
}
