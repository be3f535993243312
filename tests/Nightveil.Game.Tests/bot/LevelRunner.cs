using System.Globalization;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// Opens a level headless through the development start and plays it with a script of bot steps, a fixed frame at a
/// time from a fixed seed, so a run is the same every time. The bot only pushes the controls a player has: whenever
/// the briefing shows it clicks its start button, it closes a full-screen ad once it may, and once the level is
/// complete it clicks the complete panel's next level button. The run ends when the level completes, fails, a step gives up, or a camera or a guard has already
/// sealed the failure.
/// </summary>
public sealed class LevelRunner : IDisposable
{
    public const int Seed = 7;
    // The slowest completion, at list position 0, comes 2 s after the last task.
    const float CompletionWaitSeconds = 4;
    // A post-level cutscene comes between the completion and its panel.
    const float EndPanelWaitSeconds = 30;

    BotContext context;
    BotControls controls;
    readonly List<string> log = new();
    readonly ClassEventRecorder events = new();
    float startedAt = -1;
    float completedAt = -1;
    float spareAtCompletion;
    string? failure;
    int errorsAtStart;

    LevelRunner(int levelIndex, Action<World> register, Catalogues catalogues)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = Seed });
        register(Host.World);
        events.On(typeof(LevelController), nameof(LevelController.onLevelStarted), RecordStart);
        events.On(typeof(LevelController), nameof(LevelController.onLevelCompleted), RecordCompleted);
        events.On(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied), RecordDeath);
        events.On(typeof(SecurityCamera), nameof(SecurityCamera.onPlayerDetectedByCamera), RecordCamera);
        events.On(typeof(LevelTimer), nameof(LevelTimer.onTimeCompleted), RecordTimeOut);
        events.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onNPCDied), RecordDown);
        events.On(typeof(FightTask), nameof(FightTask.onTaskCheckpointCleared), RecordCleared);
        events.On(typeof(InteractTask), nameof(InteractTask.onTaskCheckpointCleared), RecordCleared);
        DevelopmentStart.OpenLevel(Host.World, levelIndex, catalogues).LoadingScreenPrivacyPolicyShown = 1;
        // The scene loads at the end of the first frame; the level starts in the next.
        Host.RunFrames(2);
        var level = GameplaySettings.instance?.currentLevel;
        if (level == null)
        {
            // The world holds class-wide instances; a runner that never opens must not leave them to the next.
            string errors = ErrorText();
            Dispose();
            throw new InvalidOperationException($"Level {levelIndex} was not built:\n{errors}");
        }
        (View, controls, context) = Watch(level);
    }

    (BotView, BotControls, BotContext) Watch(LevelController level)
    {
        var view = new BotView(Host.World, level);
        var hands = new BotControls(Host.Input, view.Camera);
        errorsAtStart = Host.Log.ErrorCount;
        return (view, hands, new BotContext(view, hands, new Route(NavigationWorld.Of(Host.World))));
    }

    /// <summary>A shipped level, with the shipped catalogue and level files, as the game registers them.</summary>
    public static LevelRunner OpenShipped(int levelIndex) =>
        new(levelIndex, world => GameScenes.Register(world, FastLoading), CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory));

    /// <summary>A level from a folder of level files, over the given catalogue.</summary>
    public static LevelRunner Open(int levelIndex, string levelFolder, Catalogues catalogues) =>
        new(levelIndex, world => GameScenes.Register(world, levelFolder, options: FastLoading), catalogues);

    // The bot goes through the loading scene between levels, as the game does, without its full wait.
    static readonly GameOptions FastLoading = new() { FastLoading = true };

    public HeadlessHost Host { get; }
    public BotView View { get; private set; }

    public RunReport Run(params BotStep[] script)
    {
        string? stepFailure = null;
        foreach (var step in script)
        {
            step.Begin(context);
            stepFailure = Play(step);
            controls.LetGo();
            Note(stepFailure == null ? "done: " + step.Name : "gave up: " + stepFailure);
            if (stepFailure != null || Ended) break;
        }
        if (stepFailure == null && !Ended) AwaitCompletion();
        bool completed = completedAt >= 0 && failure == null && stepFailure == null;
        string? endPanel = completed ? GoOnFromTheEndPanel() : null;
        if (endPanel != null) completed = false;
        return new RunReport
        {
            Completed = completed,
            Failure = completed ? null : failure ?? stepFailure ?? endPanel ?? "the level did not complete",
            Seconds = Since(completedAt >= 0 ? completedAt : View.Now),
            ClockSeconds = View.ClockSeconds,
            TimeToSpare = View.HasClock ? (completedAt >= 0 ? spareAtCompletion : View.ClockLeft) : 0,
            HealthLeft = View.PlayerHealth,
            Log = log.ToArray(),
        };
    }

    bool Ended => completedAt >= 0 || failure != null;

    string? Play(BotStep step)
    {
        while (true)
        {
            controls.BeginFrame();
            if (CloseTheFullScreenAd() || StartFromTheBriefing())
            {
                Host.RunFrames(1);
                continue;
            }
            var result = step.Act(context);
            if (result.IsDone) return result.Failure;
            Host.RunFrames(1);
            WatchForFailure();
            if (Ended) return null;
        }
    }

    void AwaitCompletion()
    {
        int frames = Host.FramesFor(CompletionWaitSeconds);
        for (int i = 0; i < frames && !Ended; i++)
        {
            controls.BeginFrame();
            if (!CloseTheFullScreenAd()) StartFromTheBriefing();
            Host.RunFrames(1);
            WatchForFailure();
        }
    }

    // The briefing's start button, clicked as a player would once it shows (after an opening cutscene, if any).
    bool StartFromTheBriefing()
    {
        var screen = GameplayUI.Instance;
        if (screen == null || !screen.gameInfoUI.ActiveInHierarchy || CutsceneSkip.instance?.CutscenePlaying == true || !controls.HandsFree) return false;
        var start = screen.gameInfoUI.GetComponent<ScreenPanel>()!.buttons[0];
        controls.Click(Centre(start));
        Note("start pressed on the briefing");
        return true;
    }

    /// <summary>Waits for the complete panel and clicks its next-level button; null once the next level has opened.</summary>
    string? GoOnFromTheEndPanel()
    {
        var screen = GameplayUI.Instance!;
        int frames = Host.FramesFor(EndPanelWaitSeconds);
        for (int i = 0; i < frames && !screen.levelCompleteUI.ActiveInHierarchy; i++)
        {
            controls.BeginFrame();
            Host.RunFrames(1);
        }
        if (!screen.levelCompleteUI.ActiveInHierarchy) return "the level completed but its panel never opened";
        int expected = GameManager.instance!.CurrentLevelIndex;
        var next = StartingButton(screen.levelCompleteUI);
        controls.BeginFrame();
        controls.Click(Centre(next));
        Host.RunFrames(1);
        if (screen.OnLastLevel) return FinishedToTheMainMenu();
        // Through the loading scene, shortened for the bot, to the next level's gameplay scene.
        controls.BeginFrame();
        Host.RunUntil(() => GameplayUI.Instance is { } opened && opened != screen && GameplaySettings.instance?.currentLevel != null, LoadingScene.FastWait + 1);
        if (GameplayUI.Instance == screen) return "the next-level button did not open the next level";
        if (GameplaySettings.instance?.currentLevelIndex != expected) return $"the next-level button opened level {GameplaySettings.instance?.currentLevelIndex}, not {expected} (in {Host.World.ActiveScene})";
        Note("next level pressed on the complete panel");
        return null;
    }

    // An end panel's focus starts on its way on: next level on the complete panel, try again on the failed one.
    static Button StartingButton(SceneObject panel)
    {
        var keys = panel.GetComponent<ScreenPanel>()!;
        return keys.buttons[keys.startsOn];
    }

    // After the last mission the next-level button finishes the game: through the loading scene to the main menu.
    string? FinishedToTheMainMenu()
    {
        controls.BeginFrame();
        Host.RunUntil(() => Host.World.ActiveScene == GameplayUI.MainmenuScene, LoadingScene.FastWait + 1);
        if (Host.World.ActiveScene != GameplayUI.MainmenuScene) return $"finishing the last mission opened {Host.World.ActiveScene}, not the main menu";
        Note("finish pressed on the last mission's complete panel");
        return null;
    }

    /// <summary>Waits for the failed panel and clicks its "Try again"; null once the level has opened again.</summary>
    public string? TryAgainFromTheFailedPanel()
    {
        var screen = GameplayUI.Instance!;
        int frames = Host.FramesFor(EndPanelWaitSeconds);
        for (int i = 0; i < frames && !screen.levelFailedUI.ActiveInHierarchy; i++)
        {
            controls.BeginFrame();
            Host.RunFrames(1);
        }
        if (!screen.levelFailedUI.ActiveInHierarchy) return "the level failed but its panel never opened";
        return RestartWith(screen, StartingButton(screen.levelFailedUI), "try again pressed on the failed panel");
    }

    /// <summary>Escape opens the pause panel and its Restart is clicked; null once the level has opened again.</summary>
    public string? RestartFromThePausePanel()
    {
        var screen = GameplayUI.Instance!;
        controls.BeginFrame();
        controls.Tap(Nightveil.Platform.Input.Key.Escape);
        Host.RunFrames(1);
        if (!screen.levelPauseUI.ActiveInHierarchy) return "Escape did not open the pause panel";
        return RestartWith(screen, screen.levelPauseUI.GetComponent<ScreenPanel>()!.buttons[1], "restart pressed on the pause panel");
    }

    // Through the loading scene to the same level's fresh gameplay scene; the next run reports on that attempt alone.
    string? RestartWith(GameplayUI screen, Nightveil.Platform.Ui.Button restart, string what)
    {
        int expected = GameplaySettings.instance!.currentLevelIndex;
        controls.BeginFrame();
        controls.Click(Centre(restart));
        Host.RunFrames(1);
        controls.BeginFrame();
        Host.RunUntil(() => GameplayUI.Instance is { } opened && opened != screen && GameplaySettings.instance?.currentLevel != null, LoadingScene.FastWait + 1);
        Host.RunFrames(1);
        if (GameplayUI.Instance == screen) return $"{what}, but the level did not open again";
        if (GameplaySettings.instance?.currentLevelIndex != expected) return $"the restart opened level {GameplaySettings.instance?.currentLevelIndex}, not {expected}";
        log.Clear();
        startedAt = completedAt = -1;
        failure = null;
        (View, controls, context) = Watch(GameplaySettings.instance.currentLevel!);
        Note(what);
        return null;
    }

    // A full-screen ad (the loading scene's interstitial after a restart) is closed as a player does, by its close button once it shows.
    bool CloseTheFullScreenAd()
    {
        var service = Nightveil.Game.Ads.AdmobAdsManager.Instance?.adService;
        if (service?.Showing is not { } ad || !controls.HandsFree) return false;
        var close = service.FullScreenCloseButton;
        if (close.SceneObject.ActiveInHierarchy && ad.CanClose(service.ShowingSeconds))
        {
            controls.Click(Centre(close));
            Note("closed the full-screen ad");
        }
        return true;
    }

    static System.Numerics.Vector2 Centre(Nightveil.Platform.Ui.Button button)
    {
        var bounds = Nightveil.Platform.Ui.RectTransform.Of(button.SceneObject).PixelBounds;
        return new(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
    }

    // A camera's alarm and a fall fail the level seconds later for certain; the run stops at once.
    void WatchForFailure()
    {
        if (failure != null) return;
        for (int i = 0; i < View.CameraCount; i++)
            if (View.SecurityCamera(i).playerDetectedByCamera)
                failure = $"camera {i} spotted the player at {GoStep.Describe(View.PlayerAt)}";
        if (failure == null && View.PlayerHealth <= 0) failure = $"the player was killed at {GoStep.Describe(View.PlayerAt)}";
        if (failure == null && Host.Log.ErrorCount > errorsAtStart) failure = "the game logged an error:\n" + ErrorText();
    }

    float Since(float time) => time - startedAt;

    string ErrorText() => string.Join("\n", Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

    void Note(string what) => log.Add(string.Create(CultureInfo.InvariantCulture, $"{Since((float)Host.World.Time.Now),6:0.0} s  {what}"));

    // Only the level played counts: the next one, opened from the complete panel, starts too.
    void RecordStart(Transform spawn)
    {
        if (startedAt < 0) startedAt = (float)Host.World.Time.Now;
    }

    void RecordCompleted(PopupUI popup)
    {
        if (completedAt >= 0) return;
        completedAt = (float)Host.World.Time.Now;
        spareAtCompletion = View.ClockLeft;
        Note("level completed");
    }

    void RecordDown(NPCBehaviour npc)
    {
        var spawners = View.Level.NPCCharacters;
        for (int i = 0; i < spawners.Count; i++)
            if (spawners[i].npc == npc.SceneObject) Note(spawners[i].spawnLoc.SceneObject.Name.Replace("Spawn ", "") + " down");
    }

    void RecordCleared(int task) => Note($"task {task} cleared");

    void RecordDeath() => failure ??= "the player died";
    void RecordCamera() => failure ??= "a camera reported the player";
    void RecordTimeOut() => failure ??= "the clock ran out";

    public void Dispose()
    {
        events.Dispose();
        Host.Dispose();
    }
}
