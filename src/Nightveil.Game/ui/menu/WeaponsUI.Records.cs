/*
 * Maps a category and index onto the matching record list in mgr, so the rest of the screen need
 * not handle three record types. Describe, UnlockStatus and CurrentIndex only read, and answer
 * with blanks or -1 when there is no manager or no such record. SetUnlocked and Choose write
 * without checking the index or the unlock status, so an index must have passed UnlockStatus
 * beforehand.
 */
using Nightveil.Game.Game;

namespace Nightveil.Game.Ui.Menu;

// The weapon records of the game-data service as the screen reads and writes them, by category and index.
public sealed partial class WeaponsUI
{
    readonly record struct Shown(string Name, float Damage, float Accuracy, float UseRate, float Range, int Price);

    /// <summary>
    /// The guard on each case sends a bad index to the default arm, so index 3 in a list of 3 gives
    /// a blank record rather than an exception. Melee attackRate and the fireRate of the others
    /// both land in UseRate.
    /// </summary>
    Shown Describe(int category, int index)
    {
        if (mgr == null) return new("", 0, 0, 0, 0, 0);
        switch (category)
        {
            case WeaponCategory.Melee when index >= 0 && index < mgr.meleeProperties.Count:
                var m = mgr.meleeProperties[index];
                return new(m.weaponName, m.damage, m.accuracy, m.attackRate, m.range, m.cash);
            case WeaponCategory.Gun when index >= 0 && index < mgr.gunProperties.Count:
                var g = mgr.gunProperties[index];
                return new(g.weaponName, g.damage, g.accuracy, g.fireRate, g.range, g.cash);
            case WeaponCategory.Rifle when index >= 0 && index < mgr.rifleProperties.Count:
                var r = mgr.rifleProperties[index];
                return new(r.weaponName, r.damage, r.accuracy, r.fireRate, r.range, r.cash);
            default:
                return new("", 0, 0, 0, 0, 0);
        }
    }

    /// <summary>The saved unlock status; -1 for a category or index the catalogues do not have.</summary>
    int UnlockStatus(int category, int index)
    {
        // Negative indexes are turned away here because the arms below test the upper bound only;
        // CurrentIndex can hand over -1.
        if (mgr == null || index < 0) return -1;
        return category switch
        {
            WeaponCategory.Melee when index < mgr.meleeProperties.Count => mgr.meleeProperties[index].MeleeUnlockStatus,
            WeaponCategory.Gun when index < mgr.gunProperties.Count => mgr.gunProperties[index].GunUnlockStatus,
            WeaponCategory.Rifle when index < mgr.rifleProperties.Count => mgr.rifleProperties[index].RifleUnlockStatus,
            _ => -1,
        };
    }

    /// <summary>
    /// Call once per weapon, and only after UnlockStatus gave 0: a repeat would count the weapon
    /// twice in the category's total, and a status of -1 means there is no record to write to.
    /// </summary>
    void SetUnlocked(int category, int index)
    {
        switch (category)
        {
            case WeaponCategory.Melee:
                mgr!.meleeProperties[index].MeleeUnlockStatus = 1;
                mgr.TotalUnlockedMeleeWeapons += 1;
                break;
            case WeaponCategory.Gun:
                mgr!.gunProperties[index].GunUnlockStatus = 1;
                mgr.TotalUnlockedGuns += 1;
                break;
            case WeaponCategory.Rifle:
                mgr!.rifleProperties[index].RifleUnlockStatus = 1;
                mgr.TotalUnlockedRifles += 1;
                break;
        }
    }

    int CurrentIndex(int category) => mgr == null ? -1 : category switch
    {
        WeaponCategory.Melee => mgr.CurrentMeleeWeaponIndex,
        WeaponCategory.Gun => mgr.CurrentGunIndex,
        WeaponCategory.Rifle => mgr.CurrentRifleIndex,
        _ => -1,
    };

    /// <summary>Makes a weapon the category's chosen one: saved, equipped on this screen and counted as chosen.</summary>
    void Choose(int category, int index)
    {
        if (mgr == null) return;
        switch (category)
        {
            case WeaponCategory.Melee: mgr.CurrentMeleeWeaponIndex = equippedMeleeIndex = index; break;
            case WeaponCategory.Gun: mgr.CurrentGunIndex = equippedGunIndex = index; break;
            case WeaponCategory.Rifle: mgr.CurrentRifleIndex = equippedRifleIndex = index; break;
            default: return;
        }
        SetSelectionFlag(category);
    }

    /// <summary>
    /// Raises the flag without touching the saved index, so unlockWeapon can mark a category as
    /// chosen even when Choose is skipped.
    /// </summary>
    void SetSelectionFlag(int category)
    {
        switch (category)
        {
            case WeaponCategory.Melee: isMeleeSelected = true; break;
            case WeaponCategory.Gun: isGunSelected = true; break;
            case WeaponCategory.Rifle: isRifleSelected = true; break;
        }
    }
}
