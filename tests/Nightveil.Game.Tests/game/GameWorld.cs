using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Game;

/// <summary>A headless world, saving to its own folder, with a started game manager over a fixture catalogue.</summary>
sealed class GameWorld : IDisposable
{
    public const int Levels = 4;
    readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "nightveil-game-" + Guid.NewGuid().ToString("N"));

    public GameWorld(int levels = Levels)
    {
        Host = Open();
        Manager = StartManager(levels);
    }

    public HeadlessHost Host { get; private set; }
    public GameManager Manager { get; private set; }
    public PreferenceStore Store => Host.World.Preferences;
    public IReadOnlyList<LogLine> LogLines => Host.Log.Lines;
    /// <summary>What the last start of the game manager logged; <see cref="LogLines"/> begins empty after it.</summary>
    public IReadOnlyList<LogLine> StartLogLines { get; private set; } = [];

    public int Status(int level) => Store.GetInt("LevelUnlockStatus" + level);

    /// <summary>Writes level statuses and the level counters straight into the store, as an earlier run would have.</summary>
    public void SetLevels(int[] statuses, int totalUnlocked, int current)
    {
        for (int i = 0; i < statuses.Length; i++) Store.SetInt("LevelUnlockStatus" + i, statuses[i]);
        Store.SetInt("TotalUnlockedLevels", totalUnlocked);
        Store.SetInt("CurrentLevelIndex", current);
    }

    /// <summary>Quits the game manager and starts a fresh one over the same saved progress, as the next launch does.</summary>
    public GameManager Relaunch()
    {
        Host.Dispose();
        Assert.Null(GameManager.instance);
        Host = Open();
        Manager = StartManager(Levels);
        return Manager;
    }

    HeadlessHost Open() => new(new WorldOptions { DataDirectory = dataDirectory });

    GameManager StartManager(int levels)
    {
        var manager = GameManagerSetup.Create(Host.World, FixtureCatalogues.Make(levels));
        Host.RunFrames(1);
        Assert.Equal(0, Host.Log.ErrorCount);
        StartLogLines = Host.Log.Lines.ToList();
        Host.Log.Clear();
        return manager;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
