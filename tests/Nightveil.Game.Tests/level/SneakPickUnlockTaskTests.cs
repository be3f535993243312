/*
 * Runs sneak-kill, pick-up and unlock tasks through the level controller, which keeps one current
 * task and moves to the next when it clears. The tests open a level from JSON sections, wait a
 * quarter second for the first task to start, then walk the player, kill a guard or raise an event
 * in place of real play. They check the task's status and the level's CurrentTask index, which
 * equals the number of tasks once the last has cleared. Joystick, doors and weapons are read as
 * side effects of those steps.
 */
using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Tests.Levels;

/// <summary>The sneak-kill, pick-up and unlock tasks, run by the level controller in a small level.</summary>
public class SneakPickUnlockTaskTests
{
    static readonly string Plain = LevelWorld.File_();

    /// <summary>
    /// The level under test is the third file, behind two plain ones.
    /// </summary>
    static LevelWorld Open(string sections) => new(2, Plain, Plain, LevelWorld.File_(sections));

    /// <summary>
    /// The route has a single point, the guard's own position, so the target has nowhere to patrol
    /// to.
    /// </summary>
    const string Target = """
        "npcs": [ { "id": "t", "template": "NPC/Guard", "at": [0, 4], "yaw": 0, "route": [[0, 4]] } ]
        """;

    /// <summary>
    /// Looked up afresh on each use, so it follows the controls of the level that is open now.
    /// </summary>
    static Joystick Stick => ControlsUI.Instance!.joyStick.GetComponent<Joystick>()!;

