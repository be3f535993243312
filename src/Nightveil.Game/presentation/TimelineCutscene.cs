using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Timeline;
using Nightveil.Platform.Tween;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Presentation;

/// <summary>
/// Plays an authored timeline before the level starts or after it is completed. It sits on the object that holds the
/// timeline player, with the cutscene's cameras and actors as its direct children (inactive while it is idle); it
/// tells the gameplay screen when a cutscene exists, starts and ends, and holds the level music while it plays.
/// </summary>
public sealed class TimelineCutscene : Component, ISkippableCutscene
{
    public enum CutsceneType
    {
        Pre_Level_Cutscene = 0,
        Post_Level_Cutscene = 1,
    }

    public delegate void CutsceneAction(CutsceneType type);

    /// <summary>How long the camera stays on after <see cref="fadeBGToBlack"/> has started, past one fade.</summary>
    const float CameraOffDelay = 0.5f;

    public CutsceneType cutsceneType;
    public float fadingDuration = 0.5f;
    public Image fadingPanel = null!;
    TimelinePlayer playable = null!;
    bool initialized;
    bool levelOver;

    public static event CutsceneAction? OnCutsceneInitialized;
    public static event CutsceneAction? OnCutsceneStarted;
    public static event CutsceneAction? OnCutsceneCompleted;

    public bool IsPlaying => playable.IsPlaying;

    /// <summary>Ends the cutscene at once, through the same stop as its own end.</summary>
    public void Skip() => playable.SkipToEnd();

    protected override void OnCreated()
    {
        playable = GetComponent<TimelinePlayer>()!;
        playable.Stop();
        DeactivateChildren();
    }

    protected override void OnEnabled()
    {
        LevelController.onLevelStarted += Level_onLevelStarted;
        LevelController.onLevelCompleted += Level_onLevelCompleted;
        LevelController.onLevelFailed += Level_onLevelFailed;
        playable.Stopped += OnPlayableDirectorStopped;
        playable.Played += OnPlayableDirectorPlayed;
    }

    protected override void OnDisabled()
    {
        LevelController.onLevelStarted -= Level_onLevelStarted;
        LevelController.onLevelCompleted -= Level_onLevelCompleted;
        LevelController.onLevelFailed -= Level_onLevelFailed;
        playable.Stopped -= OnPlayableDirectorStopped;
        playable.Played -= OnPlayableDirectorPlayed;
    }

    protected override void OnStart() => Initialize();

    // The level may start before this component does, in the same frame: the screen still hears that the cutscene
    // exists before it hears that it starts.
    void Initialize()
    {
        if (initialized) return;
        initialized = true;
        OnCutsceneInitialized?.Invoke(cutsceneType);
        World.Tweens.Fade(fadingPanel, 0, 0);
    }

    // The bootstrap starts the music at its own start, which can come after the level's in the first frame.
    protected override void OnUpdate()
    {
        if (playable.IsPlaying && GameplaySettings.instance?.gameplayMusic is { IsPlaying: true } music) music.Stop();
    }

    void Level_onLevelStarted(Transform playerSpawnPoint)
    {
        if (cutsceneType == CutsceneType.Pre_Level_Cutscene) playCutscene();
    }

    void Level_onLevelCompleted(PopupUI postLevelCompleteUI)
    {
        levelOver = true;
        if (cutsceneType == CutsceneType.Post_Level_Cutscene) playCutscene();
    }

    void Level_onLevelFailed() => levelOver = true;

    void playCutscene()
    {
        Initialize();
        OnCutsceneStarted?.Invoke(cutsceneType);
        GameplaySettings.instance?.gameplayMusic?.Stop();
        playable.Play();
    }

    void OnPlayableDirectorPlayed(TimelinePlayer director) { }

    // A timeline may end on black (a closing shot fading out); the fade is the cutscene's own, so the screen it hands
    // over to, the briefing or the level-complete panel, is never left under it.
    void OnPlayableDirectorStopped(TimelinePlayer director)
    {
        World.Tweens.Fade(fadingPanel, 0, 0);
        ResumeMusic();
        OnCutsceneCompleted?.Invoke(cutsceneType);
        DeactivateChildren();
    }

    // The music comes back only to a level still being played with the music switched on: not over the
    // level-complete panel after a closing cutscene, and never against the player's setting.
    void ResumeMusic()
    {
        var music = GameplaySettings.instance?.gameplayMusic;
        if (music == null || levelOver) return;
        if (GameManager.instance is { } mgr && mgr.MusicSettingValue != 0) return;
        music.Play();
    }

    /// <summary>A fade to black and back over two fades; a moment after the black the cutscene lets its cameras go.</summary>
    public void fadeBGToBlack()
    {
        World.Tweens.Fade(fadingPanel, 1, fadingDuration).SetLoops(2, LoopType.Yoyo);
        Invoke(nameof(disableCutsceneCamera), fadingDuration + CameraOffDelay);
    }

    // The cutscene is done with its cameras: it stops where it is (a timeline that holds its last shot ends here),
    // and the stop hands the view back as every stop does.
    void disableCutsceneCamera() => playable.Stop();

    void DeactivateChildren()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }
}
