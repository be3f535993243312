using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The level-failed panel: stops game time while open and offers a restart, or skipping the level for a rewarded
/// video; once skipped, the restart button gives way to the next-level one.
/// </summary>
public sealed class LevelFailedUI : Component
{
    public delegate void RewardVideoAction(bool isSuccessful);

    public SceneObject restartBtn = null!;
    public SceneObject nextBtn = null!;
    GameManager? mgr;
    public static event RewardVideoAction? onShowingRewardResult;

    protected override void OnStart()
    {
        restartBtn.SetActive(true);
        nextBtn.SetActive(false);
        mgr = GameManager.instance;
    }

    protected override void OnEnabled()
    {
        GameTimeHold.Stop(SceneObject);
        AdmobAdsManager.Instance?.HideSmallBannerEvent();
        AdmobAdsManager.Instance?.ShowMediumBanner();
        AdmobAdsManager.onRewardedSkipLevel += AdsManager_onRewardedSkipLevel;
    }

    protected override void OnDisabled()
    {
        GameTimeHold.Release(SceneObject);
        AdmobAdsManager.onRewardedSkipLevel -= AdsManager_onRewardedSkipLevel;
    }

    /// <summary>The skip-level button.</summary>
    public void openRewardAdVideo() => AdmobAdsManager.Instance?.ShowRewardedAd(AdmobAdsManager.SkipLevel);

    void AdsManager_onRewardedSkipLevel()
    {
        restartBtn.SetActive(false);
        nextBtn.SetActive(true);
        onShowingRewardResult?.Invoke(true);
        (mgr ?? GameManager.instance)?.completeLevel();
    }
}
