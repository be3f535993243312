/*
 * Covers repairs made to saved progress at launch, and the cap on cash when a level pays out. The
 * repair tests start a world, write values into its store and relaunch, because the check runs
 * when a manager starts over existing progress. They then read the repaired value and the start's
 * log lines, which GameWorld keeps apart from later ones.
 */
namespace Nightveil.Game.Tests.Game;

/// <summary>A launch puts saved values that no play could have made back inside the rules, and says what it fixed.</summary>
public class SaveRepairTests
{
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(4, 2)]
    [InlineData(30, 2)]
    [InlineData(int.MaxValue, 2)]
    [InlineData(int.MinValue, 2)]
    [InlineData(3, 2)] // inside the catalogue but still locked
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_saved_level_index_outside_the_unlocked_levels_goes_back_to_the_last_unlocked_one(int saved, int expected)
    {
        using var game = new GameWorld();
        // Levels 0 to 2 are open and the count is 3, so the last unlocked index is 2 and any bad
        // index must end there.
        game.SetLevels([2, 2, 1, 0], totalUnlocked: 3, current: saved);

        var manager = game.Relaunch();

        Assert.Equal(expected, manager.CurrentLevelIndex);
        var repairs = game.StartLogLines.Where(l => l.Text.StartsWith("Saved progress:")).Select(l => l.Text).ToList();
        // Rows whose saved index already equals the expected one are valid saves and must log no
        // repair.
        if (saved == expected) Assert.Empty(repairs);
        else Assert.Equal([$"Saved progress: level index {saved} is outside the unlocked levels 0 to 2; reset to 2."], repairs);
    }

    /// <summary>
    /// The expected value is the nearest end of the key's range: a level status of 7 becomes 2, a
    /// gun status of 5 becomes 1, and an unlocked level count of -4 becomes 1, since the first
    /// level stays open.
    /// </summary>
    [Theory]
    [InlineData("LevelUnlockStatus1", 7, 2)]
    [InlineData("LevelUnlockStatus1", -3, 0)]
    [InlineData("GunUnlockStatus2", 5, 1)]
    [InlineData("TotalUnlockedLevels", 99, GameWorld.Levels)]
    [InlineData("TotalUnlockedLevels", -4, 1)]
    [InlineData("TotalUnlockedRifles", 40, 5)]
    [InlineData("Cash", -2000, 0)]
    [InlineData("TotalGrenades", -1, 0)]
    [InlineData("TotalHealthPacks", -9, 0)]
    [InlineData("MusicSettingValue", 3, 1)]
    [InlineData("SFXSettingValue", -1, 0)]
    public void Other_saved_entries_outside_their_range_are_clamped_and_logged(string key, int saved, int expected)
    {
        using var game = new GameWorld();
        game.Store.SetInt(key, saved);

        game.Relaunch();

        Assert.Equal(expected, game.Store.GetInt(key));
        Assert.Contains(game.StartLogLines, l => l.Text.StartsWith($"Saved progress: {key} {saved} is outside"));
    }

    [Fact]
    public void Good_progress_is_left_exactly_as_it_was()
    {
        using var game = new GameWorld();
        game.SetLevels([2, 1, 0, 0], totalUnlocked: 2, current: 1);
        // The largest int is a legal balance, so it must survive without a repair.
        game.Store.SetInt("Cash", int.MaxValue);
        game.Store.SetInt("TotalGrenades", 3);

        game.Relaunch();

        Assert.DoesNotContain(game.StartLogLines, l => l.Text.StartsWith("Saved progress:"));
        Assert.Equal((1, int.MaxValue, 3), (game.Manager.CurrentLevelIndex, game.Manager.Cash, game.Manager.TotalGrenades));
    }

    /// <summary>
    /// A level pays 1000. Starting 1000 below the maximum lands exactly on it, 1001 below ends one
    /// short, and 10 below would overflow if simply added.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 1001, int.MaxValue - 1)]
    public void Cash_for_a_level_stops_at_the_largest_balance_instead_of_wrapping_negative(int before, int after)
    {
        using var game = new GameWorld();
        game.Manager.Cash = before;

        game.Manager.completeLevel();

        Assert.Equal(after, game.Manager.Cash);
    }
}
