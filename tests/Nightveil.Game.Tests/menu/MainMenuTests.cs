/*
 * Checks the main menu's effects on the saved settings and balance: music, cash, the weapon
 * shortcut and the display switches. MenuWorld shapes the progress before the menu scene opens,
 * which matters where the menu reacts to it on opening, as with an empty balance or the weapon
 * offer. Static events are recorded or raised directly through the test helpers, so a reward needs
 * no real video.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Menu;

public class MainMenuTests
{
    [Fact]
    public void A_new_player_has_sound_and_music_on_hears_the_menu_music_and_the_switches_raise_the_music_event()
    {
        using var events = new ClassEventRecorder();
        // Recording starts before the menu exists, so the single call expected below covers
        // everything raised since launch.
        var music = events.Record(typeof(Settings), nameof(Settings.onMusicSettingsChanged));
        using var menu = new MenuWorld();
        var audio = menu.Find<MainMenuAudio>();
        Assert.True(audio.BGMusic.IsPlaying);
        menu.Main.openSettings();
        menu.Host.RunFrames(2);
        Assert.Equal([true], music.Calls.Select(c => (bool)c[0]!));
        var switches = menu.Find<Settings>();
        Assert.True(switches.soundOnOption.ActiveSelf && switches.musicOnOption.ActiveSelf);

        switches.turnOffMusic();
        Assert.False(audio.BGMusic.IsPlaying);
        // The saved value runs opposite to the switch: 1 means music off and 0 means on.
        Assert.Equal(1, menu.Manager.MusicSettingValue);
        switches.turnOnMusic();
        Assert.True(audio.BGMusic.IsPlaying);
        Assert.Equal(0, menu.Manager.MusicSettingValue);
    }

    /// <summary>
    /// A balance of 0 becomes 1000 while 1 stays 1, so the refill is for an empty balance and not
    /// for a low one.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1)]
    public void The_cash_display_refills_an_empty_balance_only(int saved, int shown)
    {
        using var menu = new MenuWorld(m => m.Cash = saved);
        Assert.Equal(shown, menu.Manager.Cash);
        Assert.All(menu.Find<MainmenuSettings>().cashTexts, t => Assert.Equal(shown.ToString(), t.Value));
    }

    [Fact]
    public void The_free_cash_video_adds_500_and_shows_the_reward_panel()
    {
        // A balance above zero keeps the refill out of the sum: 2000 + 500 = 2500.
        using var menu = new MenuWorld(m => m.Cash = 2000);
        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedFreeCash));
        Assert.Equal(2500, menu.Manager.Cash);
        Assert.True(menu.Main.cashRewardUI.ActiveSelf);
    }

    [Fact]
    public void The_weapon_shortcut_opens_the_weapon_screen_once()
    {
        using var menu = new MenuWorld(m => m.weaponUnlockOfferEnabled = true);
        Assert.True(menu.Main.weaponsUI.ActiveSelf);
        Assert.False(menu.Main.SceneObject.ActiveSelf);
        Assert.False(menu.Manager.weaponUnlockOfferEnabled);
        // A second visit to the menu shows that the offer was used up: it opens on the main screen
        // this time.
        Nightveil.Game.Game.LoadingScreen.GoTo(menu.Host.World, 2);
        // The menu is already the active scene, so waiting for it straight away would pass without
        // leaving it.
        GameRoad.RunUntilScene(menu.Host, Nightveil.Game.Scenes.LoadingScene.Name);
        GameRoad.RunUntilScene(menu.Host, Nightveil.Game.Scenes.Menu.MainmenuScene.Name);
        Assert.True(MainUI.Instance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_display_switches_ask_for_fullscreen_and_save_the_frame_rate_readout_for_the_gameplay_scene()
    {
        using var menu = new MenuWorld();
        menu.Main.openSettings();
        menu.Host.RunFrames(1);
        var display = menu.Find<DisplaySettings>();
        Assert.True(display.fullscreenOffOption.ActiveSelf);
        display.setFullscreen(true);
        Assert.True(menu.Host.World.App.Fullscreen);
        Assert.True(display.fullscreenOnOption.ActiveSelf);
        display.setFrameRateReadout(true);
        Assert.Equal(1, menu.Manager.FrameRateReadoutShown);

        // StartMission sets out from the main screen, so the settings are closed first.
        menu.Find<SettingsUI>().backToMainUI();
        GameRoad.StartMission(menu.Host);
        // The readout's component exists in the gameplay scene because the saved value was carried
        // over.
        Assert.NotNull(menu.Host.World.FindComponent<Nightveil.Game.Presentation.FPSCalculator>());
    }
}
