/*
 * Checks the gameplay screen while a level is opened and played: the briefing, the start button,
 * pausing, prompts, supply offers, the door tutorial and a restart. Open builds a headless
 * LevelWorld that stops at the briefing by default; tests about play itself pass startPlay or
 * start the game themselves. The screen is driven by keys pressed on the host, by direct calls to
 * its methods, and by class events raised in place of doors, tasks, controls and ads. The time
 * scale is shared state to watch, since the pause panel and the offers both stop it and must agree
 * on when it runs again.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The gameplay screen's flow: which panels a level opens on, the briefing, the prompts, the offers and the pause.</summary>
public sealed class GameplayScreenTests : IDisposable
{
    LevelWorld? world;

    /// <summary>A level at <paramref name="position"/> of three such files, opened on its briefing.</summary>
    GameplayUI Open(int position, string sections = "", bool startPlay = false)
    {
        var file = LevelWorld.File_(sections);
        world = new LevelWorld(position, HeadlessHost.DefaultStep, startPlay, file, file, file);
        return GameplayUI.Instance!;
    }

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Holding W for ten frames must not move the player, who stays at the starting z of -8: the
    /// briefing blocks movement even at positions 0 and 1, where the controls are already on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_two_positions_keep_the_scene_s_panels_and_later_ones_show_only_the_briefing(int position, bool sceneKept)
    {
        var screen = Open(position);

        Assert.True(screen.gameInfoUI.ActiveSelf, "the briefing shows");
        Assert.Equal(sceneKept, screen.monitors.ActiveSelf);
        Assert.Equal(sceneKept, screen.virtualControls.ActiveSelf);
        Assert.False(screen.Playing, "no play until the start button");
        world!.Host.Input.Hold(Key.W);
        world.Host.RunFrames(10);
        Assert.Equal(-8, world.Player.Transform.Position.Z, 0.01f);
    }

    /// <summary>
    /// With no guards in the level both lines must be empty text, so the briefing gives no advice
    /// about guards the player will not meet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_briefing_says_how_guards_are_taken_down_with_this_machine_s_keys_and_which_can_see_where_there_are_guards(bool guarded)
    {
        var screen = Open(2, guarded ? """ "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [2, -6], "route": [[2, -6]] } ] """ : "");

        var lines = screen.gameInfoUI.GetComponent<BriefingGuardsLine>()!;
        Assert.Equal(guarded ? "Guards: Space or a left click fires · R or Q from behind takes one down silently" : "", lines.line.Value);
        Assert.Equal(guarded ? "Grey guards see nothing · a guard in colour sees you inside the pale fan round him" : "", lines.sightLine!.Value);
    }

    /// <summary>
    /// Position 2 opens with the display and the controls hidden, so finding them active afterwards
    /// shows that the button brought them. The second that passes first proves that the clock does
    /// not start by itself.
    /// </summary>
    [Fact]
    public void The_start_button_brings_the_display_and_the_controls_and_starts_the_clock()
    {
        var screen = Open(2, """ "timers": [ { "seconds": 60 } ] """);
        world!.Host.RunSeconds(1);
        Assert.False(LevelTimer.hasTimeStarted, "the clock waits for the start button");
        var start = screen.gameInfoUI.GetComponent<ScreenPanel>()!.buttons[0];

        start.OnClick.Invoke();

        Assert.True(LevelTimer.hasTimeStarted);
        Assert.True(screen.monitors.ActiveSelf && screen.virtualControls.ActiveSelf);
        Assert.False(screen.gameInfoUI.ActiveSelf);
        Assert.True(screen.Playing);
    }

    /// <summary>
    /// Enter works without any arrow key before it, so the start button must hold the focus as soon
    /// as the briefing opens. Escape then has to work both ways, taking the time scale to 0 and
    /// back to 1.
    /// </summary>
    [Fact]
    public void Enter_presses_the_focused_start_and_Escape_then_pauses_and_resumes()
    {
        var screen = Open(2);
        var host = world!.Host;

        host.PressKey(Key.Enter);
        Assert.True(screen.Playing);
        host.PressKey(Key.Escape);
        Assert.True(screen.levelPauseUI.ActiveSelf);
        Assert.Equal(0, world.World.Time.TimeScale);
        host.PressKey(Key.Escape);
        Assert.False(screen.levelPauseUI.ActiveSelf);
        Assert.Equal(1, world.World.Time.TimeScale);
        Assert.False(AdmobAdsManager.isMediumBannerShowing, "closing the pause panel hides the medium banner");
    }

    [Fact]
    public void Losing_the_window_s_focus_opens_the_pause_panel_in_play_but_not_over_the_briefing()
    {
        var screen = Open(2);
        var keys = screen.GetComponent<ScreenKeys>()!;
        keys.Pause();
        Assert.False(screen.levelPauseUI.ActiveSelf, "no pause over the briefing");

        screen.startGame();
        // The window is away for one frame and back for the next. The panel must still be open
        // after the return, so that play does not resume without the player.
        world!.Host.Window.IsAway = true;
        world.Host.RunFrames(1);
        world.Host.Window.IsAway = false;
        world.Host.RunFrames(1);
        Assert.True(screen.levelPauseUI.ActiveSelf);
        Assert.Equal(0, world.World.Time.TimeScale);
    }

    [Fact]
    public void A_saved_level_past_the_catalogue_gets_a_neutral_briefing()
    {
        Open(2);
        // Index 40 lies far beyond the three files of the catalogue. The scene is loaded again so
        // that it reads this index, and the screen is fetched afterwards because the earlier one
        // belongs to the scene that was replaced.
        world!.Manager.CurrentLevelIndex = 40;
        world.Host.LoadScene(Nightveil.Game.Scenes.GameplayScene.Name);
        world.Host.RunFrames(2);

        var screen = GameplayUI.Instance!;
        Assert.Equal(GameplayUI.UnknownLevelName, screen.levelNoText.Value);
        Assert.Equal("", screen.levelDescText.Value);
        Assert.True(screen.gameInfoUI.ActiveSelf);
        Assert.Equal(0, world.Host.Log.ErrorCount);
    }

    /// <summary>
    /// The checkpoint event opens the prompt, and startInteract must both raise
    /// onInteractionComplete exactly once and close the prompt.
    /// </summary>
    [Fact]
    public void The_interact_prompt_shows_at_the_checkpoint_and_its_button_raises_the_interaction()
    {
        var screen = Open(2, startPlay: true);
        using var events = new ClassEventRecorder();
        var interactions = events.Record(typeof(GameplayUI), nameof(GameplayUI.onInteractionComplete));

        ClassEvents.Raise(typeof(InteractTask), nameof(InteractTask.onTaskCheckpointReached), 0);
        Assert.True(screen.interactUI.ActiveSelf);
        screen.startInteract();

        Assert.Equal(1, interactions.Count);
        Assert.False(screen.interactUI.ActiveSelf);
    }

    /// <summary>
    /// Two ways out of an offer are tried, closing it and asking for the video. Both must put the
    /// time scale back to 1, or the game would stay frozen behind a panel that is gone.
    /// </summary>
    [Fact]
    public void The_grenade_offer_stops_game_time_and_closing_it_or_asking_for_the_video_restores_it()
    {
        var screen = Open(5, startPlay: true);
        var time = world!.World.Time;

        ClassEvents.Raise(typeof(ControlsUI), nameof(ControlsUI.onGrenadeEmpty), 0f);
        Assert.True(screen.grenadeOfferUI.ActiveSelf);
        Assert.Equal(0, time.TimeScale);
        screen.closeGrenadeOffer();
        Assert.Equal(1, time.TimeScale);

        ClassEvents.Raise(typeof(ControlsUI), nameof(ControlsUI.onHealthEmpty), 0f);
        Assert.Equal(0, time.TimeScale);
        screen.openRewardVideoForHealth();
        Assert.False(screen.healthOfferUI.ActiveSelf, "the offer closes whether or not a video plays");
        Assert.Equal(1, time.TimeScale);
    }

    /// <summary>
    /// Two panels hold the time scale at 0 here. Closing the offer may not set it to 1 while the
    /// pause panel is still active; only resumeGame does that.
    /// </summary>
    [Fact]
    public void Closing_an_offer_under_the_pause_panel_keeps_game_time_stopped_until_the_pause_closes()
    {
        var screen = Open(5, startPlay: true);
        var time = world!.World.Time;

        screen.openGrenadeOffer();
        screen.levelPauseUI.SetActive(true);
        screen.closeGrenadeOffer();
        Assert.Equal(0, time.TimeScale);
        screen.resumeGame();
        Assert.Equal(1, time.TimeScale);
    }

    /// <summary>
    /// Each row pairs the ad event that comes in with the screen event that must go out. The list
    /// comparison checks the amount and also that the player is paid just once.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdmobAdsManager.onRewardedFreeGrenades), nameof(GameplayUI.onGrenadeCollected), 5, "Congrats !   ,   You   got   5   free   grenades")]
    [InlineData(nameof(AdmobAdsManager.onRewardedFreeHealthPacks), nameof(GameplayUI.onHealthCollected), 3, "Congrats !   ,   You   got   free   health   packs")]
    public void A_supply_video_pays_the_player_and_says_so(string reward, string collected, int amount, string message)
    {
        var screen = Open(5, startPlay: true);
        using var events = new ClassEventRecorder();
        var paid = new List<int>();
        events.On(typeof(GameplayUI), collected, (int n) => paid.Add(n));

        ClassEvents.Raise(typeof(AdmobAdsManager), reward);

        Assert.Equal([amount], paid);
        Assert.True(screen.rewardAdUI.ActiveSelf);
        Assert.Equal(message, screen.adRewardDescText.Value);
    }

    [Fact]
    public void Watched_supply_videos_reach_the_player_s_saved_and_in_level_counts()
    {
        // Six levels, so the fifth (where grenades come in) has been passed and grenades count.
        world = new LevelWorld(5, Enumerable.Repeat(LevelWorld.File_(""), 6).ToArray());
        var manager = world.Manager;
        // Both saved counts start at zero, so the expected 5 and 3 are exactly what the videos
        // paid. The grenades in the inventory are not reset, so their check adds 5 to the amount
        // held before.
        manager.TotalGrenades = 0;
        manager.TotalHealthPacks = 0;
        var player = world.Player;
        var inventory = player.GetComponent<Inventory>()!;
        var grenade = inventory.AllItemIdentifiers[^1];
        int grenadesHeld = inventory.GetAmount(grenade);

        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedFreeGrenades));
        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedFreeHealthPacks));

        Assert.Equal(5, manager.TotalGrenades);
        Assert.Equal(grenadesHeld + 5, inventory.GetAmount(grenade));
        Assert.Equal(3, manager.TotalHealthPacks);
        Assert.Equal(3, player.GetComponent<MyHealth>()!.totalHealthPacks);
    }

    /// <summary>
    /// The event is raised twice with the tutorial closed in between; tutorialShown remembers the
    /// first time, so the second must open nothing. The door passed is null, so the screen has to
    /// manage without one.
    /// </summary>
    [Fact]
    public void The_door_tutorial_of_position_2_shows_at_the_first_door_only()
    {
        var screen = Open(2, startPlay: true);

        ClassEvents.Raise(typeof(Door), nameof(Door.onPlayerReachToDoor), (Door?)null);
        Assert.True(screen.tutorialUI.ActiveSelf);
        screen.showTutorial(false);
        ClassEvents.Raise(typeof(Door), nameof(Door.onPlayerReachToDoor), (Door?)null);

        Assert.False(screen.tutorialUI.ActiveSelf);
        Assert.True(screen.tutorialShown);
    }

    /// <summary>
    /// Level1Restart is static and outlives the scene, so it has to be cleared when the level
    /// starts again. A new GameplaySettings.instance together with a built level marks that moment,
    /// and the index must still be 1.
    /// </summary>
    [Fact]
    public void A_restart_on_position_1_holds_the_end_check_until_the_next_level_starts()
    {
        var screen = Open(1, startPlay: true);
        screen.restartLevel();

        Assert.True(GameplayUI.Level1Restart);
        Assert.Equal(1, world!.Manager.CurrentLevelIndex);
        Assert.Equal(1, world.Manager.previousSceneNo);
        var before = GameplaySettings.instance;
        world.Host.RunUntil(() => GameplaySettings.instance != before && world.Level != null, 2);
        world.Host.RunFrames(2);
        Assert.False(GameplayUI.Level1Restart, "cleared when the level starts again");
        Assert.Equal(1, GameplaySettings.instance!.currentLevelIndex);
    }
}
