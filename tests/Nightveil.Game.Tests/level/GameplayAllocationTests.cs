/*
 * Runs a busy level, with moving guards, a camera and a timer, and requires that three seconds of
 * play allocate no managed memory at all.
 */
namespace Nightveil.Game.Tests.Levels;

public class GameplayAllocationTests
{
    [Fact]
    public void A_level_with_patrolling_guards_a_sweeping_camera_and_a_running_clock_runs_without_allocating()
    {
        string level = LevelWorld.File_("""
            "npcs": [
              { "id": "a", "template": "NPC/Guard", "at": [4, 4], "route": [[4, 4], [-4, 4]] },
              { "id": "b", "template": "NPC/Gunman", "at": [-6, -2], "route": [[-6, -2], [-6, 6], [6, 6]] }
            ],
            "cameras": [ { "at": [0, 9.5], "minYaw": 150, "maxYaw": 210 } ],
            "timers": [ { "seconds": 180 } ],
            "development": { "activateAI": true }
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.PutPlayerAt(8, -8);
        // Warms up first, so one-time allocations from loading and first use fall outside the
        // measured stretch.
        game.Host.RunSeconds(5);
        // This counter covers the calling thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunSeconds(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the guards and clock were really running, so zero is not the result of an
        // idle level.
        Assert.True(game.Npc(0).activateAI);
        Assert.True(Nightveil.Game.Level.Timer.hasTimeStarted);
        Assert.Equal(0, allocated);
    }
}
