using System.Globalization;
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The level-complete panel: stops game time while open, shows what the level earned and offers to triple it for a
/// rewarded video. The cash figure counts up to its value in real time (game time stands still here).
/// </summary>
public sealed class LevelCompleteUI : Component
{
    public delegate void RewardVideoAction(bool isSuccessful);

    public const float CashDelaySeconds = 0.1f;

    public Text cashText = null!;
    public Text rewardBtnCashText1 = null!;
    public Text rewardBtnCashText2 = null!;
    public static event RewardVideoAction? onShowingRewardResult;
    GameManager? mgr;
    /// <summary>Counts <see cref="cashText"/> up to each figure written; none writes it in one step.</summary>
    public CashCountUp? countUp;

    protected override void OnEnabled()
    {
        GameTimeHold.Stop(SceneObject);
        AdmobAdsManager.Instance?.HideSmallBannerEvent();
        AdmobAdsManager.Instance?.ShowMediumBanner();
        AdmobAdsManager.onRewardedTripleCash += AdsManager_onRewardedTripleCash;
    }

    protected override void OnDisabled()
    {
        GameTimeHold.Release(SceneObject);
        AdmobAdsManager.onRewardedTripleCash -= AdsManager_onRewardedTripleCash;
    }

    protected override void OnStart()
    {
        mgr = GameManager.instance;
        int cash = mgr?.currentLevelCash ?? 0;
        StartRoutine(updateCash(cash));
        rewardBtnCashText1.Value = cash.ToString(CultureInfo.InvariantCulture);
        rewardBtnCashText2.Value = (3 * cash).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The triple reward's button.</summary>
    public void openRewardAdVideo() => AdmobAdsManager.Instance?.ShowRewardedAd(AdmobAdsManager.TripleCash);

    public IEnumerator<Wait> updateCash(int cash)
    {
        yield return Wait.ForRealSeconds(CashDelaySeconds);
        if (countUp != null) countUp.CountTo(cash);
        else cashText.Value = cash.ToString(CultureInfo.InvariantCulture);
    }

    void AdsManager_onRewardedTripleCash()
    {
        mgr ??= GameManager.instance;
        if (mgr == null) return;
        int bonus = 3 * mgr.currentLevelCash;
        mgr.Cash = GameManager.AddCash(mgr.Cash, bonus);
        StartRoutine(updateCash(bonus));
        onShowingRewardResult?.Invoke(true);
    }
}
