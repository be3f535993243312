/*
 * Checks the content that ships with the game, not fixtures: that catalogue and level files match,
 * that weapon item sets are as expected, and that a game manager can start on it.
 */
using Nightveil.Game.Game;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Game;

public class ShippedContentTests
{
    static readonly string Content = CatalogueLoader.ShippedContentDirectory;

    // The level catalogue lists exactly the levels that ship: each record has its level file and each file its record.
    [Fact]
    public void The_level_catalogue_and_the_level_files_are_in_step()
    {
        var catalogues = CatalogueLoader.Load(Content);
        string levelsFolder = Path.Combine(Content, "Levels");

        // File names count from 1 while indexes count from 0, so index 0 expects Level1.json. Both
        // sides are sorted, so only the sets of names matter.
        var expected = catalogues.Levels.Select(l => $"Level{l.index + 1}.json").Order();
        // A missing folder counts as no files, so the comparison fails with the list of expected
        // names instead of an exception.
        var shipped = Directory.Exists(levelsFolder)
            ? Directory.EnumerateFiles(levelsFolder, "Level*.json").Select(f => Path.GetFileName(f)!).Order()
            : Enumerable.Empty<string>();

        Assert.Equal(expected, shipped);
    }

    [Fact]
    public void Each_weapon_kind_uses_its_own_run_of_item_sets()
    {
        var catalogues = CatalogueLoader.Load(Content);

        Assert.Equal([1, 2, 3, 4], catalogues.Melee.Select(w => w.itemSetIndex));
        Assert.Equal([5, 6, 7], catalogues.Guns.Select(w => w.itemSetIndex));
        Assert.Equal([8, 9, 10, 11, 12], catalogues.Rifles.Select(w => w.itemSetIndex));
    }

    [Fact]
    public void A_game_manager_starts_on_the_shipped_catalogues()
    {
        using var host = new HeadlessHost();
        var manager = GameManagerSetup.Create(host.World, CatalogueLoader.Load(Content));

        host.RunFrames(1);

        Assert.Equal(0, host.Log.ErrorCount);
        Assert.True(manager.areDefaultWeaponsUnlocked());
    }
}
