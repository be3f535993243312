using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// Opens the gameplay scene straight away, while the loading scene and the menus do not exist yet: on the saved
/// progress's current level, or on any level for trying levels out.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>Plays on from the saved progress: the game manager over the catalogues, then the current level.</summary>
    public static GameManager Continue(World world, Catalogues catalogues)
    {
        var manager = GameManagerSetup.Create(world, catalogues);
        world.LoadScene(GameplayScene.Name);
        return manager;
    }

    /// <summary>Opens level <paramref name="levelIndex"/>, with the levels up to it unlocked as if they had been played, so the rules that depend on a level's place apply.</summary>
    public static GameManager OpenLevel(World world, int levelIndex, Catalogues catalogues)
    {
        var manager = GameManagerSetup.Create(world, catalogues);
        var levels = manager.levelProperties;
        for (int i = 0; i <= levelIndex && i < levels.Count; i++)
            if (levels[i].LevelUnlockStatus == 0) levels[i].LevelUnlockStatus = 1;
        int reached = Math.Min(levelIndex + 1, levels.Count);
        if (manager.TotalUnlockedLevels < reached) manager.TotalUnlockedLevels = reached;
        manager.CurrentLevelIndex = levelIndex;
        world.LoadScene(GameplayScene.Name);
        return manager;
    }
}
