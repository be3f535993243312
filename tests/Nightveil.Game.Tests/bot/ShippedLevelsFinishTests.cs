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
        // Customs Hold: pick the cell door's pin lock by keys, through the evidence room to the hall door, round the
        // officers' rounds and out by the dock.
        2 => [GoTo(P(-9.7, -7.2)), OpenDoor(PuzzleHands.Keys), GoTo(P(-4.6, 5)), GoTo(P(10.5, -8))],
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
        // Paper Trail: past the fly-over, across the floor to the records room's keypad, the bug on the ledger, out by
        // the fire stair.
        7 => [SkipCutscene(), GoTo(P(10.7, 2.2)), OpenDoor(PuzzleHands.Keys), GoTo(P(12.5, 5)), Interact(), GoTo(P(-13, 9))],
        // Night Shift: across the hall to the passage, through it once the first camera has turned away, the drive in
        // the server room, along the aisle, past the barrier while its camera looks into the corner, round the racking
        // to the loading bay.
        8 => [GoTo(P(11, -2)), WaitForCameraAway(0, P(13.5, 0)), RunVia(P(13.5, 1.5), P(14, 4.5)), GoTo(P(15, 7)), Interact(),
              GoTo(P(-6, 7)), WaitForCameraAway(1, P(-14.6, 6.5)), RunVia(P(-14.6, 6.5), P(-14.6, 4.2), P(-16, 2.5))],
        // Cold Storage: rifle up, along the quay to the vault door, its dials by the mouse, in to the checkpoint and the
        // crew from the door, out by the quay gate.
        9 => [SwitchWeapon(3), GoTo(P(-2.7, 2.6)), OpenDoor(PuzzleHands.Mouse), GoTo(P(1, 3)), FireUntilDead(1), GoTo(P(-16, -2))],
        // Tumblers: out of the back office to the safe room's door, its digit wheels by keys, up behind the bookkeeper at
        // the safe and the silent kill, out through the hall.
        10 => [GoTo(P(5.3, 4.8)), OpenDoor(PuzzleHands.Keys), GoTo(P(8, 4)), GoTo(P(12, 6.3)), SilentKill("bookkeeper"), GoTo(P(-13, 9))],
        // Live Wire: across the cable yard, through the gap once its camera has turned away, to the switch house door
        // and its wires by keys, the breakers, back out and south of the pillars, out of the gate camera's reach, to the gate.
        11 => [GoTo(P(11, -2)), WaitForCameraAway(0, P(13.5, 0)), RunVia(P(13.5, 1.5), P(10, 2.5)), GoTo(P(-5.3, 7.8)),
               OpenDoor(PuzzleHands.Keys), GoTo(P(-12, 8)), Interact(), GoTo(P(7, 9)), RunVia(P(9, 4.8), P(16.3, 5.5))],
        // Bagman: along the south aisle to the knife-grinder's stall for the pistol, on to the cash booth for the bag,
        // then a run through the arcade to the car at the north gate.
        12 => [RunTo(P(-7, -5.8)), RunVia(P(10, -6.5), P(15, -10)), RunVia(P(7.5, -1), P(7.5, 2), P(0, 10.5))],
        // Tannery Row: along the shed's middle aisle up behind the yard lookout, back to the gap and through once its
        // camera has turned away, up behind the pits' lookout, past the pits' camera as soon as it has swept over the
        // way west and turned off, out by the canal stair.
        13 => [GoVia(P(0, -6), P(-7.7, -6)), SilentKill("yardman"), GoTo(P(11, -2)), WaitForCameraAway(0, P(13.5, 0)),
               RunVia(P(13.5, 1.5), P(8, 4)), GoTo(P(2, 7.7)), SilentKill("pitman"), GoTo(P(0, 7)), WaitForCameraOn(1, P(-8, 7)),
               WaitForCameraAway(1, P(-8, 7), degrees: 25),
               RunTo(P(-16, 9))],
        // Casino Floor: past the fly-over, rifle up, across the floor into the cage and the night ledger by its staff
        // doorway, through it and along the back corridor to the office's keypad, in to the checkpoint and the pit boss's
        // crew, back out through the cage to the street doors.
        14 => [SkipCutscene(), SwitchWeapon(3), GoTo(P(-13.1, 1.5)), Interact(),
               GoVia(P(-13.3, 3.3), P(-13.3, 5), P(3, 5), P(6.6, 5.2)), OpenDoor(PuzzleHands.Mouse), GoTo(P(5.8, 7.8)), FireUntilDead(2), GoTo(P(0, -10.5))],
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

    public enum Restart { TryAgainAfterDying, PauseMidFight }

    [Theory]
    [InlineData(Restart.TryAgainAfterDying)]
    [InlineData(Restart.PauseMidFight)]
    public void Pier_Nine_restarted_once_its_fight_has_begun_is_finished_by_its_usual_script(Restart how)
    {
        using var runner = LevelRunner.OpenShipped(0);
        // As the play-tester's first attempt: to the fight's checkpoint, the lookout shot down and the others fighting
        // back; then either out into the open among them until they shoot the player down, or a pause.
        BotStep[] firstAttempt = how == Restart.TryAgainAfterDying
            ? [SkipCutscene(), GoTo(P(-5.8, -6)), FireUntilDead("lookout"), GoTo(P(8, -1)), WaitFor(60)]
            : [SkipCutscene(), GoTo(P(-5.8, -6)), FireUntilDead("lookout"), WaitFor(1)];
        var first = runner.Run(firstAttempt);
        output.WriteLine($"First attempt: {first}");
        Assert.False(first.Completed, first.ToString());
        if (how == Restart.TryAgainAfterDying) Assert.Contains("killed", first.Failure);

        string? restarted = how == Restart.TryAgainAfterDying ? runner.TryAgainFromTheFailedPanel() : runner.RestartFromThePausePanel();
        Assert.Null(restarted);
        var again = runner.Run(Script(0));

        output.WriteLine($"After the restart: {again}");
        Assert.True(again.Completed, again.ToString());
        Assert.Equal(3, again.Log.Count(line => line.EndsWith(" down")));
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
