/*
 * Checks the exact text of the weapon and level debug lines against known progress.
 */
namespace Nightveil.Game.Tests.Game;

public class DebugLogTests
{
    [Fact]
    public void Weapon_info_is_one_line_with_each_index_and_its_status()
    {
        using var game = new GameWorld();
        game.Manager.unlockWeapon(3, 2);

        // Only weapon 0 of each kind and rifle 2 are unlocked, so melee 1 reports status 0.
        game.Manager.displayWeaponInfo(1, 0, 2);

        Assert.Equal(
            ["|| Curr Melee 1, Curr Melee Status 0|| Curr Gun 0, Curr Gun Status 1|| Curr Rifle 2, Curr Rifle Status 1"],
            game.LogLines.Select(l => l.Text));
    }

    [Fact]
    public void Level_info_shows_the_current_index_and_the_status_of_the_level_asked_for()
    {
        using var game = new GameWorld();
        game.Manager.completeLevel();
        // Completing a level logs a line of its own, which must not be counted below.
        game.Host.Log.Clear();

        game.Manager.displayLevelInfo(0);

        Assert.Equal(["|| Curr level 1, Curr level Status 2"], game.LogLines.Select(l => l.Text));
    }
}
