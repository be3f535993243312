/*
 * Configures the standalone ad manager in two steps and then starts it. On creation it passes the
 * user's consent to the ad partner; on start it copies the banner positions and one set of unit
 * ids, test or own, into the manager and calls InitializeAds last. Both steps reach the manager
 * through AdsManager.Instance for this world.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Ads;

/// <summary>
/// Starts the standalone ad manager with either the ad network's published test units or the game's own units.
/// </summary>
public sealed class InitializeAdsManager : Component
{
    public BannerPos myBannerPosition = BannerPos.Top;
    public RectBannerPos myRectBannerPosition = RectBannerPos.BottomLeft;
    public string myAdmobBannerID = "", myAdmobRectBannerID = "", myAdmobIntersID = "", myAdmobRewardedID = "", myAppOpenID = "";
    /// <summary>
    /// Goes to the rectangle banner, while testAdmobBannerID1 goes to the ordinary one; both hold
    /// the same unit.
    /// </summary>
    public string testAdmobBannerID2 = "ca-app-pub-3940256099942544/6300978111";
    public string testAdmobIntersID = "ca-app-pub-3940256099942544/1033173712";
    public string testAdmobRewardedID = "ca-app-pub-3940256099942544/5224354917";
    public string testAppOpenAd = "ca-app-pub-3940256099942544/9257395921";
    public string testAdmobBannerID1 = "ca-app-pub-3940256099942544/6300978111";
    /// <summary>
    /// Read once, in OnStart, so switching it later does not change the ids already handed over.
    /// </summary>
    public bool TestAds;

    protected override void OnCreated()
    {
        // The partner hears what the user actually answered on the consent form, never a consent not given.
        var manager = AdsManager.Instance(World);
        // With no consent service the comparison is null == true, which gives false, so the
        // partner is told there is no consent.
        manager.adService.AppLovin.SetHasUserConsent(ConsentService.Of(World)?.UserConsented == true);
    }

    protected override void OnStart()
    {
        var manager = AdsManager.Instance(World);
        manager.BannerPosition = myBannerPosition;
        manager.RectBannerPosition = myRectBannerPosition;
        if (TestAds)
        {
            manager.AdmobBannerID = testAdmobBannerID1;
            manager.RectBannerID = testAdmobBannerID2;
            manager.AdmobIntersID = testAdmobIntersID;
            manager.myAdmobRewardedID = testAdmobRewardedID;
            manager.appOpenID = testAppOpenAd;
        }
        else
        {
            manager.AdmobBannerID = myAdmobBannerID;
            manager.RectBannerID = myAdmobRectBannerID;
            manager.AdmobIntersID = myAdmobIntersID;
            manager.myAdmobRewardedID = myAdmobRewardedID;
            manager.appOpenID = myAppOpenID;
        }
        // Comes after the assignments above so that the manager starts with its positions and ids
        // in place.
        manager.InitializeAds();
    }
}
