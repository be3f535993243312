/*
 * Checks what the game manager does when it starts: first-run unlocks, default prices, what a
 * relaunch resets or keeps, and how the single shared instance is guarded. Most tests go through
 * GameWorld, which creates the manager and runs one frame so that its start has happened before
 * the test acts. The static instance outlives any one world, so each world must be disposed before
 * another can start its own manager.
 */
using Nightveil.Game.Game;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Game;

public class GameManagerStartTests
{
    [Fact]
    public void First_run_unlocks_the_first_level_and_the_first_weapon_of_each_kind_and_pays_nothing()
    {
        using var game = new GameWorld();
        var store = game.Store;

        Assert.Equal(1, store.GetInt("TotalUnlockedLevels"));
        Assert.Equal(0, store.GetInt("CurrentLevelIndex"));
        Assert.Equal(1, game.Status(0));
        Assert.Equal(0, game.Status(1));
        // The same four keys are checked for each weapon kind. The key is passed as the message,
        // since a bare failure inside the loop would not tell which kind broke.
        foreach (var (status, total, current) in new[]
                 {
                     ("MeleeUnlockStatus", "TotalUnlockedMeleeWeapons", "CurrentMeleeWeaponIndex"),
                     ("GunUnlockStatus", "TotalUnlockedGuns", "CurrentGunIndex"),
                     ("RifleUnlockStatus", "TotalUnlockedRifles", "CurrentRifleIndex"),
                 })
        {
            Assert.True(store.GetInt(status + "0") == 1, status + "0");
            Assert.True(store.GetInt(status + "1") == 0, status + "1");
            Assert.True(store.GetInt(total) == 1, total);
            Assert.True(store.GetInt(current) == 0, current);
        }
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Same(game.Manager, GameManager.instance);
    }

    [Fact]
    public void Start_overwrites_the_scene_prices_with_the_economy_and_turns_run_in_background_off()
    {
        using var host = new HeadlessHost();
        // Set to true first, so that the false seen at the end can only come from the manager's
        // start.
        host.World.App.RunInBackground = true;
        var manager = GameManagerSetup.Create(host.World, FixtureCatalogues.Make(levels: 3));
        host.RunFrames(1);

        // The fixture gives each weapon a price of 1, so even the 0 of the first weapon shows that
        // it was overwritten.
        Assert.Equal([0, 3000, 6000, 9000], manager.meleeProperties.Select(w => w.cash));
        Assert.Equal([0, 12000, 15000], manager.gunProperties.Select(w => w.cash));
        Assert.Equal([0, 18000, 24000, 50000, 100000], manager.rifleProperties.Select(w => w.cash));
        Assert.False(host.World.App.RunInBackground);
    }

    [Fact]
    public void Relaunch_equips_weapon_zero_again_but_keeps_unlocked_weapons_cash_and_levels()
    {
        using var game = new GameWorld();
        // Two completions pay 1000 each, and the 500 added below makes 2500. They leave levels 0
        // and 1 completed and level 2 unlocked and current, hence three unlocked levels.
        game.Manager.completeLevel();
        game.Manager.completeLevel();
        // The first argument is the kind: 1 melee, 2 gun, 3 rifle. Each kind then has two unlocked
        // weapons, the one from the first run and this one.
        game.Manager.unlockWeapon(1, 3);
        game.Manager.unlockWeapon(2, 2);
        game.Manager.unlockWeapon(3, 4);
        game.Manager.Cash += 500;

        var manager = game.Relaunch();

        Assert.Same(manager, GameManager.instance);
        Assert.Equal(0, manager.CurrentMeleeWeaponIndex);
        Assert.Equal(0, manager.CurrentGunIndex);
        Assert.Equal(0, manager.CurrentRifleIndex);
        Assert.Equal(1, manager.meleeProperties[3].MeleeUnlockStatus);
        Assert.Equal(1, manager.gunProperties[2].GunUnlockStatus);
        Assert.Equal(1, manager.rifleProperties[4].RifleUnlockStatus);
        Assert.Equal(2, manager.TotalUnlockedMeleeWeapons);
        Assert.Equal(2, manager.TotalUnlockedGuns);
        Assert.Equal(2, manager.TotalUnlockedRifles);
        Assert.Equal(2500, manager.Cash);
        Assert.Equal(3, manager.TotalUnlockedLevels);
        Assert.Equal(2, manager.CurrentLevelIndex);
        Assert.Equal([2, 2, 1, 0], manager.levelProperties.Select(l => l.LevelUnlockStatus));
    }

    [Fact]
    public void A_second_game_manager_destroys_its_own_object_and_leaves_the_progress_alone()
    {
        using var game = new GameWorld();
        game.Manager.unlockWeapon(2, 2);

        // The first manager is still alive here, so this one finds the instance taken.
        var second = GameManagerSetup.Create(game.Host.World, FixtureCatalogues.Make(levels: 2));
        game.Host.RunFrames(2);

        Assert.True(second.SceneObject.IsDestroyed, "the duplicate's object is gone");
        Assert.False(game.Manager.SceneObject.IsDestroyed, "the first manager lives on");
        Assert.Same(game.Manager, GameManager.instance);
        // Unlocking gun 2 also made it current. A full start sets the current gun back to 0, so
        // the 2 shows that the duplicate did not run one over the shared store.
        Assert.Equal(2, game.Store.GetInt("CurrentGunIndex"));
        Assert.Equal(0, game.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_game_manager_survives_scene_loads()
    {
        using var game = new GameWorld();
        // The scene is registered with an empty builder, so the load itself is the only thing that
        // could remove the manager.
        game.Host.World.Scenes.Register("MainmenuScene", static _ => { });

        game.Host.LoadScene("MainmenuScene");

        Assert.False(game.Manager.SceneObject.IsDestroyed);
        Assert.Same(game.Manager, GameManager.instance);
    }

    [Fact]
    public void Closing_the_world_lets_go_of_the_instance_so_the_next_world_can_have_its_own()
    {
        // The empty block opens a world and disposes it at once, which must clear the static
        // instance.
        using (new GameWorld()) { }
        Assert.Null(GameManager.instance);

        using var next = new GameWorld();
        Assert.Same(next.Manager, GameManager.instance);
        Assert.False(next.Manager.SceneObject.IsDestroyed);
    }
}
