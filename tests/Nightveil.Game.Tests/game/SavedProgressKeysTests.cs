/*
 * Pins the key names under which progress is stored, since renaming one would cut players off from
 * their existing saves. One test covers the manager's plain properties by name, the other the
 * statuses of single records, whose key is a prefix followed by the record's index.
 */
using Nightveil.Game.Game;

namespace Nightveil.Game.Tests.Game;

public class SavedProgressKeysTests
{
    // Each property is stored under its own name.
    [Theory]
    [InlineData("Cash")]
    [InlineData("TotalUnlockedLevels")]
    [InlineData("CurrentLevelIndex")]
    [InlineData("TotalUnlockedMeleeWeapons")]
    [InlineData("CurrentMeleeWeaponIndex")]
    [InlineData("TotalUnlockedGuns")]
    [InlineData("CurrentGunIndex")]
    [InlineData("TotalUnlockedRifles")]
    [InlineData("CurrentRifleIndex")]
    [InlineData("SFXSettingValue")]
    [InlineData("MusicSettingValue")]
    [InlineData("RateUsStatus")]
    [InlineData("LoadingScreenPrivacyPolicyShown")]
    [InlineData("TotalGrenades")]
    [InlineData("TotalHealthPacks")]
    public void A_property_reads_and_writes_the_store_under_its_key_at_once(string key)
    {
        using var game = new GameWorld();
        // The property is found by reflection from the key itself, so a row fails if the two names
        // differ.
        var property = typeof(GameManager).GetProperty(key)!;

        property.SetValue(game.Manager, 41);
        Assert.Equal(41, game.Store.GetInt(key));

        // Writing a different number behind the manager's back shows that the getter reads the
        // store and does not return a remembered 41.
        game.Store.SetInt(key, 42);
        Assert.Equal(42, property.GetValue(game.Manager));
    }

    [Fact]
    public void A_record_keeps_its_status_under_the_prefix_and_its_index_not_its_position()
    {
        using var game = new GameWorld();
        var manager = game.Manager;
        // The indexes are moved away from list position 1, so a key built from the position would
        // be caught.
        manager.levelProperties[1].index = 12;
        manager.meleeProperties[1].index = 10;
        manager.gunProperties[1].index = 11;
        manager.rifleProperties[1].index = 13;

        manager.levelProperties[1].LevelUnlockStatus = 2;
        manager.meleeProperties[1].MeleeUnlockStatus = 3;
        manager.gunProperties[1].GunUnlockStatus = 4;
        manager.rifleProperties[1].RifleUnlockStatus = 5;

        Assert.Equal(2, game.Store.GetInt("LevelUnlockStatus12"));
        Assert.Equal(3, game.Store.GetInt("MeleeUnlockStatus10"));
        Assert.Equal(4, game.Store.GetInt("GunUnlockStatus11"));
        Assert.Equal(5, game.Store.GetInt("RifleUnlockStatus13"));
        // The key for position 1 must stay untouched.
        Assert.Equal(0, game.Store.GetInt("LevelUnlockStatus1"));
    }
}
