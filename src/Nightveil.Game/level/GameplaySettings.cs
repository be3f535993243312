using Nightveil.Game.Game;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>
/// The gameplay scene's bootstrap: builds the level of the current index, puts the player on its spawn point, plays
/// the music and pays for a completed level.
/// </summary>
public sealed class GameplaySettings : Component
{
    /// <summary>Levels are numbered from 1 in their template paths.</summary>
    public const string LevelTemplatePrefix = "Levels/Level";
    public const int MaxLevels = 30;

    public SceneObject player = null!;
    public SceneObject TestPlayGround = null!;
    public Level? currentLevel;
    public int currentLevelIndex;
    public SceneObject? createdLevel;
    GameManager? mgr;
    public AudioSource? gameplayMusic;
    public static GameplaySettings? instance;

    protected override void OnCreated()
    {
        instance = this;
        gameplayMusic = GetComponent<AudioSource>();
        mgr = GameManager.instance;
        if (mgr == null) return;
        currentLevelIndex = mgr.CurrentLevelIndex;
        if (currentLevelIndex >= MaxLevels) return;
        createdLevel = World.Instantiate(LevelTemplatePrefix + (currentLevelIndex + 1), default, System.Numerics.Quaternion.Identity);
        currentLevel = createdLevel?.GetComponent<Level>();
        if (currentLevel != null) onLevelCreated(currentLevel.getPlayerSpawnPoint());
    }

    protected override void OnEnabled()
    {
        Level.onLevelStarted += Level_onLevelStarted;
        Level.onLevelCompleted += Level_onLevelCompleted;
        Level.onLevelFailed += Level_onLevelFailed;
        GameplayUI.onLevelRestart += GameplayUI_onLevelRestart;
    }

    protected override void OnDisabled()
    {
        Level.onLevelStarted -= Level_onLevelStarted;
        Level.onLevelCompleted -= Level_onLevelCompleted;
        Level.onLevelFailed -= Level_onLevelFailed;
        GameplayUI.onLevelRestart -= GameplayUI_onLevelRestart;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        if (mgr == null || gameplayMusic == null) return;
        int music = mgr.MusicSettingValue;
        if (music == 0 && !gameplayMusic.IsPlaying) gameplayMusic.Play();
        else if (music == 1) gameplayMusic.Stop();
    }

    /// <summary>Puts the player on the level's spawn point and hides the play area.</summary>
    public void onLevelCreated(Transform playerSpawnPoint)
    {
        player.Transform.Position = playerSpawnPoint.Position;
        player.Transform.Rotation = playerSpawnPoint.Rotation;
        TestPlayGround.SetActive(false);
    }

    /// <summary>A music switch from the settings: off stops the music, on plays it unless it already plays.</summary>
    public void Settings_onMusicSettingsChanged(bool isEnabled)
    {
        if (gameplayMusic == null) return;
        if (!isEnabled) gameplayMusic.Stop();
        else if (!gameplayMusic.IsPlaying) gameplayMusic.Play();
    }

    /// <summary>A restart replays the level that was opened, even after completing it moved the index on.</summary>
    public void GameplayUI_onLevelRestart()
    {
        if (mgr != null) mgr.CurrentLevelIndex = currentLevelIndex;
    }

    void Level_onLevelStarted(Transform playerSpawnPoint) => LogLevelEvent("started");

    void Level_onLevelCompleted(PopupUI postLevelCompleteUI)
    {
        LogLevelEvent("completed");
        mgr?.completeLevel();
        gameplayMusic?.Stop();
    }

    void Level_onLevelFailed()
    {
        LogLevelEvent("failed");
        gameplayMusic?.Stop();
    }

    // For whoever reads the log after a session: which mission, by number and name, and what became of it.
    void LogLevelEvent(string what)
    {
        string name = mgr != null && currentLevelIndex >= 0 && currentLevelIndex < mgr.levelProperties.Count
            ? mgr.levelProperties[currentLevelIndex].levelName
            : "";
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Level {what}: {currentLevelIndex + 1} \"{name}\""));
    }
}
