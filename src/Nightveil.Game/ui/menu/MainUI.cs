using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The main menu screen: the way to the level pages, the weapons and the settings, and the free-cash video.</summary>
public sealed class MainUI : Component
{
    public const int FreeCashReward = 500;
    /// <summary>The most levels the game loads; the level pages scroll by this share.</summary>
    public const int MaxLevels = 30;

    public SceneObject? mainUIBG;
    public SceneObject settingsUI = null!, weaponsUI = null!, levelsUI = null!;
    public SceneObject rewardedVideoPanel_Success = null!, rewardedVideoPanel_Failed = null!;
    public ScrollRect missionScrollView = null!;
    public int everythingLayer = Camera.Everything, uiLayer;
    public MainmenuSettings mainmenuSettings = null!;
    public Button weaponUIBtn = null!;
    public SceneObject cashRewardUI = null!;
    public SceneObject? survivalModeUI;
    public Camera? camera;
    public string houseAdAddress = GameAddresses.HouseAd;
    GameManager? mgr;

    public static MainUI? Instance { get; private set; }

    protected override void OnCreated()
    {
        mgr = GameManager.instance;
        Instance = this;
        camera = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        survivalModeUI?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        settingsUI.SetActive(false);
        weaponsUI.SetActive(false);
        levelsUI.SetActive(false);
        mainUIBG?.SetActive(true);
        if (camera != null) camera.CullingMask = everythingLayer;
        AdmobAdsManager.onRewardedFreeCash += AdmobAdsManager_onRewardedFreeCash;
    }

    // Guarded like the way in: a scene without a camera or a background must not trip over them on the way out.
    protected override void OnDisabled()
    {
        if (camera != null) camera.CullingMask = uiLayer;
        mainUIBG?.SetActive(false);
        AdmobAdsManager.onRewardedFreeCash -= AdmobAdsManager_onRewardedFreeCash;
    }

    protected override void OnStart()
    {
        closeRewardedVideoMsg_Success();
        closeRewardedVideoMsg_Failed();
        enableWeaponUIBtn(true);
        if (mgr is { weaponUnlockOfferEnabled: true })
        {
            enableUI(3);
            mgr.weaponUnlockOfferEnabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void enableUI(int uiNo)
    {
        disableAllOtherUIs();
        if (uiNo == 1) settingsUI.SetActive(true);
        else if (uiNo == 3) weaponsUI.SetActive(true);
        else if (uiNo == 4) levelsUI.SetActive(true);
        MainmenuSettings.previousActive = MainmenuSettings.ActiveUI.MainUI;
        SceneObject.SetActive(false);
    }

    public void disableAllOtherUIs()
    {
        settingsUI.SetActive(false);
        weaponsUI.SetActive(false);
        levelsUI.SetActive(false);
    }

    public void openMissions()
    {
        if (mgr != null) setMissionsScrollPosition(mgr.TotalUnlockedLevels / (float)MaxLevels);
        enableUI(4);
    }

    public void setMissionsScrollPosition(float pos)
    {
        if (pos >= 0 && pos <= 1) missionScrollView.HorizontalNormalizedPosition = pos - 0.02f;
    }

    public void openWeapons() => enableUI(3);
    public void openSettings() => enableUI(1);
    public void openRewardedVideo() => AdmobAdsManager.Instance?.ShowRewardedAd(AdmobAdsManager.FreeCash);

    public void closeRewardedVideoMsg_Success()
    {
        showRewardedVideoPanel_Success(false);
        mainmenuSettings.updateEconomyOnUI();
    }

    public void closeRewardedVideoMsg_Failed() => showRewardedVideoPanel_Failed(false);
    public void showRewardedVideoPanel_Success(bool show) => rewardedVideoPanel_Success.SetActive(show);
    public void showRewardedVideoPanel_Failed(bool show) => rewardedVideoPanel_Failed.SetActive(show);
    public void openInHouseAd() => World.App.OpenUrl(houseAdAddress);
    public void quitGame() => World.App.Quit();
    public void enableWeaponUIBtn(bool enableIt) => weaponUIBtn.Interactable = enableIt;

    void AdmobAdsManager_onRewardedFreeCash()
    {
        if (mgr == null) return;
        mgr.Cash = GameManager.AddCash(mgr.Cash, FreeCashReward);
        mainmenuSettings.updateEconomyOnUI();
        cashRewardUI.SetActive(true);
    }
}
