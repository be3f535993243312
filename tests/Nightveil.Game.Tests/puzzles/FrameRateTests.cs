using Nightveil.Game.Puzzles;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Puzzles;

/// <summary>The same inputs at the same game times give the same outcome at 30, 60 and 144 frames a second.</summary>
public class FrameRateTests
{
    public static TheoryData<float> Steps => new() { 1f / 30, 1f / 60, 1f / 144 };

    /// <summary>Runs until game time <paramref name="seconds"/> after <paramref name="from"/>.</summary>
    static void RunTo(PuzzleRig rig, double from, double seconds)
    {
        while (rig.Doors.World.Time.Now < from + seconds - 1e-6) rig.Host.RunFrames(1);
    }

    static void Tap(PuzzleRig rig, Key key)
    {
        rig.Host.Input.Hold(key);
        rig.Host.RunFrames(1);
        rig.Host.Input.Release(key);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_pin_lock_pushes_the_same_tumblers(float step)
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1, step);
        var pins = rig.Lock<LockSystem1>();
        double opened = rig.Doors.World.Time.Now;
        // The carriage sweeps 400 units from x = 200 in 3 s: over tumbler 4 (x = 160) at 0.3 s, tumbler 2 (0) at
        // 1.5 s; at 0.75 s it is half way between tumblers 3 and 4, out of reach of both.
        RunTo(rig, opened, 0.3);
        Tap(rig, Key.Space);
        RunTo(rig, opened, 0.75);
        Tap(rig, Key.Space);
        RunTo(rig, opened, 1.5);
        Tap(rig, Key.Space);
        Assert.Equal([4, 2], pins.unlockedIndices);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_wire_lights_step_on_game_time_and_cuts_land_the_same(float step)
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem5, step);
        var wires = rig.Lock<LockSystem5>();
        double opened = rig.Doors.World.Time.Now;
        Tap(rig, Key.Digit1);                      // both lights on wire 0: cut; the bottom goes to 1
        RunTo(rig, opened, 1.5);                   // top on 1 (stepped at 1 s)
        Tap(rig, Key.Digit2);                      // cut; the bottom goes to 2
        RunTo(rig, opened, 30.5);                  // thirty steps later: top on 0 again, bottom moved on by six runs
        Assert.Equal((0, (2 + 6) % 5), (wires.topLightCounter, wires.bottomLightCounter));
        Assert.Equal(2, wires.totalWiresCutted);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Doors_swing_and_the_host_reports_on_time(float step)
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2, step);
        var keypad = rig.Lock<LockSystem2>();
        foreach (char c in keypad.winningCode.ToString(System.Globalization.CultureInfo.InvariantCulture)) keypad.addInputValue(c.ToString());
        double solved = rig.Doors.World.Time.Now;
        keypad.checkInput();
        RunTo(rig, solved, 1.45);
        Assert.Equal(0, rig.Doors.Completions);
        RunTo(rig, solved, 1.5);
        rig.Host.RunFrames(1);
        Assert.Equal(1, rig.Doors.Completions);
        double opening = rig.Doors.World.Time.Now;
        RunTo(rig, opening, 0.5);
        Assert.InRange(rig.Door.Transform.WorldEulerAngles.Y, 280, 300);
        RunTo(rig, opening, 1.05);
        Assert.Equal(270, rig.Door.Transform.WorldEulerAngles.Y, 1);
    }
}
