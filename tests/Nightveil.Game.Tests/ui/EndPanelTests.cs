/*
 * Checks what the gameplay screen does once a level ends: which panel opens, what it pays, where
 * focus and the next scene go, and how a failure is explained. Each test calls Play first, which
 * builds a headless LevelWorld and hands back the screen from the static GameplayUI.Instance; the
 * world stays in a field so that Dispose can tear it down. Many tests then raise the class events
 * for completion, failure or a rewarded video themselves, while a few let the level run to its own
 * end. The checks read the panels, the manager's cash and level progress, and the time scale.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The end of a level as the screen shows it: the complete and failed panels, their rewards, the popup and the caught-by card.</summary>
public sealed class EndPanelTests : IDisposable
{
    /// <summary>
    /// One shot whose camera moves between keys at 0 s and 2 s, so a test that waits for the panel
    /// behind it needs a limit above 2 s.
    /// </summary>
    const string PostLevelCutscene = """
        "cutscenes": [ { "kind": "Post_Level_Cutscene", "timeline": {
            "shots": [ { "at": 0, "keys": [ { "t": 0, "position": [0, 4, -10], "lookAt": [0, 0, 0] }, { "t": 2, "position": [3, 3, -6], "lookAt": [0, 0, 0] } ] } ]
        } } ]
        """;

    /// <summary>
    /// Null until Play runs, so Host and the other uses of the world hold only after that call.
    /// xUnit makes a new instance of the class for each test case, so no world carries over in this
    /// field.
    /// </summary>
    LevelWorld? world;

    /// <summary>
    /// The same file fills all three positions, so the position selects the rules tied to a level's
    /// place, not a different layout. The sections text is handed on as raw JSON to go into that
    /// file.
    /// </summary>
    GameplayUI Play(int position, string sections = "")
    {
        var file = LevelWorld.File_(sections);
        world = new LevelWorld(position, file, file, file);
        return GameplayUI.Instance!;
    }

    HeadlessHost Host => world!.Host;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Raises the level's class event directly, so the screen reacts to an ending the level itself
    /// has not reached. The popup goes along as the event's argument and decides what follows the
    /// complete panel.
    /// </summary>
    static void Complete(PopupUI popup) => ClassEvents.Raise(typeof(LevelController), nameof(LevelController.onLevelCompleted), popup);
    static void Fail() => ClassEvents.Raise(typeof(LevelController), nameof(LevelController.onLevelFailed));

    /// <summary>
    /// The one-second run goes past the half second after which a popup would open, so a closed
    /// popup here means that none is coming, not that it is late.
    /// </summary>
    [Fact]
    public void A_completion_with_no_popup_opens_only_the_complete_panel_and_stops_game_time()
    {
        var screen = Play(2);
        Complete(PopupUI.None);
        Host.RunSeconds(1);

        Assert.True(screen.levelCompleteUI.ActiveSelf);
        Assert.False(screen.popupUIs[0].ActiveSelf);
        Assert.Equal(0, world!.World.Time.TimeScale);
    }

    /// <summary>
    /// The two runs bracket the half second: still closed at 0.45 s, open at 0.55 s. The time scale
    /// is 0 after completion, so a delay counted in game time would not run out and the popup would
    /// stay shut.
    /// </summary>
    [Fact]
    public void The_rate_us_popup_opens_half_a_second_of_real_time_after_completion_while_game_time_stands_still()
    {
        var screen = Play(2);
        Complete(PopupUI.RateUs);
        Host.RunSeconds(0.45f);
        Assert.False(screen.popupUIs[0].ActiveSelf);
        Host.RunSeconds(0.1f);

        Assert.True(screen.popupUIs[0].ActiveSelf);
        Assert.Equal(0, world!.World.Time.TimeScale);
        Assert.False(AdmobAdsManager.isMediumBannerShowing);
        screen.closeAllPopups();
        Assert.False(screen.popupUIs[0].ActiveSelf);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_through_the_safe_opener()
    {
        var screen = Play(2);
        var opener = new RecordingUrlOpener();
        // Replaced before the call, so the address is recorded instead of being handed to the
        // previous opener.
        world!.World.App.UrlOpener = opener;

        screen.openRateUs();

        // Comparing the whole list also fails the test if the page is opened twice.
        Assert.Equal([screen.storePageAddress + screen.applicationIdentifier], opener.Opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Position 0 completes without help after about 2 s, hence the 3 s limit on the first wait.
    /// One frame later the panel must still be shut, and the second wait leaves room for the 2 s
    /// timeline.
    /// </summary>
    [Fact]
    public void A_closing_cutscene_holds_the_complete_panel_until_it_ends_and_then_brings_the_level_s_popup()
    {
        var screen = Play(0, PostLevelCutscene);
        Assert.True(Host.RunUntil(() => world!.Completed == 1, 3));
        Host.RunFrames(1);
        Assert.False(screen.levelCompleteUI.ActiveSelf, "the cutscene plays first");

        Assert.True(Host.RunUntil(() => screen.levelCompleteUI.ActiveSelf, 4));
        // The popup has to survive the delay: the screen must still hold the one the level asked
        // for once the cutscene is over.
        Assert.Equal(world!.Level!.popupUI, screen.levelCompletePopupUI);
    }

    // Ends on black, as the getaway does: the fade is the cutscene's, the panel after it must not stay under it.
    const string PostLevelCutsceneEndingBlack = """
        "cutscenes": [ { "kind": "Post_Level_Cutscene", "timeline": {
            "shots": [ { "at": 0, "keys": [ { "t": 0, "position": [0, 4, -10], "lookAt": [0, 0, 0] }, { "t": 2, "position": [3, 3, -6], "lookAt": [0, 0, 0] } ] } ],
            "fades": [ { "t": 0, "alpha": 1 }, { "t": 0.5, "alpha": 0 }, { "t": 1.5, "alpha": 0 }, { "t": 2, "alpha": 1 } ]
        } } ]
        """;

    /// <summary>
    /// Covers both ways out of the cutscene. Left alone, it runs to full black at 2 s. In the
    /// skipped case 1.8 s falls between the fade keys at 1.5 s (alpha 0) and 2 s (alpha 1), so Skip
    /// arrives while the picture is darkening and has to clear a half-finished fade.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_closing_cutscene_that_ends_on_black_the_complete_panel_shows_through_the_game_camera(bool skipped)
    {
        var screen = Play(0, PostLevelCutsceneEndingBlack);
        Assert.True(Host.RunUntil(() => world!.Completed == 1, 3));
        var cutscenes = world!.Level!.Transform.Find("Cutscenes")!;
        var fade = cutscenes.Find("Fade")!.Find("Panel")!.SceneObject.GetComponent<Nightveil.Platform.Ui.Image>()!;
        if (skipped)
        {
            Host.RunSeconds(1.8f);
            cutscenes.Find("Post-level Cutscene")!.SceneObject.GetComponent<Nightveil.Game.Presentation.TimelineCutscene>()!.Skip();
        }
        Assert.True(Host.RunUntil(() => screen.levelCompleteUI.ActiveSelf, 4));
        Host.RunSeconds(1);

        // W is the alpha, so 0 means nothing of the black is left. An active panel alone would not
        // prove that it can be seen, which is why the shot camera and the main camera are checked
        // as well.
        Assert.Equal(0f, fade.Color.W);
        Assert.True(screen.levelCompleteUI.ActiveInHierarchy);
        Assert.False(cutscenes.Find("Post-level Cutscene")!.Find("Shot 0")!.SceneObject.ActiveSelf, "the shot camera is put away");
        Assert.True(world.World.FindWithTag("MainCamera")!.GetComponent<Nightveil.Platform.Render.Camera>()!.Enabled);
    }

    /// <summary>
    /// The video's 3000 comes on top of the 1000 already paid and does not replace it: the balance
    /// goes from before to before + 1000, then to before + 4000. A replay pays the same as a first
    /// completion.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_and_a_replayed_completion_show_1000_and_the_triple_reward_pays_3000_more_once(bool replay)
    {
        var screen = Play(2);
        var manager = world!.Manager;
        // Status 2 is what a level holds once completed, so setting it ahead of the completion
        // turns this run into a replay.
        if (replay) manager.levelProperties[2].LevelUnlockStatus = 2;
        int before = manager.Cash;
        var complete = screen.levelCompleteUI.GetComponent<LevelCompleteUI>()!;
        Complete(PopupUI.None);
        Host.RunSeconds(1);

        Assert.Equal("1000", complete.cashText.Value);
        Assert.Equal("1000", complete.rewardBtnCashText1.Value);
        Assert.Equal("3000", complete.rewardBtnCashText2.Value);
        Assert.Equal(before + 1000, manager.Cash);
        var look = screen.tripleRewardBtn.GetComponent<SpentRewardLook>()!;
        // Read before the offer is spent, because the greying changes the alpha of this same text
        // and the later check needs the earlier value.
        float figureAlpha = complete.rewardBtnCashText2.Color.W;
        Assert.False(look.ShowsSpent);

        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedTripleCash));
        Host.RunSeconds(1);
        // The used offer reads as used: greyed with its figures.
        Assert.True(look.ShowsSpent);
        Assert.True(complete.rewardBtnCashText2.Color.W < figureAlpha);
        Assert.Equal(before + 4000, manager.Cash);
        Assert.Equal("3000", complete.cashText.Value);
        Assert.True(screen.rewardAdUI.ActiveSelf);
        Assert.Equal("Congrats !   ,   You   got   3X   Reward   for   watching   AD   video", screen.adRewardDescText.Value);
        Assert.False(screen.tripleRewardBtn.Interactable, "one triple reward per panel");
    }

    /// <summary>
    /// Starting 10 below int.MaxValue, a plain addition of 3000 would overflow, so the balance has
    /// to stop at the limit. The cash is set after the completion, so that only the triple reward
    /// is added to it.
    /// </summary>
    [Fact]
    public void The_triple_reward_holds_the_balance_at_the_largest_amount()
    {
        Play(2);
        Complete(PopupUI.None);
        world!.Manager.Cash = int.MaxValue - 10;
        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedTripleCash));
        Assert.Equal(int.MaxValue, world.Manager.Cash);
    }

    /// <summary>
    /// Skipping position 1 must open position 2: status 1 is unlocked but not completed, and the
    /// current index moves on to 2. No frame runs between the reward event and the checks, so its
    /// handlers have to do all of this within the raise.
    /// </summary>
    [Fact]
    public void Skipping_a_failed_level_swaps_restart_for_next_unlocks_the_next_level_and_pays_1000()
    {
        var screen = Play(1);
        var manager = world!.Manager;
        int before = manager.Cash;
        var failed = screen.levelFailedUI.GetComponent<LevelFailedUI>()!;
        Fail();
        // As the frame the level failed in is drawn, before the panel's first update: try again, not next level.
        Assert.True(screen.levelFailedUI.ActiveSelf);
        Assert.True(failed.restartBtn.ActiveSelf && !failed.nextBtn.ActiveSelf, "the first frame of the panel offers try again");
        Host.RunFrames(1);
        Assert.True(failed.restartBtn.ActiveSelf && !failed.nextBtn.ActiveSelf);

        ClassEvents.Raise(typeof(AdmobAdsManager), nameof(AdmobAdsManager.onRewardedSkipLevel));

        Assert.False(failed.restartBtn.ActiveSelf);
        Assert.True(failed.nextBtn.ActiveSelf);
        Assert.Equal(1, manager.levelProperties[2].LevelUnlockStatus);
        Assert.Equal(2, manager.CurrentLevelIndex);
        Assert.Equal(before + 1000, manager.Cash);
        Assert.Equal("Congrats !   ,   You   can   skip   this   level   now", screen.adRewardDescText.Value);
        Assert.False(screen.levelSkipBtn.Interactable);
        screen.closeRewardUI();
        Assert.False(screen.rewardAdUI.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_panel_puts_the_on_screen_controls_away(bool completed)
    {
        var screen = Play(2);
        // Without this check the test would also pass on a level that had never shown the
        // controls.
        Assert.True(screen.virtualControls.ActiveSelf);
        if (completed) Complete(PopupUI.None);
        else Fail();
        Host.RunFrames(1);

        Assert.False(screen.virtualControls.ActiveSelf);
        Assert.True((completed ? screen.levelCompleteUI : screen.levelFailedUI).ActiveSelf);
    }

    /// <summary>
    /// Focus is read one frame after the panel opens. Left and then Right must lead to Restart and
    /// back, so the link between the two buttons is checked in both directions.
    /// </summary>
    [Fact]
    public void The_end_panels_focus_starts_on_the_way_on_and_the_arrows_go_to_the_neighbour()
    {
        var screen = Play(1);
        var keys = screen.GetComponent<ScreenKeys>()!;
        Complete(PopupUI.None);
        Host.RunFrames(1);
        Assert.Equal("Next", keys.Focused?.SceneObject.Name);

        Host.PressKey(Key.Left);
        Assert.Equal("Restart", keys.Focused?.SceneObject.Name);
        Host.PressKey(Key.Right);
        Assert.Equal("Next", keys.Focused?.SceneObject.Name);
    }

    // The fixture's catalogue holds three missions, so position 2 is the last.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Next_level_after_the_last_mission_finishes_in_the_main_menu_and_keeps_the_progress(int position, bool last)
    {
        var screen = Play(position);
        var manager = world!.Manager;
        Complete(PopupUI.None);
        Host.RunFrames(1);
        var words = screen.levelCompleteUI.GetComponentInChildren<LastMissionWords>()!;
        Assert.Equal(last ? "Finish" : "Next level", words.nextCaption.Value);
        Assert.Equal(last ? "EVERY MISSION COMPLETE" : "MISSION COMPLETE", words.title!.Value);
        // Taken after the completion, so the comparison further down covers only goToNextLevel and
        // the scene load.
        int index = manager.CurrentLevelIndex;

        screen.goToNextLevel();
        string destination = last ? GameplayUI.MainmenuScene : GameplayUI.GameplayScene;
        // For position 1 the destination is the scene already active, so its name alone would end
        // the wait at once. A changed GameplayUI.Instance shows that the old screen is really
        // gone. The limit allows 2 s beyond the loading scene's own wait.
        Assert.True(Host.RunUntil(() => world.World.ActiveScene == destination && GameplayUI.Instance != screen, Nightveil.Game.Scenes.LoadingScene.FastWait + 2));
        Assert.Equal(index, manager.CurrentLevelIndex);
        Assert.Equal(2, manager.levelProperties[position].LevelUnlockStatus);
    }

    /// <summary>
    /// The false argument reports that no reward was earned. Unlike a paid reward, this must leave
    /// the offer unspent, so the player can ask again.
    /// </summary>
    [Fact]
    public void A_result_without_a_reward_apologises_and_leaves_the_button_usable()
    {
        var screen = Play(2);
        Complete(PopupUI.None);
        ClassEvents.Raise(typeof(LevelCompleteUI), nameof(LevelCompleteUI.onShowingRewardResult), false);

        Assert.Equal("sorry !   ,   AD   video   not   available   at   the   moment", screen.adRewardDescText.Value);
        Assert.True(screen.tripleRewardBtn.Interactable);
    }

    /// <summary>
    /// The death at 1 s comes before the completion due at 2 s, and the second run carries on to 3
    /// s, past the moment when a completion still pending would have fired and paid.
    /// </summary>
    [Fact]
    public void A_level_that_failed_while_its_completion_waited_is_neither_completed_nor_paid()
    {
        // Position 0 completes 2 s after its (no) tasks.
        var screen = Play(0);
        int before = world!.Manager.Cash;
        Host.RunSeconds(1);
        ClassEvents.Raise(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied));
        Assert.True(screen.levelFailedUI.ActiveSelf);
        // Even were game time to run on under the failed panel.
        world.World.Time.TimeScale = 1;
        Host.RunSeconds(2);

        Assert.Equal(0, world.Completed);
        Assert.Equal(before, world.Manager.Cash);
        Assert.False(screen.levelCompleteUI.ActiveSelf);
    }

    /// <summary>
    /// The first outcome wins: the failure is raised straight after the completion, and neither the
    /// panel nor Outcome may change.
    /// </summary>
    [Fact]
    public void A_failure_after_the_complete_panel_opened_is_ignored_by_the_screen()
    {
        var screen = Play(2);
        Complete(PopupUI.None);
        Fail();

        Assert.True(screen.levelCompleteUI.ActiveSelf);
        Assert.False(screen.levelFailedUI.ActiveSelf);
        Assert.Equal(LevelOutcome.Completed, screen.Outcome);
    }

    // A guard's blow reads as a sighting only outside a fight: not while a fight task is under way, nor from a guard
    // the player has hit.
    public static TheoryData<string, FailureCause, string> Failures => new()
    {
        { "clock", FailureCause.OutOfTime, "Out of time" },
        { "camera", FailureCause.CaughtOnCamera, "Caught on camera" },
        { "guard", FailureCause.SeenByGuard, "Seen by a guard" },
        { "guard the player hit", FailureCause.Killed, "You were killed" },
        { "guard of a fight", FailureCause.Killed, "You were killed" },
        { "fall", FailureCause.Killed, "You were killed" },
    };

    /// <summary>
    /// The how label selects the way the level is failed. Labels that start with "guard" share the
    /// default branch and expect the marker to show, even where the cause is Killed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void The_failed_panel_says_what_failed_the_level(string how, FailureCause cause, string words)
    {
        const string guard = """
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [2, -6], "route": [[2, -6]] } ]
            """;
        // Opens with a comma because it is appended to the guard section to form one run of JSON.
        // startWithoutCheckpoint puts the fight under way although the player has not gone to its
        // checkpoint.
        const string fight = """
            , "tasks": [ { "type": "fight", "checkpoint": [2, -4], "targets": ["g"], "startWithoutCheckpoint": true } ]
            """;
        var screen = Play(2, how == "guard of a fight" ? guard + fight : guard);
        Host.RunSeconds(0.5f);
        var player = world!.Player;
        bool byGuard = how.StartsWith("guard", StringComparison.Ordinal);
        if (how == "guard the player hit")
        {
            // Shot at, it notices the player and can be hurt.
            world.Npc(0).activateAI = true;
            Host.RunFrames(1);
            // One point of damage with the player named as its source is enough to make this a
            // guard the player has hit.
            world.Npc(0).GetComponent<CharacterHealth>()!.Damage(1, default, default, player, null);
        }
        switch (how)
        {
            case "clock": ClassEvents.Raise(typeof(LevelTimer), nameof(LevelTimer.onTimeCompleted)); break;
            case "camera": ClassEvents.Raise(typeof(SecurityCamera), nameof(SecurityCamera.onPlayerDetectedByCamera)); break;
            case "fall":
                // No attacker is passed, which is what sets a fall apart from a guard's blow; the
                // default branch names the guard's scene object.
                player.GetComponent<CharacterHealth>()!.Damage(500);
                ClassEvents.Raise(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied));
                break;
            default:
                player.GetComponent<CharacterHealth>()!.Damage(500, player.Transform.Position, default, world.Npc(0).SceneObject, null);
                ClassEvents.Raise(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied));
                break;
        }
        Host.RunFrames(1);

        var card = screen.levelFailedUI.GetComponent<CaughtByCard>()!;
        Assert.Equal(cause, world.Level!.FailedBecause);
        Assert.Equal(words, card.causeText.Value);
        Assert.Equal(byGuard, card.marker.SceneObject.ActiveSelf);
        // The guard stays on record as the one who ended the level even when the cause reads
        // Killed.
        if (byGuard) Assert.Equal(world.Npc(0).SceneObject, world.Level.FailedBy);
    }
}
