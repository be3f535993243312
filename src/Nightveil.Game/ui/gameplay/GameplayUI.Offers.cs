/*
 * Opens an offer panel when the controls report an empty supply, holding game time under that
 * panel's own object until the matching close method releases it. Accepting an offer only asks for
 * a rewarded video and closes the panel. The supply is granted later, when the ad manager's reward
 * event reaches the handlers at the end, which pass the amount on to this class's static collect
 * events.
 */
using Nightveil.Game.Ads;

namespace Nightveil.Game.Ui.Gameplay;

// The two offers made when a supply runs out, and what their rewarded videos pay.
public sealed partial class GameplayUI
{
    void ControlsUI_onGrenadeEmpty(float grenadeAmount) => openGrenadeOffer();

    void ControlsUI_onHealthEmpty(float healthAmount) => openHealthOffer();

    public void openGrenadeOffer()
    {
        grenadeOfferUI.SetActive(true);
        GameTimeHold.Stop(grenadeOfferUI);
    }

    public void openHealthOffer()
    {
        healthOfferUI.SetActive(true);
        GameTimeHold.Stop(healthOfferUI);
    }

    public void closeGrenadeOffer()
    {
        GameTimeHold.Release(grenadeOfferUI);
        Click();
        grenadeOfferUI.SetActive(false);
    }

    public void closeHealthOffer()
    {
        GameTimeHold.Release(healthOfferUI);
        Click();
        healthOfferUI.SetActive(false);
    }

    public void openRewardVideoForGrenade()
    {
        Click();
        AdmobAdsManager.Instance?.ShowRewardedAd(AdmobAdsManager.FreeGrenades);
        // Closes whether or not an ad manager was there to ask, so the time hold is let go either
        // way.
        closeGrenadeOffer();
    }

    public void openRewardVideoForHealth()
    {
        Click();
        AdmobAdsManager.Instance?.ShowRewardedAd(AdmobAdsManager.FreeHealthPacks);
        closeHealthOffer();
    }

    void AdsManager_onRewardedFreeGrenades()
    {
        onGrenadeCollected?.Invoke(GrenadeReward);
        rewardAdUI.SetActive(true);
        AdmobAdsManager.Instance?.hideMediumBanner();
        adRewardDescText.Value = GrenadeRewardText;
    }

    void AdsManager_onRewardedFreeHealthPacks()
    {
        onHealthCollected?.Invoke(HealthPackReward);
        rewardAdUI.SetActive(true);
        AdmobAdsManager.Instance?.hideMediumBanner();
        // Read after the collect event has run its subscribers, so an amount they add shows in the
        // total.
        World.Log.Info("Health packs saved: " + (mgr?.TotalHealthPacks ?? 0));
        adRewardDescText.Value = HealthRewardText;
    }
}
