/*
 * Tests doors inside a running level: reaching and leaving them, swinging and blocking, their
 * lights, and the button that opens a door or its lock puzzle. DoorWorld builds the level from a
 * door's JSON, or a default door when none is given, and counts the events that doors and puzzles
 * raise. A typical test places the player, runs two frames so that the door and the controls
 * notice, then presses a key and reads the door, the puzzle host and those counts. Swings take
 * about a second, so the host must run before a final angle or collider is checked.
 */
using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Input;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Puzzles;

public class DoorTests
{
    static float Yaw(Door door) => door.Transform.WorldEulerAngles.Y;

    static float[] LightAlphas(Door door) =>
        [door.doorBlinker.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Alpha, door.doorBlinker.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Alpha];

    [Fact]
    public void The_player_reaches_the_door_at_exactly_one_and_a_half_units_and_leaves_just_beyond()
    {
        using var doors = new DoorWorld();
        var point = doors.Door.lockPoint.Position;
        // With the lock point at Z 0, the offsets below give distances free of rounding error, so
        // the exact limit can be tested.
        Assert.Equal(0, point.Z);
        doors.PutPlayerAt(point + new Vector3(0, 0, -Door.Reach - 0.01f));
        doors.Host.RunFrames(2);
        Assert.Equal(0, doors.Reaches);

        doors.PutPlayerAt(point + new Vector3(0, 0, -Door.Reach));
        doors.Host.RunFrames(2);
        // The limit itself counts as reached; 0.01 beyond it does not.
        Assert.Equal((1, 0), (doors.Reaches, doors.Leaves));
        Assert.Equal(Door.Reach, doors.Door.playerDistance);

        doors.PutPlayerAt(point + new Vector3(0, 0, -Door.Reach - 0.01f));
        doors.Host.RunFrames(2);
        Assert.Equal((1, 1), (doors.Reaches, doors.Leaves));
    }

