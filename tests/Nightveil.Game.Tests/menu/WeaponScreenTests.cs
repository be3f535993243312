/*
 * Drives the weapon screen in a headless menu and checks both what it shows and what the manager's
 * records hold afterwards. Each test builds its own MenuWorld, sets up prices, unlock states and
 * the chosen index, and then calls Open, which goes in through the main menu. Browsing takes
 * effect over time, so the tests run the host for part of a second after such a call before they
 * assert. The screen comes up on the melee weapons; tests that walk through guns call
 * openGunWeapons first.
 */
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Menu;

public class WeaponScreenTests
{
    /// <summary>
    /// Enters by the main menu's own openWeapons and gives the screen one frame before looking it
    /// up. Records that should influence the opening choice have to be set before this call, since
    /// that frame already runs with them.
    /// </summary>
    static WeaponsUI Open(MenuWorld menu)
    {
        menu.Main.openWeapons();
        menu.Host.RunFrames(1);
        return menu.Find<WeaponsUI>();
    }

    [Theory]
    [InlineData(1200, false)]
    [InlineData(1500, true)]
    public void Unlocking_a_1500_weapon_needs_1500_cash_and_leaves_the_display_refilled(int cash, bool unlocks)
    {
        using var events = new ClassEventRecorder();
        var unlocked = events.Record(typeof(WeaponsUI), nameof(WeaponsUI.onWeaponUnlockedWithCash));
        using var menu = new MenuWorld(m => m.Cash = cash);
        // The price is fixed here so that the two cases fall on either side of it: 1200 is too
        // little, while 1500 is exactly enough and must count as enough.
        menu.Manager.gunProperties[1].cash = 1500;
        var ui = Open(menu);
        ui.openGunWeapons();
        menu.Host.RunSeconds(0.5f);
        ui.selectNextweapon();
        menu.Host.RunSeconds(0.7f);
        Assert.Equal(1, ui.selectedWeapon);
        Assert.True(ui.weaponPriceBanner.ActiveSelf);

        // The banner's Unlock button, which also says for a moment when the cash falls short.
        var banner = ui.weaponPriceBanner.Transform;
        // Single makes the lookup fail at once if the banner has no child of this name or more
        // than one.
        var note = Enumerable.Range(0, banner.ChildCount).Select(banner.GetChild).Single(c => c.SceneObject.Name == "Short Of Cash").SceneObject;
        Enumerable.Range(0, banner.ChildCount).Select(banner.GetChild).Single(c => c.SceneObject.Name == "Unlock").SceneObject
            .GetComponent<Nightveil.Platform.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(!unlocks, note.ActiveSelf);
        menu.Host.RunSeconds(PassingNote.Seconds + 0.1f);
        Assert.False(note.ActiveSelf, "the note goes after a moment");
        Assert.Equal(unlocks ? 1 : 0, menu.Manager.gunProperties[1].GunUnlockStatus);
        // Spending 1500 out of 1500 would leave 0, but the expected balance is 1000: that is the
        // refill in the test's name. A refused purchase leaves the 1200 untouched.
        Assert.Equal(unlocks ? 1000 : cash, menu.Manager.Cash);
        Assert.Equal(unlocks ? 1 : 0, menu.Manager.CurrentGunIndex);
        Assert.Equal(!unlocks, ui.weaponPriceBanner.ActiveSelf);
        Assert.Equal(unlocks ? [[2, 1, 1500]] : [], unlocked.Calls.Select(c => c.Cast<int>().ToArray()).ToArray());
    }

    [Fact]
    public void The_property_bars_are_filled_from_the_record()
    {
        using var menu = new MenuWorld();
        // The values show each bar's scale: damage 80 and accuracy 60 fill 0.8 and 0.6, fire rate
        // 0.5 is taken as it is, and range 25 fills half a bar.
        var rifle = menu.Manager.rifleProperties[0];
        (rifle.damage, rifle.accuracy, rifle.fireRate, rifle.range) = (80, 60, 0.5f, 25);
        var ui = Open(menu);
        ui.updateWeaponPropertiesOnUI(WeaponCategory.Rifle, 0);
        var bars = ui.weaponProperties;
        Assert.Equal([0.8f, 0.6f, 0.5f, 0.5f], new[] { bars.damageImage.FillAmount, bars.accuracyImage.FillAmount, bars.useRateImage.FillAmount, bars.rangeImage.FillAmount });
    }

