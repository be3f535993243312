using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The sound and music switches, saved at once (0 on, 1 off) and heard in both scenes.</summary>
public sealed class Settings : Component
{
    public delegate void SettingsAction(bool isEnabled);

    public SceneObject soundOnOption = null!, soundOffOption = null!, musicOnOption = null!, musicOffOption = null!;
    GameManager? mgr;

    public static event SettingsAction? onMusicSettingsChanged;

    protected override void OnStart()
    {
        mgr = GameManager.instance;
        if (mgr == null) return;
        switch (mgr.SFXSettingValue)
        {
            case 0: turnOnSound(); break;
            case 1: turnOffSound(); break;
        }
        switch (mgr.MusicSettingValue)
        {
            case 0: turnOnMusic(); break;
            case 1: turnOffMusic(); break;
        }
    }

    public void turnOnSound() => SetSound(true);
    public void turnOffSound() => SetSound(false);
    public void turnOnMusic() => SetMusic(true);
    public void turnOffMusic() => SetMusic(false);

    void SetSound(bool on)
    {
        soundOnOption.SetActive(on);
        soundOffOption.SetActive(!on);
        if (mgr != null) mgr.SFXSettingValue = on ? 0 : 1;
    }

    void SetMusic(bool on)
    {
        musicOnOption.SetActive(on);
        musicOffOption.SetActive(!on);
        if (mgr != null) mgr.MusicSettingValue = on ? 0 : 1;
        onMusicSettingsChanged?.Invoke(on);
    }
}