    [Fact]
    public void The_ambush_takes_the_joystick_away_at_its_checkpoint_until_the_target_dies_then_gives_it_back_centred()
    {
        using var game = Open(Target + """, "tasks": [ { "type": "sneakKill", "checkpoint": [0, -2], "target": "t" } ]""");
        // The fragment starts with a comma because it is joined to the npcs section in the same
        // JSON object.
        game.Host.RunSeconds(0.25f);
        var task = game.Task<SneakKillTask>(0);
        Assert.Equal(TaskStatus.Started, task.taskStatus);
        Assert.False(game.Npc(0).activateAI);

        game.PutPlayerAt(0, -2);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Running, task.taskStatus);
        Assert.True(game.Npc(0).activateAI);
        Assert.False(Stick.SceneObject.ActiveSelf);
        Assert.True(Stick.Stop);
        // Walking is tried with the keyboard, so the freeze has to hold for keys as well as for
        // the on-screen stick.
        game.Host.Input.Hold(Key.W);
        game.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -2), game.Player.Transform.Position) < 0.05f, "no walking out of the ambush");

        game.Host.Input.Release(Key.W);
        game.Kill(0);
        // No frame runs between the kill and these checks: the task completes and the stick
        // returns within the death itself.
        Assert.Equal(TaskStatus.Completed, task.taskStatus);
        Assert.True(Stick.SceneObject.ActiveSelf);
        Assert.False(Stick.Stop);
        Assert.Equal(Vector2.Zero, Stick.Value);
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "Point 2: onNPCDied");
        Assert.Equal(1, game.Level!.CurrentTask);
    }

    [Fact]
    public void A_target_killed_before_its_checkpoint_ends_the_task_and_the_joystick_was_never_taken()
    {
        using var game = Open(Target + """, "tasks": [ { "type": "sneakKill", "checkpoint": [0, -2], "target": "t" } ]""");
        game.Host.RunSeconds(0.25f);
        game.Npc(0).activateAI = true; // shot at from afar, it notices
        game.Host.RunFrames(1);

        game.Kill(0);

        Assert.Equal(TaskStatus.Completed, game.Task<SneakKillTask>(0).taskStatus);
        Assert.True(Stick.SceneObject.ActiveSelf && !Stick.Stop);
        Assert.Equal(1, game.Level!.CurrentTask);
    }

    [Fact]
    public void A_target_already_dead_when_its_task_starts_clears_it_at_once_and_never_freezes_the_joystick()
    {
        // The interact task comes first so that the target can die while the sneak kill is not yet
        // current.
        using var game = Open(Target + """
            , "tasks": [ { "type": "interact", "checkpoint": [5, 5] }, { "type": "sneakKill", "checkpoint": [0, -2], "target": "t" } ]
            """);
        game.Host.RunSeconds(0.25f);
        game.Npc(0).activateAI = true;
        game.Host.RunFrames(1);
        game.Kill(0);

        // Clears the interact task without walking to its checkpoint, which makes the sneak kill
        // current.
        GameplayUI.InteractionComplete();
        game.Host.RunSeconds(0.25f);

        Assert.Equal(TaskStatus.Completed, game.Task<SneakKillTask>(1).taskStatus);
        // Two of two tasks are done, so the index is one past the last.
        Assert.Equal(2, game.Level!.CurrentTask);
        // Stepping on the finished task's checkpoint must not set off the ambush after all.
        game.PutPlayerAt(0, -2);
        game.Host.RunFrames(2);
        Assert.True(Stick.SceneObject.ActiveSelf && !Stick.Stop);
    }

    /// <summary>
    /// The first pick-up names no weapon, with -1 for both category and index. The third names
    /// category 2, index 1, which the unlock test reads as gunProperties[1]. The interact task
    /// between them holds the third back until it is cleared.
    /// </summary>
    const string ThreePickUps = """
        "tasks": [
          { "type": "pickup", "checkpoint": [0, -4], "itemSet": 6, "weaponCategory": -1, "weaponIndex": -1 },
          { "type": "interact", "checkpoint": [5, 5] },
          { "type": "pickup", "checkpoint": [3, 0], "itemSet": 6, "weaponCategory": 2, "weaponIndex": 1 }
        ]
        """;

    [Fact]
    public void A_first_pick_up_shows_from_the_first_frame_and_a_later_one_only_once_it_starts()
    {
        using var game = Open(ThreePickUps);
        var first = game.Task<PickUpTask>(0);
        var third = game.Task<PickUpTask>(2);
        // Checked before any frame has run, so the items' first visibility comes from building the
        // level and not from a task starting.
        Assert.True(first.item.SceneObject.ActiveInHierarchy);
        Assert.False(third.item.SceneObject.ActiveInHierarchy);

        game.Host.RunSeconds(0.25f);
        game.PutPlayerAt(0, -4);
        game.Host.RunFrames(2);
        // Reaching the checkpoint takes the item, so it vanishes and the interact task becomes
        // current.
        Assert.False(first.item.SceneObject.ActiveInHierarchy);
        GameplayUI.InteractionComplete();
        game.Host.RunSeconds(0.25f);

        Assert.Equal(TaskStatus.Started, third.taskStatus);
        Assert.True(third.item.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    public void A_started_item_turns_one_degree_a_frame(int frames)
    {
        using var game = Open(ThreePickUps);
        game.Host.RunSeconds(0.25f);
        var item = game.Task<PickUpTask>(0).item;
        var before = item.Forward;

        game.Host.RunFrames(frames);

        // The angle between the two forward directions, in degrees. Rounding can push the dot
        // product slightly past 1, where Acos gives NaN, hence the clamp. Acos tells apart only
        // angles up to 180, so a case must stay at or below 180 frames.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, item.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(frames * PickUpTask.DegreesPerFrame, turned, 1);
    }

    [Fact]
    public void A_pick_up_hands_its_item_set_over_and_unlocks_a_weapon_only_when_it_names_one()
    {
        using var game = Open(ThreePickUps);
        using var events = new ClassEventRecorder();
        var picked = events.Record(typeof(Level.Level), nameof(Level.Level.onItemPickedUp));
        var gun = game.Manager.gunProperties[1];
        Assert.Equal(0, gun.GunUnlockStatus);
        // Kept as a baseline, because the first pick-up must leave the total as it was.
        int unlockedGuns = game.Manager.TotalUnlockedGuns;
        game.Host.RunSeconds(0.25f);

        game.PutPlayerAt(0, -4);
        game.Host.RunFrames(2);
        // The arguments are the item set and whether a weapon came with it.
        Assert.Equal(new object[] { 6, false }, picked.Calls.Single());
        Assert.Equal(unlockedGuns, game.Manager.TotalUnlockedGuns);

        GameplayUI.InteractionComplete();
        game.Host.RunSeconds(0.25f);
        game.PutPlayerAt(3, 0);
        game.Host.RunFrames(2);
        Assert.Equal(new object[] { 6, true }, picked.Calls[1]);
        Assert.Equal(1, gun.GunUnlockStatus);
        Assert.Equal(3, game.Level!.CurrentTask);
    }

    /// <summary>
    /// The wall along z 0 has two gaps 1.4 wide, centred on x -4 and 4, with a door in each.
    /// </summary>
    const string TwoDoors = """
        "walls": [ { "from": [-10, 0], "to": [-4.7, 0] }, { "from": [-3.3, 0], "to": [3.3, 0] }, { "from": [4.7, 0], "to": [10, 0] } ],
        "doors": [ { "id": "a", "at": [-4, 0], "yaw": 180 }, { "id": "b", "at": [4, 0], "yaw": 180, "hinge": "Right" } ]
        """;

    /// <summary>
    /// Builds one unlock task for a single closed door that opens by 80 degrees.
    /// </summary>
    static string Unlock(string door, string lockType = "LockSystem1") =>
        $$"""{ "type": "unlock", "doors": [ { "door": "{{door}}", "status": "Close", "lock": "{{lockType}}", "openAngle": 80 } ] }""";

    /// <summary>
    /// Tests take index 0 for door a and 1 for door b, which relies on the search returning them in
    /// the order the file lists them.
    /// </summary>
    static Door DoorOf(LevelWorld game, int index)
    {
        var doors = new List<Door>();
        game.Level!.SceneObject.GetComponentsInChildren(doors);
        return doors[index];
    }

    /// <summary>
    /// Raises the puzzle's completion event directly. It names no door, so whatever listens must
    /// decide for itself which task it belongs to.
    /// </summary>
    static void SolvePuzzle() => ClassEvents.Raise(typeof(PuzzleUI), nameof(PuzzleUI.onPuzzleCompleted));

    [Fact]
    public void An_unlock_task_writes_its_doors_start_state_before_they_start()
    {
        // No frame runs before the checks, so the state must have been written while the level was
        // being built.
        using var game = Open(TwoDoors + $$""", "tasks": [ {{Unlock("a", "LockSystem4")}} ]""");
        var door = DoorOf(game, 0);
        Assert.Equal((DoorStatus.Close, DoorLockType.LockSystem4), (door.doorStatus, door.doorLockType));
        Assert.Equal(180 - 80, door.rotAmount); // a left hinge swings back from the way it faces
        Assert.Equal(180 + 90, DoorOf(game, 1).rotAmount); // a door no task names keeps its own
    }

    [Fact]
    public void Two_unlock_tasks_in_a_row_clear_together_on_one_puzzle()
    {
        // The interact task at the end gives the level somewhere to stop: one event moves the
        // index from 0 straight to 2.
        using var game = Open(TwoDoors + $$""", "tasks": [ {{Unlock("a")}}, {{Unlock("b")}}, { "type": "interact", "checkpoint": [5, 5] } ]""");
        game.Host.RunSeconds(0.25f);

        SolvePuzzle();

        Assert.Equal(2, game.Level!.CurrentTask);
    }

    [Fact]
    public void A_puzzle_solved_while_another_kind_of_task_is_current_advances_nothing()
    {
        using var game = Open(TwoDoors + $$""", "tasks": [ { "type": "interact", "checkpoint": [5, 5] }, {{Unlock("a")}} ]""");
        game.Host.RunSeconds(0.25f);

        // The unlock task is second and not current, so the index must stay at 0.
        SolvePuzzle();
        game.Host.RunSeconds(0.25f);

        Assert.Equal(0, game.Level!.CurrentTask);
    }

    [Theory]
    [InlineData(true, 2)]  // its lock was picked while the interact task was current: it clears on becoming current
    [InlineData(false, 1)] // still locked: it waits for its puzzle
    public void An_unlock_task_whose_locks_are_all_picked_already_clears_when_it_becomes_current(bool pickedEarlier, int currentAfter)
    {
        using var game = Open(TwoDoors + $$""", "tasks": [ { "type": "interact", "checkpoint": [5, 5] }, {{Unlock("a")}} ]""");
        game.Host.RunSeconds(0.25f);
        // Sets the lock without raising the puzzle event, so only the check made when the task
        // becomes current can clear it.
        if (pickedEarlier) DoorOf(game, 0).doorLockType = DoorLockType.None; // as the panel leaves a solved door

        GameplayUI.InteractionComplete();
        game.Host.RunSeconds(0.25f);

        Assert.Equal(currentAfter, game.Level!.CurrentTask);
    }
}
