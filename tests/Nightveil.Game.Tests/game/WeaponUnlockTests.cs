/*
 * Checks how the manager's unlockWeapon records a weapon in the store: a status flag per weapon,
 * plus an unlocked count and a current index per category. The Categories table supplies the store
 * keys, so one theory body covers the three categories, and the unknown-category test walks the
 * same rows to see that none moved. The expected numbers rest on a fresh GameWorld, where each
 * category starts with weapon 0 unlocked, a count of 1 and current index 0.
 */
namespace Nightveil.Game.Tests.Game;

public class WeaponUnlockTests
{
    /// <summary>
    /// The length must match the fixture's catalogue, because the tests use length - 1 as the last
    /// valid index and length as the first invalid one.
    /// </summary>
    public static TheoryData<int, string, string, string, int> Categories => new()
    {
        // category, status key, unlocked-count key, current-index key, catalogue length
        { 1, "MeleeUnlockStatus", "TotalUnlockedMeleeWeapons", "CurrentMeleeWeaponIndex", 4 },
        { 2, "GunUnlockStatus", "TotalUnlockedGuns", "CurrentGunIndex", 3 },
        { 3, "RifleUnlockStatus", "TotalUnlockedRifles", "CurrentRifleIndex", 5 },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_locked_weapon_unlocks_counts_and_becomes_current(int category, string status, string total, string current, int length)
    {
        using var game = new GameWorld();

        game.Manager.unlockWeapon(category, length - 1);

        // For category 1 this reads "MeleeUnlockStatus3", expects the count to go from 1 to 2 and
        // the current index to become 3.
        Assert.Equal(1, game.Store.GetInt(status + (length - 1)));
        Assert.Equal(2, game.Store.GetInt(total));
        Assert.Equal(length - 1, game.Store.GetInt(current));
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void An_unlocked_weapon_only_becomes_current_again(int category, string status, string total, string current, int length)
    {
        using var game = new GameWorld();
        game.Manager.unlockWeapon(category, 1);

        // Weapon 0 was unlocked from the start, so the count stays at the 2 reached above and only
        // the current index moves back.
        game.Manager.unlockWeapon(category, 0);

        Assert.Equal(1, game.Store.GetInt(status + "0"));
        Assert.Equal(1, game.Store.GetInt(status + "1"));
        Assert.Equal(2, game.Store.GetInt(total));
        Assert.Equal(0, game.Store.GetInt(current));
        Assert.Equal(0, game.Store.GetInt(status + (length - 1)));
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void An_index_beyond_the_catalogue_changes_nothing(int category, string status, string total, string current, int length)
    {
        using var game = new GameWorld();
        // Moving the current index to 1 first lets the last assertion tell "unchanged" from "reset
        // to 0".
        game.Manager.unlockWeapon(category, 1);

        game.Manager.unlockWeapon(category, length);

        Assert.Equal(0, game.Store.GetInt(status + length));
        Assert.Equal(2, game.Store.GetInt(total));
        Assert.Equal(1, game.Store.GetInt(current));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_category_changes_nothing(int category)
    {
        using var game = new GameWorld();

        game.Manager.unlockWeapon(category, 1);

        foreach (var row in Categories)
        {
            var (status, total, current) = ((string)row[1], (string)row[2], (string)row[3]);
            // The key is passed as the message so that a failure names the row it came from.
            Assert.True(game.Store.GetInt(status + "1") == 0, status);
            Assert.True(game.Store.GetInt(total) == 1, total);
            Assert.True(game.Store.GetInt(current) == 0, current);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("MeleeUnlockStatus0", false)]
    [InlineData("GunUnlockStatus0", false)]
    [InlineData("RifleUnlockStatus0", false)]
    public void Default_weapons_count_as_unlocked_only_when_all_three_are(string? lockedKey, bool expected)
    {
        using var game = new GameWorld();
        // A null key leaves the three defaults unlocked; otherwise one flag is cleared, which must
        // be enough to turn the answer to false.
        if (lockedKey != null) game.Store.SetInt(lockedKey, 0);

        Assert.Equal(expected, game.Manager.areDefaultWeaponsUnlocked());
    }
}