    [Fact]
    public void Opening_turns_to_the_absolute_open_yaw_and_closing_back_with_the_collider_off_until_a_second_after()
    {
        // A closed yaw of 30 and an open yaw of 100 tell an absolute target from a relative one,
        // which would end at 130.
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 30, "openYaw": 100 }""");
        var door = doors.Door;
        var collider = door.GetComponent<BoxCollider>()!;
        Assert.Equal(30, Yaw(door), 2);
        Assert.True(collider.Enabled);

        door.openDoor();
        // The collider goes off as the swing starts, not when it ends.
        Assert.False(collider.Enabled);
        doors.Host.RunSeconds(1.1f);
        Assert.Equal(100, Yaw(door), 2);
        Assert.Equal(DoorStatus.Open, door.doorStatus);

        door.closeDoor();
        // Closing keeps the collider off for a second: still off at 0.9 s, back on at 1.1 s.
        doors.Host.RunSeconds(0.9f);
        Assert.False(collider.Enabled);
        doors.Host.RunSeconds(0.2f);
        Assert.True(collider.Enabled);
        Assert.Equal(30, Yaw(door), 2);
        Assert.Equal(DoorStatus.Close, door.doorStatus);
    }

    [Fact]
    public void Opening_again_before_the_collider_is_back_keeps_the_open_door_out_of_the_way()
    {
        using var doors = new DoorWorld();
        var door = doors.Door;
        door.openDoor();
        doors.Host.RunSeconds(1.1f);
        door.closeDoor();
        doors.Host.RunSeconds(0.5f);
        // Half a second into closing, the collider's return is still due. The two seconds after
        // this pass that moment, so a return that was not dropped would block the open doorway.
        door.openDoor();
        doors.Host.RunSeconds(2);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_door_that_starts_open_with_a_lock_blinks_while_open_and_does_not_block()
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "status": "Open", "lock": "LockSystem2" }""");
        var door = doors.Door;
        Assert.Equal(DoorStatus.Open, door.doorStatus);
        // Without an openYaw, a door closed at 0 opens by a quarter turn to -90, which reads as
        // 270.
        Assert.Equal(270, Yaw(door), 2);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            doors.Host.RunFrames(1);
            var alphas = LightAlphas(door);
            Assert.Equal(alphas[0], alphas[1]);
            Assert.InRange(alphas[0], 0.29f, 1f);
            // Sorts each alpha into tenths, so 0.37 counts as 3. Lights that merely switched on
            // and off would give two values; four or more need a gradual fade.
            seen.Add((int)(alphas[0] * 10));
        }
        Assert.True(seen.Count >= 4, "the lights fade up and down");
    }

    [Fact]
    public void An_unlocked_door_keeps_its_lights_dark()
    {
        using var doors = new DoorWorld();
        doors.Host.RunSeconds(0.5f);
        Assert.Equal([0f, 0f], LightAlphas(doors.Door));
    }

    [Fact]
    public void A_closed_door_blocks_shots_and_the_way_through_and_an_open_one_does_not()
    {
        using var doors = new DoorWorld();
        var physics = PhysicsWorld.Of(doors.World);
        var from = new Vector3(0, 1.2f, -3);
        // True only when the first thing hit is the door. The ray runs from Z -3 to Z 3 at height
        // 1.2, straight through the doorway.
        bool Hits() => physics.RayCast(from, Vector3.UnitZ, 6, out var hit) && hit.Collider.SceneObject == doors.Door.SceneObject;
        var corners = new List<Vector3>();
        // A blocked route still yields corners but ends short of the goal, so the last corner is
        // compared with the target. The grid is fetched on each call, so it reflects the door as
        // it is now.
        bool Through()
        {
            NavigationWorld.Of(doors.World).CurrentGrid().FindPath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), corners);
            return Vector3.Distance(corners[^1], new Vector3(0, 0, 3)) < 0.01f;
        }

        doors.Host.RunFrames(2);
        Assert.True(Hits());
        Assert.False(Through());

        doors.Door.openDoor();
        doors.Host.RunSeconds(1.1f);
        Assert.False(Hits());
        Assert.True(Through());
    }

    [Fact]
    public void The_door_button_opens_an_unlocked_door_and_closes_an_open_one()
    {
        using var doors = new DoorWorld();
        doors.StandAtDoor();
        doors.Press(Key.F);
        Assert.Equal(DoorStatus.Open, doors.Door.doorStatus);
        Assert.Empty(doors.Requests);
        // Lets the opening swing finish before the same key is used to close the door.
        doors.Host.RunSeconds(1.2f);
        doors.Press(Key.F);
        Assert.Equal(DoorStatus.Close, doors.Door.doorStatus);
    }

    [Fact]
    public void Away_from_the_door_the_button_is_not_there()
    {
        using var doors = new DoorWorld();
        doors.PutPlayerAt(new Vector3(4, 0, -5));
        doors.Host.RunFrames(2);
        doors.Press(Key.F);
        Assert.Equal(DoorStatus.Close, doors.Door.doorStatus);
    }

    // Distances from the lock point, on the south side: beyond notice, near but out of reach, within reach.
    [Theory]
    [InlineData(6f, false, false)]
    [InlineData(3f, true, false)]
    [InlineData(1.6f, true, false)]
    [InlineData(1f, false, true)]
    public void Near_a_locked_door_but_out_of_reach_a_greyed_button_says_to_walk_up_and_F_does_nothing(float away, bool hint, bool button)
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem2" }""");
        // The reach is 1.5, so 1.6 falls just outside it and shows the hint, while 1 shows the
        // button instead.
        doors.PutPlayerAt(doors.Door.lockPoint.Position + new Vector3(0, 0, -away));
        doors.Host.RunFrames(2);
        var panel = doors.World.FindComponent<ControlsUI>()!;
        var approach = panel.GetComponent<DoorApproachHint>()!;
        Assert.Equal(hint, approach.hint.ActiveInHierarchy);
        Assert.Equal(button, panel.doorBtn.ActiveInHierarchy);
        if (hint) Assert.Equal("KEYPAD", approach.caption.Value);

        doors.Press(Key.F);
        // F asks for the puzzle only where the real button is shown; the greyed hint sends no
        // request.
        Assert.Equal(button ? [DoorLockType.LockSystem2] : [], doors.Requests);
    }

    [Fact]
    public void An_open_door_near_by_brings_no_hint()
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "status": "Open" }""");
        // Three units is a distance at which a locked door does show its hint, so the missing hint
        // comes from the door's state and not from distance.
        doors.PutPlayerAt(doors.Door.lockPoint.Position + new Vector3(0, 0, -3));
        doors.Host.RunFrames(2);
        var approach = doors.World.FindComponent<DoorApproachHint>()!;
        Assert.False(approach.hint.ActiveInHierarchy);
    }

    [Fact]
    public void At_a_locked_door_the_button_opens_the_host_first_then_asks_for_the_lock_puzzle()
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem3" }""");
        // Recorded inside the handler, because the order matters: a host still inactive when the
        // request is raised could not be told apart afterwards.
        bool hostActiveWhenAsked = false;
        doors.Events.On(typeof(ControlsUI), nameof(ControlsUI.onOpeningLockSystem),
            (DoorLockType _) => hostActiveWhenAsked = doors.Puzzles.SceneObject.ActiveInHierarchy);
        doors.StandAtDoor();
        var button = doors.World.FindComponent<ControlsUI>()!.doorBtn;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal("DIGIT WHEELS", button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        doors.Press(Key.F);
        doors.Press(Key.F); // over the puzzle the key is the puzzle's, not the door button's
        Assert.Equal([DoorLockType.LockSystem3], doors.Requests);
        Assert.True(hostActiveWhenAsked);
        Assert.True(doors.Puzzles.lockSystems[2].ActiveSelf);
        // Asking for the puzzle does not move the door; it stays closed until the lock is solved.
        Assert.Equal(DoorStatus.Close, doors.Door.doorStatus);
    }

    [Fact]
    public void Escape_leaves_the_puzzle_with_the_door_locked_and_the_game_running()
    {
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem2" }""");
        doors.StandAtDoor();
        doors.Press(Key.F);
        Assert.True(doors.Puzzles.SceneObject.ActiveSelf);

        doors.Press(Key.Escape);
        Assert.False(doors.Puzzles.SceneObject.ActiveSelf);
        Assert.False(doors.Puzzles.lockSystems[1].ActiveSelf);
        Assert.Equal((DoorStatus.Close, DoorLockType.LockSystem2), (doors.Door.doorStatus, doors.Door.doorLockType));
        // Leaving must give the game its normal speed back, and no completion may be reported.
        Assert.Equal(1, doors.World.Time.TimeScale);
        Assert.Equal(0, doors.Completions);

        // The door can be tried again.
        doors.Press(Key.F);
        Assert.True(doors.Puzzles.lockSystems[1].ActiveSelf);
    }

    [Fact]
    public void Once_the_level_has_failed_Enter_tries_again_even_with_a_puzzle_open()
    {
        // The extra JSON gives the level a ten-second timer, which runs out while the puzzle is
        // open.
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem2" }""", more: """, "timers": [ { "seconds": 10 } ]""");
        doors.StandAtDoor();
        doors.Press(Key.F);
        doors.Host.RunSeconds(10.5f);
        Assert.Equal(1, doors.Game.Failed);
        Assert.True(doors.Puzzles.SceneObject.ActiveSelf);

        // Keeps the old host, since after the reload doors.Puzzles returns the new scene's one.
        var failedScene = doors.Puzzles;
        doors.Press(Key.Enter);
        // Through the loading scene to the level again.
        doors.Host.RunUntil(() => doors.Game.Started == 2, 2);
        Assert.True(failedScene.IsDestroyed, "the scene was opened again, its puzzle host gone with it");
        Assert.False(doors.Puzzles.SceneObject.ActiveSelf, "the new scene's puzzle host is shut");
        Assert.Equal(2, doors.Game.Started);
    }
}
