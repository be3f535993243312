using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// Opens the gameplay scene straight on a level, for trying levels out before the menus exist. The levels up to it
/// are unlocked as if they had been played, so the rules that depend on a level's place apply.
/// </summary>
public static class DevelopmentStart
{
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
