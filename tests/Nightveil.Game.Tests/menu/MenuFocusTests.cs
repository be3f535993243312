/*
 * Drives the menus with simulated keys and pad buttons and checks where PanelKeys puts the focus,
 * what a press does and where going back leads. The tests start from MenuWorld, where the focus
 * begins on Missions, and send input through the host. The focused control is identified by its
 * scene object's name, or by reference for the level cards. Steps build on one another: each press
 * starts from where the last one left the focus, so adding or reordering a button in a menu shifts
 * the expected names.
 */
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Menu;

/// <summary>The menus on the keyboard and a pad: the focus bar over the screen on top, pressing, going back.</summary>
public class MenuFocusTests
{
    static PanelKeys Keys(MenuWorld menu) => menu.Find<PanelKeys>();

    /// <summary>
    /// With nothing focused this gives a plain name to compare, so an assertion reports a mismatch
    /// instead of failing on null.
    /// </summary>
    static string FocusedName(MenuWorld menu) => Keys(menu).Focused?.SceneObject.Name ?? "(none)";

    /// <summary>
    /// One frame with the button down and one with it up, so that two presses in a row count as two
    /// and not as one long hold.
    /// </summary>
    static void Press(MenuWorld menu, GamepadButton button)
    {
        menu.Host.Input.Hold(button);
        menu.Host.RunFrames(1);
        menu.Host.Input.Release(button);
        menu.Host.RunFrames(1);
    }

    static RectTransform Ring(MenuWorld menu) => Keys(menu).focusRing;

    [Fact]
    public void On_the_main_screen_the_arrows_and_the_d_pad_walk_the_buttons_round_and_the_bar_sits_under_the_focused_one()
    {
        using var menu = new MenuWorld();
        menu.Host.RunFrames(1);
        Assert.Equal("Missions", FocusedName(menu));

        (Action Step, string Lands)[] walk =
        [
            (() => menu.Host.PressKey(Key.Down), "Weapons"),
            (() => menu.Host.PressKey(Key.Tab), "Settings"),
            (() => Press(menu, GamepadButton.DPadDown), "Free Cash"),
            (() => menu.Host.PressKey(Key.Right), "Quit"),
            (() => menu.Host.PressKey(Key.Down), "Missions"),
            (() => Press(menu, GamepadButton.DPadUp), "Quit"),
            (() => menu.Host.PressKey(Key.Left), "Free Cash"),
        ];
        foreach (var (step, lands) in walk)
        {
            step();
            Assert.Equal(lands, FocusedName(menu));
            var under = RectTransform.Of(Keys(menu).Focused!.SceneObject).CanvasBounds;
            var ring = Ring(menu);
            Assert.True(ring.SceneObject.ActiveSelf, "the bar shows");
            Assert.Equal(under.Center.X, ring.CanvasBounds.Center.X, 0.5f);
            // Y grows upwards, so this is the gap between the button's lower edge and the bar's
            // upper edge. With the button's edge at 100, the bar's top may lie from 88 to 100; a
            // negative gap would mean they overlap.
            Assert.InRange(under.Y - ring.CanvasBounds.Max.Y, 0, 12);
        }
    }

    [Fact]
    public void The_quit_question_starts_on_stay_so_enter_and_escape_keep_the_game_and_only_a_chosen_quit_quits()
    {
        using var menu = new MenuWorld();
        // Despite its name this is the whole world, kept for its App.QuitRequested flag.
        var quit = menu.Host.World;
        // The quit question is taken by position, so it has to stay first in the panel list.
        var question = Keys(menu).panels[0].SceneObject;

        menu.Host.PressKey(Key.Escape);
        Assert.True(question.ActiveSelf, "Escape on the main screen asks");
        Assert.Equal(MainScreen.StayLabel, FocusedName(menu));
        // Enter presses the focused Stay, which closes the question without a quit request.
        menu.Host.PressKey(Key.Enter);
        Assert.False(question.ActiveSelf);
        Assert.False(quit.App.QuitRequested);

        Press(menu, GamepadButton.East);
        Assert.True(question.ActiveSelf, "B on the main screen asks too");
        Press(menu, GamepadButton.East);
        Assert.False(question.ActiveSelf, "and B again stays");
        // Closing the question hands the focus back to the screen beneath it.
        Assert.Equal("Missions", FocusedName(menu));

        menu.Host.PressKey(Key.Escape);
        menu.Host.PressKey(Key.Right);
        Assert.Equal(MainScreen.QuitLabel, FocusedName(menu));
        Press(menu, GamepadButton.South);
        Assert.True(quit.App.QuitRequested);
    }

