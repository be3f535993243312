using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The settings screen: its switches live on <see cref="Settings"/>; this hands back to the main screen.</summary>
public sealed class SettingsUI : Component
{
    public SceneObject mainUI = null!, weaponsUI = null!, levelsUI = null!;
    public MainMenuAudio mainMenuAudio = null!;
    public string privacyPolicyAddress = GameAddresses.PrivacyPolicy;

    protected override void OnEnabled() => disableAllOtherUIs();

    public void enableUI(int uiNo)
    {
        disableAllOtherUIs();
        if (uiNo == 1) mainUI.SetActive(true);
        MainmenuSettings.previousActive = MainmenuSettings.ActiveUI.SettingsUI;
        SceneObject.SetActive(false);
    }

    public void disableAllOtherUIs()
    {
        mainUI.SetActive(false);
        weaponsUI.SetActive(false);
        levelsUI.SetActive(false);
    }

    public void backToMainUI() => enableUI(1);
    /// <summary>Opens the privacy page; false when no browser took it.</summary>
    public bool openReadMore() => World.App.OpenUrl(privacyPolicyAddress);
}
