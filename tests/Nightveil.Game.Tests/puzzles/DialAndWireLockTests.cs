/*
 * Drives the rotating dials and the wire lock, mostly by number keys, in a rig that can change a
 * lock before it opens. That hook lets a test leave fewer dials or wires in play, so the expected
 * counts are known. Both locks depend on time as well as on keys: a dial needs about a second to
 * turn and the wire lights move on by period, so the tests run the host between presses.
 */
using Nightveil.Game.Puzzles;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Puzzles;

public class DialAndWireLockTests
{
    /// <summary>
    /// The list counts from 0, so LockSystem4 sits at index 3 and LockSystem5 at index 4.
    /// </summary>
    static LockSystem4 Dials(PuzzleUI host) => host.lockSystems[3].GetComponent<LockSystem4>()!;
    static LockSystem5 Wires(PuzzleUI host) => host.lockSystems[4].GetComponent<LockSystem5>()!;

    static float DialAngle(LockSystem4.Lock dial) => dial.lockBtn.Transform.LocalEulerAngles.Z;

    [Fact]
    public void Dials_with_nothing_to_turn_count_as_open_instead_of_leaving_nothing_to_press()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem4, beforeOpening: host => Dials(host).locks.ForEach(d => d.canRotate = false));
        var dials = Dials(rig.Puzzles);
        Assert.True(dials.IsSolved);
        Assert.All(dials.locks, d => Assert.False(d.lockBtn.Interactable));
        // The lock was solved on opening without a press, and 1.6 s outlasts the host's delay
        // before it opens the door.
        rig.Host.RunSeconds(1.6f);
        Assert.Equal((1, DoorStatus.Open), (rig.Doors.Completions, rig.Door.doorStatus));
    }

    [Fact]
    public void A_turned_dial_takes_four_less_its_turns_presses_and_its_last_is_a_quarter_turn_to_upright()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem4, beforeOpening: host =>
        {
            var locks = Dials(host).locks;
            // Only dial 0 can still turn, so it alone decides when the lock is solved.
            for (int i = 1; i < locks.Count; i++) locks[i].canRotate = false;
        });
        var dials = Dials(rig.Puzzles);
        var dial = dials.locks[0];
        int turns = dial.turnCounter;
        Assert.InRange(turns, 1, 3);
        Assert.Equal(1, dials.noOfWrongLocks);
        // One turn starts the dial at 270 degrees, two at 180 and three at 90.
        Assert.Equal((360 - 90 * turns) % 360, DialAngle(dial), 1);
        // Makes all presses but the last. With one turn that is two, 270 to 180 to 90; with three
        // turns the dial already stands at 90 and the loop is skipped.
        for (int press = 1; press < 4 - turns; press++)
        {
            rig.Host.PressKey(Key.Digit1);
            // Lets the turn finish before the next press or the angle check.
            rig.Host.RunSeconds(1.1f);
            Assert.False(dials.IsSolved);
        }
        Assert.Equal(90, DialAngle(dial), 1);

        rig.Host.PressKey(Key.Digit1);
        // The lock counts as solved at the press itself, while the dial is still turning.
        Assert.True(dials.IsSolved);
        Assert.False(dial.lockBtn.Interactable);
        // To −360 the shortest way: on through 45 to 0, not back round through 180.
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(DialAngle(dial), 1, 89);
        rig.Host.RunSeconds(0.6f);
        // Upright may read as 0 or as 360; the remainder makes both 0.
        Assert.Equal(0, DialAngle(dial) % 360, 1);
    }

    [Fact]
    public void A_dial_turned_by_its_number_takes_the_mark_so_the_arrows_and_Space_go_on_from_it()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem4);
        var keys = rig.Puzzles.lockSystems[3].GetComponentInChildren<NumberedButtonKeys>(includeInactive: true)!;
        rig.Host.PressKey(Key.Digit3);
        Assert.Equal(2, keys.Focus.Marked);
        rig.Host.RunSeconds(1.1f);
        rig.Host.PressKey(Key.Right);
        Assert.Equal(3, keys.Focus.Marked);
    }

    [Fact]
    public void Dials_shown_again_after_leaving_count_their_turned_dials_once()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem4);
        var dials = Dials(rig.Puzzles);
        Assert.Equal(5, dials.noOfWrongLocks);
        rig.Host.PressKey(Key.Escape);
        rig.Doors.Press(Key.F);
        // Escape and F show the same dials again; counting on top of the old total would give 10
        // here.
        Assert.Equal(5, dials.noOfWrongLocks);
    }

    [Fact]
    public void Two_wires_meet_on_wire_0_then_on_wire_1_a_period_after_the_first_cut_and_then_go_dark()
    {
        // Of the five wires, 0 and 1 remain.
        using var rig = new PuzzleRig(DoorLockType.LockSystem5, beforeOpening: host => Wires(host).locks.RemoveRange(2, 3));
        var wires = Wires(rig.Puzzles);
        Assert.Equal((0, 0), (wires.topLightCounter, wires.bottomLightCounter));
        Assert.True(wires.locks[0].topLight.ActiveSelf && wires.locks[0].bottomLight.ActiveSelf);

        rig.Host.PressKey(Key.Digit1);
        // The cut moves the lower light to wire 1 at once, while the upper one waits for its own
        // period.
        Assert.Equal((1, 0, 1), (wires.totalWiresCutted, wires.topLightCounter, wires.bottomLightCounter));
        Assert.True(wires.locks[0].brokenWire.ActiveSelf);
        Assert.True(wires.locks[1].bottomLight.ActiveSelf && !wires.locks[0].bottomLight.ActiveSelf);

        // The upper light steps one second after the cut: not yet at 0.9 s, done at 1.0 s.
        rig.Host.RunSeconds(0.9f);
        Assert.Equal(0, wires.topLightCounter);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(1, wires.topLightCounter);
        rig.Host.PressKey(Key.Digit2);
        Assert.True(wires.systemUnlocked);
        // With no uncut wire left to move to, the lower light stays on wire 1.
        Assert.Equal(1, wires.bottomLightCounter);
        Assert.True(wires.locks[1].bottomLight.ActiveSelf);

        rig.Host.RunSeconds(1.1f);
        Assert.All(wires.locks, w => Assert.False(w.topLight.ActiveSelf || w.bottomLight.ActiveSelf));
    }

    [Fact]
    public void A_wrong_cut_moves_the_lower_light_on_and_the_wires_stay_solvable()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem5);
        var wires = Wires(rig.Puzzles);
        // Key 4 means wire 3, but both lights are on wire 0, so nothing is cut.
        rig.Host.PressKey(Key.Digit4);
        Assert.Equal((0, 0, 1), (wires.totalWiresCutted, wires.topLightCounter, wires.bottomLightCounter));
        Assert.True(wires.locks[3].fullWire.ActiveSelf);

        // Cut wherever the lights meet: five cuts open it.
        for (int frame = 0; frame < 60 * 40 && !wires.systemUnlocked; frame++)
        {
            if (wires.topLightCounter == wires.bottomLightCounter)
            {
                // Counters start at 0 and keys at 1, so lights meeting on wire 2 call for Digit3.
                rig.Host.PressKey(Key.Digit1 + wires.topLightCounter);
                continue;
            }
            rig.Host.RunFrames(1);
        }
        Assert.True(wires.systemUnlocked);
        Assert.Equal(5, wires.totalWiresCutted);
    }
}