    [Fact]
    public void The_level_pages_start_on_choose_weapons_walk_the_playable_levels_turning_to_their_page_and_skip_the_locked()
    {
        using var menu = new MenuWorld(m =>
        {
            // The first three levels get status 2 and the fourth status 1, so indices 0 to 3 are
            // playable; the rest stay locked and must be skipped.
            for (int i = 0; i < 4; i++) m.levelProperties[i].LevelUnlockStatus = i < 3 ? 2 : 1;
            m.TotalUnlockedLevels = 4;
            m.CurrentLevelIndex = 3;
        }, levels: 7);
        menu.Host.PressKey(Key.Enter);
        var levels = menu.Find<LevelsUI>();
        Assert.True(levels.SceneObject.ActiveSelf, "Enter on Missions opens the level pages");
        var scroll = menu.Find<ScrollRect>();
        // Rounds up, so a part-filled page counts. Seven levels at three to a page, for instance,
        // give (7 + 2) / 3 = 3 pages, and the second then rests at 1 / 2. The next line needs at
        // least two pages to divide by.
        int pages = (menu.Manager.levelProperties.Count + LevelPages.SlotsPerPage - 1) / LevelPages.SlotsPerPage;
        float page2 = 1f / (pages - 1);
        // The current level, index 3, lies on the second page, so the screen opens there and not
        // on the first.
        Assert.Equal(page2, scroll.HorizontalNormalizedPosition, 0.001f);
        Assert.Equal("Proceed", FocusedName(menu));

        var cards = levels.levelBtns.Select(b => b.GetComponent<Button>()!).ToList();
        // Right from Proceed goes round to the first card, and the pages turn back to show it.
        menu.Host.PressKey(Key.Right);
        Assert.Same(cards[0], Keys(menu).Focused);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 0.001f);
        for (int i = 1; i < 4; i++) menu.Host.PressKey(Key.Right);
        Assert.Same(cards[3], Keys(menu).Focused);
        // The fourth card is on the second page, so walking onto it has turned the page.
        Assert.Equal(page2, scroll.HorizontalNormalizedPosition, 0.001f);
        menu.Host.PressKey(Key.Right);
        // The locked cards after the fourth are passed over, and the focus goes straight to the
        // back button.
        Assert.Equal("Page Back", FocusedName(menu));