    [Fact]
    public void Opening_guns_with_only_gun_0_unlocked_announces_it_and_chooses_it_without_moving()
    {
        // The stored choice points at gun 2, which is still locked, so the screen has to fall back
        // to gun 0 and write that back to the manager.
        using var menu = new MenuWorld(m => m.CurrentGunIndex = 2);
        var ui = Open(menu);
        ui.openGunWeapons();
        menu.Host.RunSeconds(1f);
        Assert.Equal(0, ui.selectedWeapon);
        Assert.Equal(0, menu.Manager.CurrentGunIndex);
        // No delayed walk to the equipped item may be left pending, or the display could move
        // again after the choice was made.
        Assert.False(ui.IsInvoking(nameof(WeaponsUI.goToEquippedItem)));
    }

    [Fact]
    public void With_guns_0_and_1_locked_the_showcase_walks_to_gun_2_and_chooses_it()
    {
        using var menu = new MenuWorld(m => m.CurrentGunIndex = 2);
        menu.Manager.gunProperties[0].GunUnlockStatus = 0;
        menu.Manager.gunProperties[2].GunUnlockStatus = 1;
        var ui = Open(menu);
        ui.openGunWeapons();
        // Collects the selected index each time it changes. A walk past gun 1 gives 0, 1, 2,
        // whereas a direct jump would give 0, 2.
        var shown = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            menu.Host.RunFrames(1);
            if (shown.Count == 0 || shown[^1] != ui.selectedWeapon) shown.Add(ui.selectedWeapon);
        }
        Assert.Equal([0, 1, 2], shown);
        Assert.Equal(2, menu.Manager.CurrentGunIndex);
        Assert.True(ui.weaponChangedAfterCategorySelect);
    }

    [Fact]
    public void Opening_the_screen_walks_past_an_owned_weapon_to_the_chosen_one_and_keeps_the_choice()
    {
        // Both blades owned, the second one chosen in an earlier visit.
        using var menu = new MenuWorld(m => m.CurrentMeleeWeaponIndex = 1);
        menu.Manager.meleeProperties[1].MeleeUnlockStatus = 1;
        var ui = Open(menu);
        var shown = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            menu.Host.RunFrames(1);
            // Checked on each frame, because blade 0 is owned too and passing it could equip it
            // for a moment, which a check after the loop would miss.
            Assert.Equal(1, menu.Manager.CurrentMeleeWeaponIndex);
            if (shown.Count == 0 || shown[^1] != ui.selectedWeapon) shown.Add(ui.selectedWeapon);
        }
        Assert.Equal([0, 1], shown);
        Assert.True(ui.weaponChangedAfterCategorySelect);
        Assert.True(ui.weaponSelectedBanner.ActiveSelf);

        // Browsing back afterwards chooses what is shown, as before.
        ui.selectPreviousWeapon();
        menu.Host.RunSeconds(0.7f);
        Assert.Equal(0, menu.Manager.CurrentMeleeWeaponIndex);
    }

    [Fact]
    public void The_browse_buttons_stop_at_the_ends_and_back_returns_where_the_screen_came_from()
    {
        using var menu = new MenuWorld();
        var ui = Open(menu);
        menu.Host.RunSeconds(0.5f);
        Assert.False(ui.prevBtn.Interactable);
        Assert.True(ui.nextBtn.Interactable);
        int last = menu.Manager.meleeProperties.Count - 1;
        for (int i = 0; i < last; i++)
        {
            // Each step gets its own 0.7 seconds, so that one move is over before the next is
            // asked for.
            ui.selectNextweapon();
            menu.Host.RunSeconds(0.7f);
        }
        Assert.Equal(last, ui.selectedWeapon);
        Assert.False(ui.nextBtn.Interactable);
        Assert.True(ui.prevBtn.Interactable);
        ui.backToMainUI();
        Assert.True(menu.Main.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_weapon_is_never_equipped()
    {
        using var menu = new MenuWorld();
        var ui = Open(menu);
        menu.Host.RunSeconds(0.5f);
        ui.selectNextweapon();
        menu.Host.RunSeconds(0.7f);
        // Confirms the precondition: blade 1 is on display and locked when equipWeapon is called.
        Assert.Equal(0, menu.Manager.meleeProperties[1].MeleeUnlockStatus);
        ui.equipWeapon();
        Assert.Equal(0, menu.Manager.CurrentMeleeWeaponIndex);
        Assert.True(ui.weaponPriceBanner.ActiveSelf);
    }

    [Fact]
    public void Starting_the_mission_writes_destination_1_and_goes_through_the_loading_scene()
    {
        using var menu = new MenuWorld();
        var ui = Open(menu);
        menu.Host.RunSeconds(0.5f);
        Assert.True(ui.startBtn.Interactable);
        ui.startMission();
        // The destination is written during the call itself, before a frame has run; the scene
        // change follows in the next frame.
        Assert.Equal(1, menu.Manager.previousSceneNo);
        menu.Host.RunFrames(1);
        Assert.Equal(LoadingScene.Name, menu.Host.World.ActiveScene);
        GameRoad.RunUntilScene(menu.Host, GameplayScene.Name);
    }
}
