using System.Globalization;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

/// <summary>
/// The game-data service: owns the level and weapon catalogues and is the only way to the saved progress.
/// Lives in the first scene and survives every scene load; every other screen reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    // Level statuses as stored; weapons use only the first two.
    const int Locked = 0;
    const int Unlocked = 1;
    const int Completed = 2;

    public static GameManager? instance;

    public List<Level> levelProperties = new();
    public List<Melee> meleeProperties = new();
    public List<Gun> gunProperties = new();
    public List<Rifle> rifleProperties = new();

    /// <summary>Where the loading screen goes next: 1 the gameplay scene, anything else the main menu.</summary>
    public int previousSceneNo;

    /// <summary>What the last completed level paid in this run.</summary>
    public int currentLevelCash;

    /// <summary>Set when the player leaves a level for the weapon selection; the main menu clears it.</summary>
    public bool weaponUnlockOfferEnabled;

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false })
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnStart()
    {
        // A duplicate is still around until the end of its first frame; it must not touch the progress.
        if (instance != this) return;
        // A first run sets every default here: one write of the progress file instead of one per value.
        using (World.Preferences.Batched())
        {
            applydefaultSettings();
            repairProgress();
            unlockWeapon(WeaponCategory.Melee, 0);
            unlockWeapon(WeaponCategory.Gun, 0);
            unlockWeapon(WeaponCategory.Rifle, 0);
        }
        World.App.RunInBackground = false;
    }

    // Letting go of the instance lets the next world (a relaunch, the next test) create its own.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void applydefaultSettings()
    {
        if (TotalUnlockedLevels == 0)
        {
            CurrentLevelIndex = 0;
            TotalUnlockedLevels = 1;
        }
        if (levelProperties.Count > 0 && levelProperties[0].LevelUnlockStatus == Locked)
            levelProperties[0].LevelUnlockStatus = Unlocked;

        meleeProperties[0].cash = Constants.MELEE_1_REQUIRED_CASH;
        meleeProperties[1].cash = Constants.MELEE_2_REQUIRED_CASH;
        meleeProperties[2].cash = Constants.MELEE_3_REQUIRED_CASH;
        meleeProperties[3].cash = Constants.MELEE_4_REQUIRED_CASH;

        gunProperties[0].cash = Constants.GUN_1_REQUIRED_CASH;
        gunProperties[1].cash = Constants.GUN_2_REQUIRED_CASH;
        gunProperties[2].cash = Constants.GUN_3_REQUIRED_CASH;

        rifleProperties[0].cash = Constants.RIFLE_1_REQUIRED_CASH;
        rifleProperties[1].cash = Constants.RIFLE_2_REQUIRED_CASH;
        rifleProperties[2].cash = Constants.RIFLE_3_REQUIRED_CASH;
        rifleProperties[3].cash = Constants.RIFLE_4_REQUIRED_CASH;
        rifleProperties[4].cash = Constants.RIFLE_5_REQUIRED_CASH;
    }

    /// <summary>Pays for the current level, marks it completed and moves on to the next one.</summary>
    public void completeLevel()
    {
        if (TotalUnlockedLevels <= 0 || levelProperties.Count == 0) return;
        LogCurrentLevelIndex();

        int current = CurrentLevelIndex;
        var level = levelProperties[current];
        int status = level.LevelUnlockStatus;
        if (status == Unlocked)
        {
            level.LevelUnlockStatus = Completed;
            currentLevelCash = Constants.PER_LEVEL_CASH;
            LogCurrentLevelIndex();
        }
        else if (status == Completed)
        {
            currentLevelCash = Constants.PER_LEVEL_CASH;
        }

        if (current + 1 < levelProperties.Count)
        {
            var next = levelProperties[current + 1];
            int nextStatus = next.LevelUnlockStatus;
            if (nextStatus == Locked)
            {
                next.LevelUnlockStatus = Unlocked;
                TotalUnlockedLevels += 1;
                CurrentLevelIndex = TotalUnlockedLevels - 1;
            }
            else if (nextStatus >= Unlocked)
            {
                CurrentLevelIndex = current + 1;
                LogCurrentLevelIndex();
            }
        }

        Cash = AddCash(Cash, currentLevelCash);
    }

    /// <summary>Makes an unlocked level current; false (and nothing changes) for a locked or unknown one.</summary>
    public bool selectLevel(int levelIndex)
    {
        if (levelIndex >= TotalUnlockedLevels) return false;
        if (levelIndex >= levelProperties.Count || levelProperties[levelIndex].LevelUnlockStatus <= Locked) return false;
        CurrentLevelIndex = levelIndex;
        return true;
    }

    public void unlockLevel(int index)
    {
        if (index >= levelProperties.Count || levelProperties[index].LevelUnlockStatus != Locked) return;
        levelProperties[index].LevelUnlockStatus = Unlocked;
        TotalUnlockedLevels += 1;
        CurrentLevelIndex = TotalUnlockedLevels - 1;
    }

    /// <summary>Unlocks a weapon for free if it is locked, and equips it either way. Unknown categories and indices do nothing.</summary>
    public void unlockWeapon(int category, int weaponIndex)
    {
        switch (category)
        {
            case WeaponCategory.Rifle:
                if (weaponIndex >= rifleProperties.Count) return;
                var rifle = rifleProperties[weaponIndex];
                if (rifle.RifleUnlockStatus == Locked)
                {
                    rifle.RifleUnlockStatus = Unlocked;
                    TotalUnlockedRifles += 1;
                }
                CurrentRifleIndex = weaponIndex;
                break;
            case WeaponCategory.Gun:
                if (weaponIndex >= gunProperties.Count) return;
                var gun = gunProperties[weaponIndex];
                if (gun.GunUnlockStatus == Locked)
                {
                    gun.GunUnlockStatus = Unlocked;
                    TotalUnlockedGuns += 1;
                }
                CurrentGunIndex = weaponIndex;
                break;
            case WeaponCategory.Melee:
                if (weaponIndex >= meleeProperties.Count) return;
                var melee = meleeProperties[weaponIndex];
                if (melee.MeleeUnlockStatus == Locked)
                {
                    melee.MeleeUnlockStatus = Unlocked;
                    TotalUnlockedMeleeWeapons += 1;
                }
                CurrentMeleeWeaponIndex = weaponIndex;
                break;
        }
    }

    public bool areDefaultWeaponsUnlocked() =>
        meleeProperties[0].MeleeUnlockStatus != Locked
        && gunProperties[0].GunUnlockStatus != Locked
        && rifleProperties[0].RifleUnlockStatus != Locked;

    public void displayWeaponInfo(int meleeindex, int gunIndex, int rifleIndex)
    {
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"|| Curr Melee {meleeindex}, Curr Melee Status {meleeProperties[meleeindex].MeleeUnlockStatus}"
            + $"|| Curr Gun {gunIndex}, Curr Gun Status {gunProperties[gunIndex].GunUnlockStatus}"
            + $"|| Curr Rifle {rifleIndex}, Curr Rifle Status {rifleProperties[rifleIndex].RifleUnlockStatus}"));
    }

    public void displayLevelInfo(int levelIndex)
    {
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"|| Curr level {CurrentLevelIndex}, Curr level Status {levelProperties[levelIndex].LevelUnlockStatus}"));
    }

    void LogCurrentLevelIndex() => World.Log.Info(CurrentLevelIndex.ToString(CultureInfo.InvariantCulture));
}
