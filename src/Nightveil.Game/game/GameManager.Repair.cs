using System.Globalization;

namespace Nightveil.Game.Game;

// Saved progress that no play could have produced (a hand-edited file, a catalogue that shrank, an old fault) is put
// back inside the rules at start, each fix logged, so a launch never opens a level that is not there.
public sealed partial class GameManager
{
    /// <summary>Clamps every saved entry to what the rules allow; runs at start, after the first-run defaults.</summary>
    void repairProgress()
    {
        for (int i = 0; i < levelProperties.Count; i++)
        {
            var level = levelProperties[i];
            level.LevelUnlockStatus = Clamped("LevelUnlockStatus" + level.index, level.LevelUnlockStatus, Locked, Completed);
        }
        RepairWeaponStatuses(meleeProperties, static w => w.MeleeUnlockStatus, static (w, v) => w.MeleeUnlockStatus = v, "MeleeUnlockStatus");
        RepairWeaponStatuses(gunProperties, static w => w.GunUnlockStatus, static (w, v) => w.GunUnlockStatus = v, "GunUnlockStatus");
        RepairWeaponStatuses(rifleProperties, static w => w.RifleUnlockStatus, static (w, v) => w.RifleUnlockStatus = v, "RifleUnlockStatus");

        int levels = levelProperties.Count;
        if (levels > 0) TotalUnlockedLevels = Clamped("TotalUnlockedLevels", TotalUnlockedLevels, 1, levels);
        TotalUnlockedMeleeWeapons = Clamped("TotalUnlockedMeleeWeapons", TotalUnlockedMeleeWeapons, 0, meleeProperties.Count);
        TotalUnlockedGuns = Clamped("TotalUnlockedGuns", TotalUnlockedGuns, 0, gunProperties.Count);
        TotalUnlockedRifles = Clamped("TotalUnlockedRifles", TotalUnlockedRifles, 0, rifleProperties.Count);
        Cash = Clamped("Cash", Cash, 0, int.MaxValue);
        TotalGrenades = Clamped("TotalGrenades", TotalGrenades, 0, int.MaxValue);
        TotalHealthPacks = Clamped("TotalHealthPacks", TotalHealthPacks, 0, int.MaxValue);
        SFXSettingValue = Clamped("SFXSettingValue", SFXSettingValue, 0, 1);
        MusicSettingValue = Clamped("MusicSettingValue", MusicSettingValue, 0, 1);
        RepairCurrentLevel();
    }

    // The current level must be one the player may play: inside the catalogue and unlocked. Otherwise the player
    // goes on from the furthest level they have reached.
    void RepairCurrentLevel()
    {
        int current = CurrentLevelIndex;
        if (levelProperties.Count == 0) return;
        if (current >= 0 && current < levelProperties.Count && levelProperties[current].LevelUnlockStatus != Locked) return;
        int last = 0;
        for (int i = levelProperties.Count - 1; i > 0; i--)
            if (levelProperties[i].LevelUnlockStatus != Locked) { last = i; break; }
        CurrentLevelIndex = last;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Saved progress: level index {current} is outside the unlocked levels 0 to {last}; reset to {last}."));
    }

    void RepairWeaponStatuses<T>(List<T> weapons, Func<T, int> get, Action<T, int> set, string prefix) where T : StoredRecord
    {
        for (int i = 0; i < weapons.Count; i++)
            set(weapons[i], Clamped(prefix + weapons[i].index, get(weapons[i]), Locked, Unlocked));
    }

    int Clamped(string key, int value, int lowest, int highest)
    {
        int clamped = Math.Clamp(value, lowest, highest);
        if (clamped != value)
            World.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Saved progress: {key} {value} is outside {lowest} to {highest}; set to {clamped}."));
        return clamped;
    }

    /// <summary>A balance plus a payment, held at the largest integer instead of wrapping to a negative balance.</summary>
    public static int AddCash(int balance, int amount)
    {
        long sum = (long)balance + amount;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