        // Back on level 2, Enter picks it; B leaves for the main screen.
        for (int i = 0; i < 3; i++) menu.Host.PressKey(Key.Left);
        // Three steps back from the back button pass cards 3 and 2 and end on card 1.
        Assert.Same(cards[1], Keys(menu).Focused);
        menu.Host.PressKey(Key.Enter);
        Assert.Equal(1, menu.Manager.CurrentLevelIndex);
        Press(menu, GamepadButton.East);
        Assert.True(menu.Main.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switch_keeps_the_focus_as_it_flips_between_its_two_faces()
    {
        using var menu = new MenuWorld();
        // Two steps down from Missions reach Settings, by way of Weapons.
        menu.Host.PressKey(Key.Down);
        menu.Host.PressKey(Key.Down);
        menu.Host.PressKey(Key.Enter);
        var switches = menu.Find<Settings>();
        Assert.True(menu.Find<SettingsUI>().SceneObject.ActiveSelf);
        Assert.Equal("Sound effects On", FocusedName(menu));

        menu.Host.PressKey(Key.Enter);
        // As with the music, 1 means off. The face that was pressed gives way to the other one,
        // and the focus must move to that one for the next Enter to flip it back.
        Assert.Equal(1, menu.Manager.SFXSettingValue);
        Assert.Equal("Sound effects Off", FocusedName(menu));
        menu.Host.PressKey(Key.Enter);
        Assert.Equal(0, menu.Manager.SFXSettingValue);
        Assert.Equal("Sound effects On", FocusedName(menu));
        Assert.True(switches.soundOnOption.ActiveSelf);

        menu.Host.PressKey(Key.Escape);
        Assert.True(menu.Main.SceneObject.ActiveSelf, "Escape goes back to the main screen");
    }

    [Fact]
    public void On_the_weapon_screen_the_focus_waits_for_start_mission_and_a_pad_s_A_starts_it()
    {
        using var menu = new MenuWorld();
        menu.Main.openWeapons();
        menu.Host.RunFrames(1);
        Assert.NotEqual(WeaponScreen.StartLabel, FocusedName(menu));
        menu.Host.RunSeconds(1);
        Assert.Equal("Start", FocusedName(menu));

        // The shoulder buttons browse; the focus goes back to Start mission when a chosen weapon shows again.
        var weapons = menu.Find<WeaponsUI>();
        Press(menu, GamepadButton.RightShoulder);
        menu.Host.RunSeconds(1);
        // The previous button works away from the first weapon and not on it, so it tells which
        // one is showing.
        Assert.True(weapons.prevBtn.Interactable, "browsed on to the second weapon");
        Press(menu, GamepadButton.LeftShoulder);
        menu.Host.RunSeconds(1);
        Assert.False(weapons.prevBtn.Interactable, "and back to the first");
        Assert.Equal("Start", FocusedName(menu));

        Press(menu, GamepadButton.DPadRight);
        Assert.Equal("Back", FocusedName(menu));
        Press(menu, GamepadButton.DPadLeft);
        // The step right and back left leaves the focus on the start button, which this press
        // uses.
        Press(menu, GamepadButton.South);
        // Reads the start from the saved scene number, without running on into gameplay.
        Assert.Equal(1, menu.Manager.previousSceneNo);
    }

    [Fact]
    public void The_free_cash_messages_take_the_focus_and_close_on_enter_or_escape()
    {
        using var menu = new MenuWorld();
        var main = menu.Main;
        for (int i = 0; i < 3; i++) menu.Host.PressKey(Key.Down);
        Assert.Equal("Free Cash", FocusedName(menu));

        // No video loaded yet: the press asks for one and says there is none ready.
        menu.Host.PressKey(Key.Enter);
        Assert.True(main.rewardedVideoPanel_Failed.ActiveSelf);
        Assert.Equal("OK", FocusedName(menu));
        menu.Host.PressKey(Key.Enter);
        Assert.False(main.rewardedVideoPanel_Failed.ActiveSelf);

        // The reward's "+500 cash" box: Escape closes it as OK does, and the focus goes back where it was.
        int cash = menu.Manager.Cash;
        Nightveil.Game.Tests.Characters.ClassEvents.Raise(typeof(Nightveil.Game.Ads.AdmobAdsManager), nameof(Nightveil.Game.Ads.AdmobAdsManager.onRewardedFreeCash));
        menu.Host.RunFrames(1);
        // Compared with the balance read just before the reward, so the check does not depend on
        // what a new player starts with.
        Assert.Equal(cash + MainUI.FreeCashReward, menu.Manager.Cash);
        Assert.True(main.cashRewardUI.ActiveSelf);
        Assert.Equal("OK", FocusedName(menu));
        menu.Host.PressKey(Key.Escape);
        Assert.False(main.cashRewardUI.ActiveSelf);
        // The focus returns to the button it was on before the messages came up.
        Assert.Equal("Free Cash", FocusedName(menu));
    }
}
