/*
 * Checks what ends up in the player's hands when a weapon category is switched, and whether that
 * item fires. The constructor gives the shared world one unlocked current weapon per category and
 * then spawns the player. The test makes a first switch, locks a category if the row asks for it,
 * switches again and reads the equipped item set. A press of the fire button then confirms the
 * result through the number of shots heard.
 */
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Characters;

public sealed class WeaponSwitchTests : IDisposable
{
    // Current weapons of the fixture: melee 1 (item set 2), gun 2 (item set 7), rifle 3 (item set 11).
    const int MeleeSet = 2, GunSet = 7, RifleSet = 11;
    readonly PlayerWorld world = new();

    public WeaponSwitchTests()
    {
        world.SetLevels(3, 2); // empty hands at the start
        var mgr = world.Manager;
        (mgr.CurrentMeleeWeaponIndex, mgr.CurrentGunIndex, mgr.CurrentRifleIndex) = (1, 2, 3);
        mgr.meleeProperties[1].MeleeUnlockStatus = 1;
        mgr.gunProperties[2].GunUnlockStatus = 1;
        mgr.rifleProperties[3].RifleUnlockStatus = 1;
        world.Spawn();
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(3, 0, 0, 0, false)]
    [InlineData(0, 0, 1, MeleeSet, false)]
    [InlineData(1, 0, 2, GunSet, true)]
    [InlineData(1, 0, 3, RifleSet, true)]
    [InlineData(3, 1, 1, RifleSet, true)]    // locked: what was in hand stays, and so does its kind
    [InlineData(3, 2, 2, RifleSet, true)]
    [InlineData(1, 3, 3, MeleeSet, false)]
    [InlineData(2, 0, 4, GunSet, true)]      // no such category
    [InlineData(1, 0, -1, MeleeSet, false)]
    public void A_switch_equips_the_current_weapon_of_the_category_unless_it_is_locked(
        int first, int lockedCategory, int second, int expectedItemSet, bool expectedShootable)
    {
        var player = world.Player;
        player.ControlsUI_onWeaponSwitched(first);
        world.SettleEquip();
        // Locking comes after the first switch has settled, so the item already in hand was
        // equipped while its category was still open.
        Lock(lockedCategory);

        player.ControlsUI_onWeaponSwitched(second);
        world.SettleEquip();

        Assert.Equal(expectedItemSet, player.getEquippedItem());
        Assert.Equal(expectedShootable, player.isEquippedItemShootable);

        // Only a firearm is heard by the guards.
        world.Pad.SetDeviceHeld(TouchPadControl.Fire, true);
        world.Pad.SetDeviceHeld(TouchPadControl.Fire, false);
        Assert.Equal(expectedShootable ? 1 : 0, world.Shots);
    }

    void Lock(int category)
    {
        var mgr = world.Manager;
        // Category 0 matches no case, so rows that pass 0 lock nothing.
        switch (category)
        {
            case 1: mgr.meleeProperties[mgr.CurrentMeleeWeaponIndex].MeleeUnlockStatus = 0; break;
            case 2: mgr.gunProperties[mgr.CurrentGunIndex].GunUnlockStatus = 0; break;
            case 3: mgr.rifleProperties[mgr.CurrentRifleIndex].RifleUnlockStatus = 0; break;
        }
    }
}
