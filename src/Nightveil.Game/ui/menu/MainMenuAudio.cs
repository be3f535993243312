using Nightveil.Game.Game;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The menu's own sounds: button clicks, the level pick, the weapon swipe, and its music loop.</summary>
public sealed class MainMenuAudio : Component
{
    public AudioSource clickSound = null!, LevelSelectionSound = null!, BGMusic = null!;
    public AudioSource GunSwipeSound = null!;
    GameManager? mgr;

    bool SoundOn => mgr is { SFXSettingValue: 0 };

    protected override void OnCreated() => mgr = GameManager.instance;

    protected override void OnEnabled()
    {
        Settings.onMusicSettingsChanged += Settings_onMusicSettingsChanged;
        LevelButton.onLevelBtnClicked += LevelButton_onLevelBtnClicked;
    }

    protected override void OnStart() => playBGMusic();

    protected override void OnDisabled()
    {
        BGMusic.Stop();
        Settings.onMusicSettingsChanged -= Settings_onMusicSettingsChanged;
        LevelButton.onLevelBtnClicked -= LevelButton_onLevelBtnClicked;
    }

    public void playBGMusic()
    {
        if (mgr is not { MusicSettingValue: 0 }) BGMusic.Stop();
        else if (!BGMusic.IsPlaying) BGMusic.Play();
    }

    public void playLevelselectionsound()
    {
        if (SoundOn) LevelSelectionSound.Play();
    }

    public void playClickSound()
    {
        if (SoundOn) clickSound.Play();
    }

    void Settings_onMusicSettingsChanged(bool isEnabled)
    {
        if (!isEnabled) BGMusic.Stop();
        else if (!BGMusic.IsPlaying) BGMusic.Play();
    }

    void LevelButton_onLevelBtnClicked(int index) => playLevelselectionsound();
}
