using System.Numerics;
using System.Text.Json.Nodes;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Tests.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Tests.Levels;

/// <summary>
/// The gameplay scene opened headless on one of a few level files written for the test, with the game manager over a
/// fixture catalogue of as many levels. Records the level's class-wide events.
/// </summary>
sealed class LevelWorld : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "nightveil-levels-" + Guid.NewGuid().ToString("N"));
    readonly ClassEventRecorder events = new();
    readonly RecordedEvent started, completed, failed;

    public LevelWorld(int levelIndex, params string[] levelFiles) : this(levelIndex, HeadlessHost.DefaultStep, levelFiles) { }

    public LevelWorld(int levelIndex, float step, params string[] levelFiles) : this(levelIndex, step, startPlay: true, levelFiles) { }

    /// <summary>A level opened on its briefing (<paramref name="startPlay"/> false) or, as most tests want, with play started.</summary>
    public LevelWorld(int levelIndex, float step, bool startPlay, params string[] levelFiles)
    {
        Directory.CreateDirectory(folder);
        for (int i = 0; i < levelFiles.Length; i++) File.WriteAllText(Path.Combine(folder, $"Level{i + 1}.json"), levelFiles[i]);
        Host = new HeadlessHost(new WorldOptions { Seed = 7 }, step);
        // No network, so the ads stay out of the level's own tests whatever the machine has.
        Host.World.App.ForceOffline = true;
        // A restart or the next level goes through the loading scene, without its full wait or the first-run notice.
        GameScenes.Register(Host.World, folder, options: new GameOptions { FastLoading = true });
        Assert.True(Host.Log.ErrorCount == 0, string.Join("\n", Host.Log.Lines.Select(l => l.Text)));
        Manager = DevelopmentStart.OpenLevel(Host.World, levelIndex, FixtureCatalogues.Make(Math.Max(levelFiles.Length, 1)));
        Manager.LoadingScreenPrivacyPolicyShown = 1;
        started = events.Record(typeof(LevelController), nameof(LevelController.onLevelStarted));
        completed = events.Record(typeof(LevelController), nameof(LevelController.onLevelCompleted));
        failed = events.Record(typeof(LevelController), nameof(LevelController.onLevelFailed));
        // The scene loads at the end of the first frame; the level starts in the next.
        Host.RunFrames(2);
        // Opening a level must go cleanly, with catalogues shorter than the rules' level numbers too.
        Assert.True(Host.Log.ErrorCount == 0, string.Join("\n", Host.Log.Lines.Select(l => l.Text)));
        // The play starts as the briefing's start button starts it, unless a cutscene comes first.
        if (startPlay && GameplayUI.Instance is { } screen && screen.gameInfoUI.ActiveInHierarchy) screen.startGame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Manager { get; }
    public int Started => started.Count;
    public int Completed => completed.Count;
    public int Failed => failed.Count;
    public LevelController? Level => GameplaySettings.instance?.currentLevel;
    public SceneObject Player => World.FindWithTag("Player")!;

    public void PutPlayerAt(float x, float z, float yaw = 0) =>
        Player.GetComponent<CharacterLocomotion>()!.SetPositionAndRotation(new Vector3(x, 0, z),
            Nightveil.Platform.Engine.EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)));

    public NPCBehaviour Npc(int spawner) => Level!.NPCCharacters[spawner].npc!.GetComponent<NPCBehaviour>()!;

    /// <summary>Kills an NPC through its health, as enough hits would (it must be vulnerable: perceiving).</summary>
    public void Kill(int spawner)
    {
        var npc = Npc(spawner);
        npc.GetComponent<CharacterHealth>()!.Damage(500, npc.Transform.Position, Vector3.Zero, Player, null);
        Host.RunFrames(1);
        Assert.True(npc.isNPCDied, $"NPC {spawner} should have died");
    }

    public T Task<T>(int index) where T : Component => Level!.tasks[index].levelTask.GetComponent<T>()!;

    public void Dispose()
    {
        events.Dispose();
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A small walled level: a 20×20 floor, the spawn at (0, -8), the end at (0, 8), plus the given sections.</summary>
    public static string File_(string sections = "")
    {
        var root = JsonNode.Parse("""
            {
              "area": { "min": [-10, -10], "max": [10, 10] },
              "spawn": { "at": [0, -8], "yaw": 0 },
              "end": { "at": [0, 8] }
            }
            """)!.AsObject();
        if (sections.Length > 0)
            foreach (var (name, value) in JsonNode.Parse("{" + sections + "}")!.AsObject().ToList())
                root[name] = value?.DeepClone();
        return root.ToJsonString();
    }
}
