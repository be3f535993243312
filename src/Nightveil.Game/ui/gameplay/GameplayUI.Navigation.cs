namespace Nightveil.Game.Ui.Gameplay;

// Where the player goes from the screen: restart, next level, home, the weapon screen, the store page, the popups.
public sealed partial class GameplayUI
{
    public const string LoadingScene = "LoadingScene";
    public const string GameplayScene = "GameplayScene";
    public const string MainmenuScene = "MainmenuScene";
    public const int ToGameplay = 1, ToMainMenu = 2;

    /// <summary>The store page of the game, to which the application's identifier is appended.</summary>
    public string storePageAddress = "https://play.google.com/store/apps/details?id=";
    public string applicationIdentifier = "com.nightveil.game";

    public void restartLevel()
    {
        Click();
        if (mgr != null && mgr.CurrentLevelIndex == 1)
        {
            Level1Restart = true;
            mgr.CurrentLevelIndex = 0;
        }
        onLevelRestart?.Invoke();
        LoadThroughLoadingScene(ToGameplay);
    }

    /// <summary>
    /// Completing or skipping the level has already moved the current level index on. After the last mission there is
    /// none to move to, and the game is finished: the player goes to the main menu rather than into the same mission again.
    /// </summary>
    public void goToNextLevel()
    {
        Click();
        LoadThroughLoadingScene(OnLastLevel ? ToMainMenu : ToGameplay);
    }

    /// <summary>The mission being played is the catalogue's last (or lies past it): no next one follows.</summary>
    public bool OnLastLevel => mgr != null && currentLevel >= mgr.levelProperties.Count - 1;

    public void goToMainMenu()
    {
        Click();
        LoadThroughLoadingScene(ToMainMenu);
    }

    public void proceedToUnlockWeaponOffer()
    {
        Click();
        if (mgr != null) mgr.weaponUnlockOfferEnabled = true;
        LoadThroughLoadingScene(ToMainMenu);
    }

    public void openRateUs() => World.App.OpenUrl(storePageAddress + Uri.EscapeDataString(applicationIdentifier));

    public void closeAllPopups()
    {
        Click();
        foreach (var popup in popupUIs) popup.SetActive(false);
        Ads.AdmobAdsManager.Instance?.ShowMediumBanner();
    }

    /// <summary>
    /// Writes the destination for the loading scene and goes there. Until the game ships a loading scene (or a main
    /// menu) the destination's own scene, or failing that the gameplay scene, opens directly, with the medium banner
    /// put away as the loading scene would.
    /// </summary>
    void LoadThroughLoadingScene(int destination)
    {
        if (mgr != null) mgr.previousSceneNo = destination;
        var scenes = World.Scenes;
        if (scenes.Contains(LoadingScene))
        {
            World.LoadScene(LoadingScene);
            return;
        }
        Ads.AdmobAdsManager.Instance?.hideMediumBanner();
        World.LoadScene(destination == ToMainMenu && scenes.Contains(MainmenuScene) ? MainmenuScene : GameplayScene);
    }
}
