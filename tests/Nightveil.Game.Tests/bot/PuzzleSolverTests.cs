using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Bot.Puzzles;
using static Nightveil.Game.Tests.Bot.Bot;

namespace Nightveil.Game.Tests.Bot;

/// <summary>The bot gets through a locked door of every kind, solving its puzzle by clicks and by keys.</summary>
public class PuzzleSolverTests
{
    public static TheoryData<DoorLockType, PuzzleHands> Locks()
    {
        var data = new TheoryData<DoorLockType, PuzzleHands>();
        for (var kind = DoorLockType.LockSystem1; kind <= DoorLockType.LockSystem5; kind++)
        {
            data.Add(kind, PuzzleHands.Mouse);
            data.Add(kind, PuzzleHands.Keys);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void The_bot_opens_a_locked_door_through_its_puzzle(DoorLockType kind, PuzzleHands hands)
    {
        // A wall across the floor with one door between the spawn (0, -8) and the end (0, 8).
        using var runner = LevelRunnerTests.Open($$"""
            "walls": [ { "from": [-10, 0], "to": [-0.85, 0] }, { "from": [0.85, 0], "to": [10, 0] } ],
            "doors": [ { "id": "d", "at": [0, 0], "yaw": 0, "lock": "{{kind}}" } ]
            """);

        var report = runner.Run(GoTo(P(0, -1)), OpenDoor(hands), GoTo(P(0, 8)));

        Assert.True(report.Completed, report.ToString());
    }
}
