/*
 * Holds open puzzles and a locked door's prompt to zero managed allocation per frame, by comparing
 * the thread's allocation total before and after three seconds of play that follow a warm-up.
 */
using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Tests.Puzzles;

public class PuzzleAllocationTests
{
    [Theory]
    [InlineData(DoorLockType.LockSystem1)]
    [InlineData(DoorLockType.LockSystem2)]
    [InlineData(DoorLockType.LockSystem3)]
    [InlineData(DoorLockType.LockSystem4)]
    [InlineData(DoorLockType.LockSystem5)]
    public void An_open_puzzle_runs_without_allocating(DoorLockType kind)
    {
        using var rig = new PuzzleRig(kind);
        // Long enough for the wires' lower light to have stood on every wire once: each part's first showing sets it up.
        rig.Host.RunSeconds(26);
        // The wires' lower light moves on after five one-second steps, so five wires take 25 s and
        // the 26 s above cover them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the puzzle stayed open, so the zero was not measured on a closed one.
        Assert.True(rig.Open);
    }

    [Fact]
    public void A_blinking_locked_door_with_its_prompt_up_runs_without_allocating()
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem5" }""");
        doors.StandAtDoor();
        doors.Host.RunSeconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        doors.Host.RunSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(doors.World.FindComponent<Nightveil.Game.Ui.Gameplay.ControlsUI>()!.doorBtn.ActiveInHierarchy);
    }
}
