namespace Nightveil.Game.Tests.Game;

public class LevelSelectionTests
{
    [Theory]
    [InlineData(new[] { 2, 1, 0, 0 }, 2, 0, true, 0)]
    [InlineData(new[] { 2, 1, 0, 0 }, 2, 1, true, 1)]
    // at or beyond the unlocked count
    [InlineData(new[] { 2, 1, 0, 0 }, 2, 2, false, 1)]
    [InlineData(new[] { 2, 1, 0, 0 }, 2, 9, false, 1)]
    // within the count, but the level itself is locked, or there is no such level
    [InlineData(new[] { 2, 1, 0, 0 }, 6, 2, false, 1)]
    [InlineData(new[] { 2, 1, 1, 1 }, 6, 4, false, 1)]
    public void Select_makes_only_an_unlocked_level_current(int[] statuses, int totalUnlocked, int index, bool selected, int expectedCurrent)
    {
        using var game = new GameWorld();
        game.SetLevels(statuses, totalUnlocked, current: 1);

        Assert.Equal(selected, game.Manager.selectLevel(index));
        Assert.Equal(expectedCurrent, game.Store.GetInt("CurrentLevelIndex"));
    }

    [Theory]
    // a locked level unlocks, and the current level becomes the last by count
    [InlineData(3, new[] { 2, 1, 0, 1 }, 3, 2)]
    // already unlocked, or no such level: nothing changes
    [InlineData(1, new[] { 2, 1, 0, 0 }, 2, 1)]
    [InlineData(4, new[] { 2, 1, 0, 0 }, 2, 1)]
    public void Unlock_level(int index, int[] expectedStatuses, int expectedTotal, int expectedCurrent)
    {
        using var game = new GameWorld();
        game.SetLevels([2, 1, 0, 0], totalUnlocked: 2, current: 1);

        game.Manager.unlockLevel(index);

        Assert.Equal(expectedStatuses, Enumerable.Range(0, GameWorld.Levels).Select(game.Status));
        Assert.Equal(expectedTotal, game.Store.GetInt("TotalUnlockedLevels"));
        Assert.Equal(expectedCurrent, game.Store.GetInt("CurrentLevelIndex"));
    }
}
