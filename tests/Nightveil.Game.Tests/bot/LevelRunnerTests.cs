using Nightveil.Game.Tests.Game;
using Nightveil.Game.Tests.Levels;
using static Nightveil.Game.Tests.Bot.Bot;

namespace Nightveil.Game.Tests.Bot;

public class LevelRunnerTests
{
    // A wall across the floor between the spawn (0, -8) and the end (0, 8), open only at its east end.
    const string Wall = """
        "walls": [ { "from": [-10, 0], "to": [6, 0] } ]
        """;

    /// <summary>A level at list position 2 (tasks and the end point count), read from a folder made for the test.</summary>
    internal static LevelRunner Open(string sections)
    {
        string folder = Path.Combine(Path.GetTempPath(), "nightveil-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string plain = LevelWorld.File_();
            string[] files = [plain, plain, LevelWorld.File_(sections)];
            for (int i = 0; i < files.Length; i++) File.WriteAllText(Path.Combine(folder, $"Level{i + 1}.json"), files[i]);
            // The files are read when they are registered; the folder is not needed after that.
            return LevelRunner.Open(2, folder, FixtureCatalogues.Make(files.Length));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_bot_walks_round_a_wall_to_the_end_point_and_the_clock_it_leaves_is_reported()
    {
        using var runner = Open(Wall + """, "timers": [ { "seconds": 60 } ]""");

        var report = runner.Run(GoTo(P(0, 8)));

        Assert.True(report.Completed, report.ToString());
        // Straight over it is 16; round its end it is about 21 at a walk of 2.5, then 1 s to completion.
        Assert.InRange(report.Seconds, 8.5f, 12f);
        Assert.Equal(60, report.ClockSeconds);
        // The clock starts at the briefing's start button, pressed a frame after the level starts, and stops at the
        // end point, a second before the completion.
        Assert.Equal(60 - report.Seconds + 1, report.TimeToSpare, 0.1f);
    }

    [Theory]
    // A camera staring across the straight way.
    [InlineData("""
        "cameras": [ { "at": [4, 0], "minYaw": 270, "maxYaw": 270 } ]
        """, "camera 0 spotted the player")]
    // The end point inside a closed box of walls.
    [InlineData("""
        "walls": [ { "from": [-2, 6], "to": [2, 6] }, { "from": [2, 6], "to": [2, 10] }, { "from": [2, 10], "to": [-2, 10] }, { "from": [-2, 10], "to": [-2, 6] } ]
        """, "go to (0, 8): not done after")]
    // A clock shorter than the walk through two staggered walls.
    [InlineData("""
        "walls": [ { "from": [-10, -3], "to": [8, -3] }, { "from": [-8, 3], "to": [10, 3] } ], "timers": [ { "seconds": 10 } ]
        """, "the clock ran out")]
    public void A_run_that_cannot_finish_says_why(string sections, string reason)
    {
        using var runner = Open(sections);

        var report = runner.Run(GoTo(P(0, 8)));

        Assert.False(report.Completed);
        Assert.Contains(reason, report.Failure);
    }

    [Fact]
    public void The_bot_shoots_a_fight_tasks_guards_down_once_it_has_reached_the_checkpoint()
    {
        using var runner = Open("""
            "npcs": [
              { "id": "a", "template": "NPC/Guard", "at": [-6, 6], "yaw": 180, "route": [[-6, 6]] },
              { "id": "b", "template": "NPC/Gunman", "at": [6, 6], "yaw": 180, "route": [[6, 6]] }
            ],
            "tasks": [ { "type": "fight", "checkpoint": [0, -4], "targets": ["a", "b"] } ]
            """);

        var report = runner.Run(SwitchWeapon(3), GoTo(P(0, -4)), FireUntilDead("a", "b"), GoTo(P(0, 8)));

        Assert.True(report.Completed, report.ToString());
        Assert.Contains(report.Log, line => line.EndsWith("a down"));
        Assert.Contains(report.Log, line => line.EndsWith("b down"));
    }

    [Fact]
    public void The_bot_kills_a_guard_silently_from_behind()
    {
        // The guard looks away from the way in; the checkpoint switches it on while the player is beyond 5 units.
        using var runner = Open("""
            "npcs": [ { "id": "a", "template": "NPC/Guard", "at": [0, 4], "yaw": 0, "route": [[0, 4]] } ],
            "tasks": [ { "type": "fight", "checkpoint": [0, -4], "targets": ["a"] } ]
            """);

        var report = runner.Run(GoTo(P(0, -4)), GoTo(P(0, 2.5)), SilentKill("a"), GoTo(P(0, 8)));

        Assert.True(report.Completed, report.ToString());
        Assert.Equal(100, report.HealthLeft);
    }
}
