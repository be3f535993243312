using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Xunit.Abstractions;
using Nightveil.Game.Tests.Bot.Puzzles;
using static Nightveil.Game.Tests.Bot.Bot;

namespace Nightveil.Game.Tests.Bot;

/// <summary>Every shipped level, opened as the game opens it, is finished by the bot with a player's inputs only.</summary>
public class ShippedLevelsFinishTests(ITestOutputHelper output)
{
    // A clock the bot beats by less than this is too tight for a player.
    const float MinSpareFraction = 0.2f;

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        var levels = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory).Levels;
        for (int i = 0; i < levels.Count; i++) data.Add(levels[i].index);
        return data;
    }

    static BotStep[] Script(int level) => level switch
    {
        // Pier Nine: past the fly-over, along the rail past the stacks to the crates, then the three smugglers; it ends
        // 2 s after the last.
        0 => [SkipCutscene(), GoTo(P(-5.8, -6)), FireUntilDead(0)],
        // Rooftop Run: wait out of the camera's reach by the firewall, go through the gap once it has swung north.
        1 => [GoTo(P(3, -3.5)), WaitForCameraAway(0, P(4, 0)), GoVia(P(4, -1.2), P(4, 1.5), P(0.5, 5), P(-5.5, 18))],
        // Customs Hold: rifle up, pick the cell door's pin lock by keys, to the evidence locker, the officers from the
        // hall door, out by the dock.
        2 => [SwitchWeapon(3), GoTo(P(-9.7, -7.2)), OpenDoor(PuzzleHands.Keys), GoTo(P(-11, 7.3)), Interact(), GoTo(P(-4.6, 5)), FireUntilDead(1), GoTo(P(10.5, -8))],
        // Container Maze: rifle up, through the lanes to the crane's foot, the three gunmen across the square, out by the gate.
        3 => [SwitchWeapon(3), GoTo(P(-3, 1)), FireUntilDead(0), GoTo(P(13.5, 10))],
        // Fish Market: round the west end into the service lane, up behind the handler to the crates, wait there for
        // the moment, take him, out by the north door.
        4 => [GoVia(P(-12, -1), P(-1, -1.1)), GoTo(P(1, 0.5), tolerance: CheckpointReach.DefaultDistance), WaitInAmbush(), SilentKill("handler"), GoTo(P(0, 9.5))],
        // Freight Office: the switch starts on the gun, one tap to the rifle; the two on guard from the reception desk,
        // then the three called from the warehouse, met from the office side of the arch, out by the loading door.
        5 => [SwitchWeapon(3), GoTo(P(-8, -4.5)), FireUntilDead(0), GoTo(P(-3, -1)), FireUntilDead(1), GoTo(P(-13.5, 9.5))],
        // Crate Expectations: the grenades off the office desk, rifle up, to the end of the stacks, one grenade among
        // the crew at the crates, the rifle up again (the throw leaves the hands empty), the rest shot, out by the bay door.
        6 => [PickUp(0, P(-12, -7.5)), SwitchWeapon(3), GoTo(P(-2.5, -3)), ThrowGrenade(1), SwitchWeapon(3), FireUntilDead(1), GoTo(P(13.5, -3))],
        _ => throw new InvalidOperationException($"Level {level} has no bot script yet."),
    };

    [Fact]
    public void The_bot_can_watch_Pier_Nine_s_fly_over_to_its_end_and_still_finish()
    {
        using var runner = LevelRunner.OpenShipped(0);

        var report = runner.Run([WatchCutscene(), .. Script(0)[1..]]);

        output.WriteLine($"Level 0, fly-over watched: {report}");
        Assert.True(report.Completed, report.ToString());
        Assert.Contains(report.Log, line => line.Contains("done: wait until the cutscene is over") && !line.StartsWith("   0.0"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_bot_finishes_the_level(int level)
    {
        using var runner = LevelRunner.OpenShipped(level);

        var report = runner.Run(Script(level));

        output.WriteLine($"Level {level}: {report}");
        Assert.True(report.Completed, report.ToString());
        if (report.Timed) Assert.True(report.SpareFraction >= MinSpareFraction, report.ToString());
    }
}
