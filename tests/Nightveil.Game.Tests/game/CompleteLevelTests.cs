namespace Nightveil.Game.Tests.Game;

// Four fixture levels. Statuses: 0 locked, 1 unlocked, 2 completed. A skipped level goes through completeLevel too,
// so the first-completion rows are also the skip path.
public class CompleteLevelTests
{
    [Theory]
    // first completion of level k: it completes, the next unlocks and becomes current
    [InlineData(new[] { 1, 0, 0, 0 }, 1, 0, new[] { 2, 1, 0, 0 }, 2, 1, 1000, "0 0")]
    [InlineData(new[] { 2, 2, 1, 0 }, 3, 2, new[] { 2, 2, 2, 1 }, 4, 3, 1000, "2 2")]
    // replaying a completed level whose successor is unlocked or completed: only the current level moves on
    [InlineData(new[] { 2, 2, 1, 0 }, 3, 0, new[] { 2, 2, 1, 0 }, 3, 1, 1000, "0 1")]
    [InlineData(new[] { 2, 2, 2, 1 }, 4, 1, new[] { 2, 2, 2, 1 }, 4, 2, 1000, "1 2")]
    // the last level, first time and again: it pays, and nothing is left to unlock
    [InlineData(new[] { 2, 2, 2, 1 }, 4, 3, new[] { 2, 2, 2, 2 }, 4, 3, 1000, "3 3")]
    [InlineData(new[] { 2, 2, 2, 2 }, 4, 3, new[] { 2, 2, 2, 2 }, 4, 3, 1000, "3")]
    // unlocking the next level selects the last unlocked one by count, not the level after the current one
    [InlineData(new[] { 1, 0, 0, 0 }, 3, 0, new[] { 2, 1, 0, 0 }, 4, 3, 1000, "0 0")]
    // a current level that is still locked pays what the last completion paid in this run (nothing yet)
    [InlineData(new[] { 1, 0, 0, 0 }, 1, 1, new[] { 1, 0, 1, 0 }, 2, 1, 0, "1")]
    public void Completing_the_current_level(int[] statuses, int totalBefore, int current,
        int[] expectedStatuses, int expectedTotal, int expectedCurrent, int expectedPay, string expectedLog)
    {
        using var game = new GameWorld();
        game.SetLevels(statuses, totalBefore, current);
        game.Store.SetInt("Cash", 700);

        game.Manager.completeLevel();

        Assert.Equal(expectedStatuses, Enumerable.Range(0, GameWorld.Levels).Select(game.Status));
        Assert.Equal(expectedTotal, game.Store.GetInt("TotalUnlockedLevels"));
        Assert.Equal(expectedCurrent, game.Store.GetInt("CurrentLevelIndex"));
        Assert.Equal(expectedPay, game.Manager.currentLevelCash);
        Assert.Equal(700 + expectedPay, game.Store.GetInt("Cash"));
        Assert.Equal(expectedLog.Split(' '), game.LogLines.Select(l => l.Text));
    }

    [Fact]
    public void Playing_through_every_level_pays_each_time_and_stops_at_the_last()
    {
        using var game = new GameWorld();

        for (int i = 0; i < GameWorld.Levels + 1; i++) game.Manager.completeLevel();

        Assert.Equal([2, 2, 2, 2], Enumerable.Range(0, GameWorld.Levels).Select(game.Status));
        Assert.Equal(GameWorld.Levels, game.Manager.TotalUnlockedLevels);
        Assert.Equal(GameWorld.Levels - 1, game.Manager.CurrentLevelIndex);
        Assert.Equal(5000, game.Manager.Cash);
    }

    [Theory]
    [InlineData(GameWorld.Levels, 0)]
    [InlineData(0, 1)]
    public void Does_nothing_before_the_first_start_or_without_levels(int levels, int totalUnlocked)
    {
        using var game = new GameWorld(levels);
        game.Store.SetInt("TotalUnlockedLevels", totalUnlocked);

        game.Manager.completeLevel();

        Assert.Equal(totalUnlocked, game.Store.GetInt("TotalUnlockedLevels"));
        Assert.Equal(0, game.Store.GetInt("CurrentLevelIndex"));
        Assert.Equal(levels == 0 ? 0 : 1, game.Status(0));
        Assert.Equal(0, game.Status(1));
        Assert.Equal(0, game.Manager.currentLevelCash);
        Assert.Equal(0, game.Store.GetInt("Cash"));
        Assert.Empty(game.LogLines);
    }
}
