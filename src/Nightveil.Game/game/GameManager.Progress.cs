using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

// The saved progress. Every read and write goes straight to the store, so each screen sees the others' writes at once.
public sealed partial class GameManager
{
    PreferenceStore Store => World.Preferences;

    public int Cash { get => Store.GetInt("Cash"); set => Store.SetInt("Cash", value); }

    /// <summary>Count of levels ever unlocked; 0 means the game has never started.</summary>
    public int TotalUnlockedLevels { get => Store.GetInt("TotalUnlockedLevels"); set => Store.SetInt("TotalUnlockedLevels", value); }

    /// <summary>List position of the level to play.</summary>
    public int CurrentLevelIndex { get => Store.GetInt("CurrentLevelIndex"); set => Store.SetInt("CurrentLevelIndex", value); }

    public int TotalUnlockedMeleeWeapons { get => Store.GetInt("TotalUnlockedMeleeWeapons"); set => Store.SetInt("TotalUnlockedMeleeWeapons", value); }
    public int CurrentMeleeWeaponIndex { get => Store.GetInt("CurrentMeleeWeaponIndex"); set => Store.SetInt("CurrentMeleeWeaponIndex", value); }
    public int TotalUnlockedGuns { get => Store.GetInt("TotalUnlockedGuns"); set => Store.SetInt("TotalUnlockedGuns", value); }
    public int CurrentGunIndex { get => Store.GetInt("CurrentGunIndex"); set => Store.SetInt("CurrentGunIndex", value); }
    public int TotalUnlockedRifles { get => Store.GetInt("TotalUnlockedRifles"); set => Store.SetInt("TotalUnlockedRifles", value); }
    public int CurrentRifleIndex { get => Store.GetInt("CurrentRifleIndex"); set => Store.SetInt("CurrentRifleIndex", value); }

    /// <summary>Sound effects: 0 on, 1 off.</summary>
    public int SFXSettingValue { get => Store.GetInt("SFXSettingValue"); set => Store.SetInt("SFXSettingValue", value); }

    /// <summary>Music: 0 on, 1 off.</summary>
    public int MusicSettingValue { get => Store.GetInt("MusicSettingValue"); set => Store.SetInt("MusicSettingValue", value); }

    /// <summary>The frame-rate readout in the gameplay scene: 0 off, 1 on.</summary>
    public int FrameRateReadoutShown { get => Store.GetInt("FrameRateReadoutShown"); set => Store.SetInt("FrameRateReadoutShown", value); }

    public int RateUsStatus { get => Store.GetInt("RateUsStatus"); set => Store.SetInt("RateUsStatus", value); }

    /// <summary>1 once the player has accepted the privacy notice.</summary>
    public int LoadingScreenPrivacyPolicyShown { get => Store.GetInt("LoadingScreenPrivacyPolicyShown"); set => Store.SetInt("LoadingScreenPrivacyPolicyShown", value); }

    public int TotalGrenades { get => Store.GetInt("TotalGrenades"); set => Store.SetInt("TotalGrenades", value); }
    public int TotalHealthPacks { get => Store.GetInt("TotalHealthPacks"); set => Store.SetInt("TotalHealthPacks", value); }
}
