using Nightveil.Platform.Engine;
using Xunit.Abstractions;
using static Nightveil.Game.Tests.Bot.Bot;

namespace Nightveil.Game.Tests.Bot;

/// <summary>The view only turns when the player turns it: W stays one way up the screen for a whole level.</summary>
public class ViewYawTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(ShippedLevelsFinishTests.ShippedLevels), MemberType = typeof(ShippedLevelsFinishTests))]
    public void Every_level_starts_with_the_view_square_to_its_walls_and_near_the_spawn_s_heading(int level)
    {
        using var runner = LevelRunner.OpenShipped(level);

        float yaw = runner.View.Camera.Yaw;
        var facing = runner.View.PlayerFacing;
        float heading = MathF.Atan2(facing.X, facing.Y) * (180f / MathF.PI);
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(MathF.Round(yaw / 90) * 90, yaw)) < 1e-3f, $"level {level} starts at yaw {yaw}, between quarter turns");
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(yaw, heading)) <= 45.01f, $"level {level}: yaw {yaw} is far from the spawn's heading {heading}");
    }

    [Fact]
    public void Tannery_Row_keeps_its_yaw_through_a_silent_kill_a_walk_along_a_wall_and_a_restart()
    {
        // The play-tester's stretch: the yard lookout taken from behind, then along the drying shed's long wall.
        using var runner = LevelRunner.OpenShipped(13);
        float yaw = runner.View.Camera.Yaw;

        var report = runner.Run(GoVia(P(0, -6), P(-7.7, -6)), SilentKill("yardman"), GoVia(P(-7.7, -0.8), P(6, -0.8), P(-2, -0.8)));
        output.WriteLine(report.ToString());
        Assert.Contains(report.Log, line => line.EndsWith("yardman down"));
        Assert.Contains(report.Log, line => line.Contains("done: go to (-2, -0.8)"));
        Assert.Equal(yaw, runner.View.Camera.Yaw);

        Assert.Null(runner.RestartFromThePausePanel());
        Assert.Equal(yaw, runner.View.Camera.Yaw);
    }
}
