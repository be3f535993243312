/*
 * Checks what the player holds and carries at the start of a level, given the saved progress. Each
 * test writes levels, rifles or grenades to the manager first and spawns the player afterwards,
 * because the loadout is settled during the spawn. The results are read from the equipped item,
 * the grenade reports, the inventory and the saved total.
 */
namespace Nightveil.Game.Tests.Characters;

public sealed class LoadoutTests : IDisposable
{
    readonly PlayerWorld world = new();

    public void Dispose() => world.Dispose();

    // Fixture rifles use item sets 8 + index.
    [Theory]
    [InlineData(0, 1, 2, true, 8, true)]    // the first rifle, not the current one
    [InlineData(1, 2, 2, true, 8, true)]
    [InlineData(1, 1, 2, true, 0, false)]   // the rooftop run still locked: nothing
    [InlineData(2, 3, 2, true, 0, false)]
    [InlineData(6, 7, 2, true, 0, false)]
    [InlineData(7, 8, 2, true, 10, true)]   // from here on, the current rifle
    [InlineData(9, 10, 4, true, 12, true)]
    [InlineData(7, 8, 3, false, 0, false)]  // a locked current rifle stays in the rack
    public void The_level_index_chooses_the_weapon_in_hand_at_the_start(
        int level, int unlockedLevels, int currentRifle, bool rifleUnlocked, int expectedItemSet, bool expectedShootable)
    {
        // The level is an index from zero while the unlocked levels are a count: index 1 gives a
        // rifle with 2 unlocked, but nothing with 1.
        world.SetLevels(unlockedLevels, level);
        world.Manager.CurrentRifleIndex = currentRifle;
        world.Manager.rifleProperties[currentRifle].RifleUnlockStatus = rifleUnlocked ? 1 : 0;

        var player = world.Spawn();
        // Equipping takes time, so the item in hand is read only after it has settled.
        world.SettleEquip();

        // With item sets at 8 + index, current rifle 2 gives 10 and rifle 4 gives 12, while the
        // first rifle gives 8 whatever the current one is.
        Assert.Equal(expectedItemSet, player.getEquippedItem());
        Assert.Equal(expectedShootable, player.isEquippedItemShootable);
    }

    [Theory]
    [InlineData(4, 7, 0, 0)]   // the fifth level still locked: no grenades, and the saved ones go
    [InlineData(5, 7, 7, 7)]
    [InlineData(5, 0, 0, 0)]
    public void The_first_grenade_report_follows_the_fifth_level(int unlockedLevels, int saved, int expectedReport, int expectedSaved)
    {
        // The current level stays at 2 in each row, so the number of unlocked levels alone makes
        // the difference.
        world.SetLevels(unlockedLevels, 2);
        world.Manager.TotalGrenades = saved;

        world.Spawn();

        Assert.Equal(new[] { expectedReport }, world.GrenadeReports);
        Assert.Equal(expectedSaved, world.Manager.TotalGrenades);
    }

    [Fact]
    public void Grenades_won_before_the_fifth_level_is_unlocked_are_gone_at_the_next_report()
    {
        world.SetLevels(4, 3);
        var player = world.Spawn();

        player.GameplayUI_onGrenadeCollected(3);

        // One report comes from the spawn and one from the reward; both are 0 because the three
        // grenades won are dropped again.
        Assert.Equal(new[] { 0, 0 }, world.GrenadeReports);
        Assert.Equal(0, world.Manager.TotalGrenades);
    }

    [Fact]
    public void The_saved_grenades_are_put_into_the_inventory()
    {
        world.SetLevels(5, 4);
        world.Manager.TotalGrenades = 6;

        world.Spawn();

        Assert.Equal(6, world.InventoryGrenades);
    }
}
