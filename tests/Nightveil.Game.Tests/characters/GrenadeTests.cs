/*
 * Checks how a grenade throw, pick-up and reward change two separate counts: the saved total in
 * the manager and the number in the kit's inventory. Each test gets its own instance, so it starts
 * from a freshly spawned player with five saved grenades. Throws go through the touch pad's held
 * state and simulated time, while pick-ups and rewards reach the player's handlers without any
 * interface. The counts can differ after a quick throw, which uses up an inventory grenade but
 * leaves the saved total alone.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Characters;

public sealed class GrenadeTests : IDisposable
{
    const int Saved = 5;
    readonly PlayerWorld world = new();
    readonly MainCharacter player;

    public GrenadeTests()
    {
        // The saved total is set before the spawn, and the tests expect the inventory to hold the
        // same five from then on.
        world.SetLevels(6, 5);
        world.Manager.TotalGrenades = Saved;
        player = world.Spawn();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With the kit's own timings a throw takes over a second from the press (0.35 s to bring the grenade up, 0.9 s
    /// to throw), so a quick throw is made quicker here: 0.1 s up, 0.3 s to throw.
    /// </summary>
    void MakeThrowsQuick()
    {
        // Call this before the press, so the whole throw runs on the short timings. The action
        // delay of 0.15 s stays inside the 0.3 s use interval.
        world.Equip.EquipDuration = 0.1f;
        var grenade = world.Equip.GetItemSet(ItemSets.Grenade)!.Item!;
        grenade.UseInterval = 0.3f;
        grenade.ActionDelay = 0.15f;
    }

    void Press() => world.Pad.SetDeviceHeld(TouchPadControl.Grenade, true);
    void Release() => world.Pad.SetDeviceHeld(TouchPadControl.Grenade, false);

    [Theory]
    [InlineData(0f, Saved)]        // the throw is over 0.4 s after the press
    [InlineData(0.5f, Saved)]      // 0.8 s
    [InlineData(0.8f, Saved - 1)]  // 1.1 s: the time to the end of the throw counts, not to the release
    [InlineData(1.5f, Saved - 1)]
    public void A_throw_costs_a_saved_grenade_only_when_a_second_passed_from_press_to_its_end(float hold, int expectedSaved)
    {
        MakeThrowsQuick();

        Press();
        Assert.True(player.grenadeEquipped);
        Assert.False(player.isEquippedItemShootable);
        world.RunSeconds(hold);
        Release();
        // The flag is up right at the release, even with a hold of 0, when the grenade still needs
        // 0.1 s to come up.
        Assert.True(player.grenadeThrown);
        world.RunSeconds(1f);

        Assert.False(player.grenadeThrown);
        Assert.Equal(expectedSaved, world.Manager.TotalGrenades);
        Assert.Equal(expectedSaved, world.GrenadeReports[^1]);
        Assert.Equal(Saved - 1, world.InventoryGrenades); // the kit threw one either way
        Assert.Equal(ItemSets.EmptyHands, player.getEquippedItem());
    }

    [Fact]
    public void With_the_templates_timings_even_a_tap_costs_a_saved_grenade()
    {
        // Raising and throwing take 0.35 + 0.9 = 1.25 s with no hold at all, already past the
        // one-second limit.
        Press();
        Release();
        world.RunSeconds(2f);

        Assert.Equal(Saved - 1, world.Manager.TotalGrenades);
    }

    [Fact]
    public void A_second_press_before_the_release_is_ignored()
    {
        MakeThrowsQuick();
        Press();
        float firstPress = player.startTime;
        world.RunSeconds(0.8f);

        // If this press restarted the clock, the throw would end only 0.3 s after it and cost
        // nothing, so the final count tells the two cases apart.
        player.TouchPad_onGrenadePressed();
        Assert.Equal(firstPress, player.startTime);
        Release();
        world.RunSeconds(1f);

        // Counted from the first press the throw lasted over a second.
        Assert.Equal(Saved - 1, world.Manager.TotalGrenades);
    }

    [Fact]
    public void A_release_without_a_press_does_nothing()
    {
        // Counted after the spawn, so reports made while setting up do not matter.
        int reports = world.GrenadeReports.Count;

        player.TouchPad_onGrenadeReleased();
        world.RunSeconds(1f);

        Assert.False(player.grenadeThrown);
        Assert.Equal(reports, world.GrenadeReports.Count);
        Assert.Equal(Saved, world.InventoryGrenades);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picking_up_the_grenade_item_adds_exactly_five(bool isShootable)
    {
        // Both values of the flag must give 5 + 5 = 10 and leave the hands empty.
        ClassEvents.Raise(typeof(Level.Level), nameof(Level.Level.onItemPickedUp), ItemSets.Grenade, isShootable);

        Assert.Equal(Saved + 5, world.Manager.TotalGrenades);
        Assert.Equal(Saved + 5, world.InventoryGrenades);
        Assert.Equal(Saved + 5, world.GrenadeReports[^1]);
        Assert.Equal(ItemSets.EmptyHands, player.getEquippedItem());
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void Picking_up_a_weapon_puts_it_in_hand(int itemIndex, bool isShootable)
    {
        ClassEvents.Raise(typeof(Level.Level), nameof(Level.Level.onItemPickedUp), itemIndex, isShootable);
        world.SettleEquip();

        Assert.Equal(itemIndex, player.getEquippedItem());
        Assert.Equal(isShootable, player.isEquippedItemShootable);
        Assert.Equal(Saved, world.Manager.TotalGrenades);
    }

    [Fact]
    public void A_grenade_reward_adds_its_amount_to_the_saved_total_and_the_inventory()
    {
        player.GameplayUI_onGrenadeCollected(3);

        Assert.Equal(Saved + 3, world.Manager.TotalGrenades);
        Assert.Equal(Saved + 3, world.InventoryGrenades);
        Assert.Equal(Saved + 3, world.GrenadeReports[^1]);
    }
}
