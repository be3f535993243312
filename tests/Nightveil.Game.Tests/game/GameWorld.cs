using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Game;

/// <summary>A headless world with a started game manager over a fixture catalogue.</summary>
sealed class GameWorld : IDisposable
{
    public const int Levels = 4;

    public GameWorld(int levels = Levels)
    {
        Host = new HeadlessHost();
        Manager = StartManager(levels);
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; }
    public PreferenceStore Store => Host.World.Preferences;
    public IReadOnlyList<LogLine> LogLines => Host.Log.Lines;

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
        Host.World.Destroy(Manager.SceneObject);
        Host.RunFrames(1);
        Assert.Null(GameManager.instance);
        Manager = StartManager(Levels);
        return Manager;
    }

    GameManager StartManager(int levels)
    {
        var manager = GameManagerSetup.Create(Host.World, FixtureCatalogues.Make(levels));
        Host.RunFrames(1);
        Assert.Equal(0, Host.Log.ErrorCount);
        Host.Log.Clear();
        return manager;
    }

    public void Dispose() => Host.Dispose();
}
