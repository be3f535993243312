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

        Assert.True(game.Host.RunUntil(() => game.Failed > 0, 91));
        Assert.True(timer.currentTime > 180f);
        Assert.InRange(game.World.Time.Now - timer.startTime, 180, 180.11);
        game.Host.RunSeconds(5);
        Assert.Equal(1, game.Failed);
    }

    [Fact]
    public void A_second_clock_becoming_active_stops_every_clock_until_they_are_started_again()
    {
        using var game = new LevelWorld(2, 0.05f, Plain, Plain, Timed);
        var timer = game.World.FindComponent<LevelTimer>()!;
        game.Host.RunSeconds(10);
        float counted = timer.currentTime;
        new SceneObject(game.World, "Second Clock").AddComponent<LevelTimer>();
        game.Host.RunSeconds(10);
        Assert.False(LevelTimer.hasTimeStarted);
        Assert.Equal(counted, timer.currentTime, 1);
        LevelTimer.OnTimeStarted();
        game.Host.RunSeconds(1);
        Assert.InRange(timer.currentTime, 0.9f, 1.1f);
    }

    [Fact]
    public void Without_a_clock_starting_the_mission_changes_nothing()
    {
        using var game = new LevelWorld(2, Plain, Plain, Plain);
        LevelTimer.OnTimeStarted();
        game.Host.RunSeconds(1);
        Assert.Equal(0, game.Failed);
    }
}
