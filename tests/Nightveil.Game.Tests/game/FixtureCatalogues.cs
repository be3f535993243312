/*
 * Builds catalogues without reading files, so game manager tests do not depend on shipped content.
 * Weapon counts come from the loader's minimums, and each record's index equals its list position,
 * because saved statuses are keyed by index.
 */
using Nightveil.Game.Game;

namespace Nightveil.Game.Tests.Game;

/// <summary>Small catalogues built in code: a few levels and exactly as many weapons as the prices cover.</summary>
static class FixtureCatalogues
{
    // A price the default settings must overwrite.
    public const int ScenePrice = 1;

    /// <summary>
    /// Zero levels gives an empty level list while the weapons stay complete. Item sets start at 1,
    /// 5 and 8, so the three kinds do not overlap.
    /// </summary>
    public static Catalogues Make(int levels)
    {
        var levelList = new List<GameManager.Level>();
        for (int i = 0; i < levels; i++)
            levelList.Add(new GameManager.Level { levelName = $"Level {i}", levelDesc = $"Mission {i}.", index = i });

        var melee = new List<GameManager.Melee>();
        for (int i = 0; i < CatalogueLoader.MinMelee; i++)
            melee.Add(new GameManager.Melee { weaponName = $"Melee {i}", index = i, itemSetIndex = 1 + i, cash = ScenePrice });
        var guns = new List<GameManager.Gun>();
        for (int i = 0; i < CatalogueLoader.MinGuns; i++)
            guns.Add(new GameManager.Gun { weaponName = $"Gun {i}", index = i, itemSetIndex = 5 + i, cash = ScenePrice });
        var rifles = new List<GameManager.Rifle>();
        for (int i = 0; i < CatalogueLoader.MinRifles; i++)
            rifles.Add(new GameManager.Rifle { weaponName = $"Rifle {i}", index = i, itemSetIndex = 8 + i, cash = ScenePrice });

        return new Catalogues(levelList, melee, guns, rifles);
    }
}
