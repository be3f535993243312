/*
 * Covers the level clock, which counts up, shows the seconds that are left, and fails the level
 * when its time is passed. Whether clocks run is a static flag shared by all of them, so one clock
 * can stop the others and OnTimeStarted sets them going again. The tests open a level with or
 * without a timer, run it for set times, and compare the shown text, the counted time and the
 * numbers of wins and failures.
 */
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Levels;

public class TimerTests
{
    static readonly string Plain = LevelWorld.File_();
    static readonly string Timed = LevelWorld.File_("\"timers\": [ { \"seconds\": 180 } ]");

    [Fact]
    public void The_clock_shows_180_S_at_the_start_and_fails_the_level_once_just_past_its_time()
    {
        using var game = new LevelWorld(2, 0.05f, Plain, Plain, Timed);
        var timer = game.World.FindComponent<LevelTimer>()!;
        // The clock starts a frame after the level and shows its time from its next update.
        game.Host.RunFrames(2);
        Assert.True(LevelTimer.hasTimeStarted);
        Assert.Equal("180 S", timer.timeText!.Value);
        game.Host.RunSeconds(90);
        Assert.Equal("90 S", timer.timeText.Value);

        // About 90 s are left, so a limit of 91 allows one second to spare.
        Assert.True(game.Host.RunUntil(() => game.Failed > 0, 91));
        Assert.True(timer.currentTime > 180f);
        Assert.InRange(game.World.Time.Now - timer.startTime, 180, 180.11);
        // The time stays passed, but the failure must not repeat.
        game.Host.RunSeconds(5);
        Assert.Equal(1, game.Failed);
    }

    [Fact]
    public void A_won_level_keeps_its_win_when_the_clock_would_run_out_during_its_closing_cutscene()
    {
        // Ten seconds on the clock; the end point reached at about 8.5 s, the win 1 s later, then a 2 s closing cutscene.
        string closing = LevelWorld.File_("""
            "timers": [ { "seconds": 10 } ],
            "cutscenes": [ { "kind": "Post_Level_Cutscene", "timeline": {
                "shots": [ { "at": 0, "keys": [ { "t": 0, "position": [0, 4, -10], "lookAt": [0, 0, 0] }, { "t": 2, "position": [3, 3, -6], "lookAt": [0, 0, 0] } ] } ]
            } } ]
            """);
        using var game = new LevelWorld(2, 0.05f, Plain, Plain, closing);
        var timer = game.World.FindComponent<LevelTimer>()!;
        game.Host.RunSeconds(8.5f);
        game.PutPlayerAt(0, 8);
        game.Host.RunFrames(2);
        // Read just after the end point is reached; the text must be the same much later, which
        // shows that the clock stopped there and not at the win.
        string shownAtEnd = timer.timeText!.Value;

        Assert.True(game.Host.RunUntil(() => game.Completed > 0, 2));
        // Long enough to pass both the ten-second mark and the end of the cutscene.
        game.Host.RunSeconds(6);

        Assert.Equal(0, game.Failed);
        Assert.Equal(shownAtEnd, timer.timeText.Value);
        Assert.True(GameplayUI.Instance!.levelCompleteUI.ActiveSelf, "the complete panel opens after the cutscene");
    }

    [Fact]
    public void A_second_clock_becoming_active_stops_every_clock_until_they_are_started_again()
    {
        using var game = new LevelWorld(2, 0.05f, Plain, Plain, Timed);
        var timer = game.World.FindComponent<LevelTimer>()!;
        game.Host.RunSeconds(10);
        float counted = timer.currentTime;
        // Adding the component to an active object is enough to clear the shared flag, so the
        // first clock stops too.
        new SceneObject(game.World, "Second Clock").AddComponent<LevelTimer>();
        game.Host.RunSeconds(10);
        Assert.False(LevelTimer.hasTimeStarted);
        Assert.Equal(counted, timer.currentTime, 1);
        LevelTimer.OnTimeStarted();
        game.Host.RunSeconds(1);
        // The count begins again from zero; had it resumed, it would read about 11.
        Assert.InRange(timer.currentTime, 0.9f, 1.1f);
    }

    [Fact]
    public void Without_a_clock_starting_the_mission_changes_nothing()
    {
        using var game = new LevelWorld(2, Plain, Plain, Plain);
        // The call is static and must cope with a level that has no clock to start.
        LevelTimer.OnTimeStarted();
        game.Host.RunSeconds(1);
        Assert.Equal(0, game.Failed);
    }
}
