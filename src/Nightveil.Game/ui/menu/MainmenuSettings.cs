using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The menu root: the cash displays, and which screen handed over last (the weapon screen's back button reads it).</summary>
public sealed class MainmenuSettings : Component
{
    public enum ActiveUI { MainUI = 0, SettingsUI = 1, WeaponsUI = 3, MissionUI = 4 }

    public SceneObject mainUI = null!, weaponUI = null!, settingsUI = null!;
    public List<Text> cashTexts = new();
    public static ActiveUI previousActive;
    public bool weaponsSelectedByDefault;
    GameManager? mgr;

    protected override void OnCreated()
    {
        mgr = GameManager.instance;
        if (!weaponsSelectedByDefault) weaponsSelectedByDefault = true;
    }

    protected override void OnEnabled() => WeaponsUI.onWeaponUnlockedWithCash += WeaponsUI_onWeaponUnlockedWithCash;
    protected override void OnDisabled() => WeaponsUI.onWeaponUnlockedWithCash -= WeaponsUI_onWeaponUnlockedWithCash;
    protected override void OnStart() => updateEconomyOnUI();

    /// <summary>A player who has spent everything gets the starting cash back whenever the displays refresh.</summary>
    public void updateEconomyOnUI()
    {
        mgr ??= GameManager.instance;
        if (mgr == null) return;
        if (mgr.Cash == 0) mgr.Cash = Constants.DEFAULT_CASH;
        string cash = mgr.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in cashTexts) text.Value = cash;
    }

    void WeaponsUI_onWeaponUnlockedWithCash(int category, int index, int cashAmount) => updateEconomyOnUI();
}
