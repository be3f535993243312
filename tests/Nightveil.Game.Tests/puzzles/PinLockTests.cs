/*
 * Checks the pin lock on a real door: which taps push a tumbler, how long a poke blocks the next
 * one, what solves the lock, and what a reopened lock forgets. The carriage normally sweeps by
 * itself, so the tests stop it and place the tip at a known offset from a tumbler before tapping.
 * A tap is taken in the next frame, while the tumbler's rise and the end of the poke need more
 * game time, so each check runs the host for as long as its result takes.
 */
using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Puzzles.Layout;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Puzzles;

public class PinLockTests
{
    /// <summary>Holds the carriage so that the tip stands <paramref name="offset"/> canvas units right of tumbler <paramref name="tumbler"/>'s point.</summary>
    static void Hold(PuzzleRig rig, LockSystem1 pins, int tumbler, float offset)
    {
        // The sweep is a tween on this transform; left alive, it would carry the tip off the
        // chosen offset in the frame that takes the tap.
        rig.Doors.World.Tweens.Kill(pins.pinObj.Transform);
        pins.pinObj.AnchoredPosition = new Vector2(PinLockLayout.TumblerX(tumbler) + offset, pins.pinObj.AnchoredPosition.Y);
    }

    /// <summary>The pick held right under a tumbler, one tap, and the frame that takes it.</summary>
    static void Poke(PuzzleRig rig, LockSystem1 pins, int tumbler)
    {
        Hold(rig, pins, tumbler, 0);
        pins.clickThePin();
        rig.Host.RunFrames(1);
    }

    /// <summary>
    /// The reach includes its edge on both sides: 15 pushes, 15.02 does not.
    /// </summary>
    [Theory]
    [InlineData(15.0f, true)]
    [InlineData(-15.0f, true)]
    [InlineData(15.02f, false)]
    [InlineData(0f, true)]
    public void A_tap_pushes_a_tumbler_whose_point_is_within_fifteen_canvas_units_of_the_tip(float offset, bool pushed)
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        var pins = rig.Lock<LockSystem1>();
        rig.Host.RunFrames(1);
        Hold(rig, pins, 2, offset);
        // Proves the set-up first: the tip really is that far from the point, so the result below
        // tests the reach and not a badly placed carriage.
        Assert.Equal(Math.Abs(offset), Vector2.Distance(pins.pinTip.CanvasPivot, pins.lockPoints[2].CanvasPivot), 3);

        pins.clickThePin();
        rig.Host.RunFrames(1);
        Assert.Equal(pushed, pins.unlockedIndices.Contains(2));
        // The tumbler is listed as pushed one frame after the tap, but its rise takes time, so its
        // height is read later.
        rig.Host.RunSeconds(0.15f);
        Assert.Equal(pushed ? LockSystem1.TumblerUpY : LockSystem1.TumblerDownY, pins.locks[2].AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_pointer_press_is_the_tap_and_the_reach_is_in_canvas_units_at_any_window_size(int width, int height)
    {
        // Offsets of 15 and 15.02 must fall on either side of the reach in both windows; a reach
        // measured in screen pixels would change with the window's scale.
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        rig.Host.Input.WindowSize = new Vector2(width, height);
        var pins = rig.Lock<LockSystem1>();
        rig.Host.RunFrames(2);
        // The tumblers' parent serves as the press target, so the tap arrives through the pointer
        // and not by calling clickThePin.
        var mechanism = pins.locks[0].Transform.Parent!.SceneObject.GetComponent<Nightveil.Platform.Ui.RectTransform>()!;
        Hold(rig, pins, 1, 15);
        rig.Host.Input.PointerDown(rig.Host.PixelCenter(mechanism));
        rig.Host.RunFrames(1);
        Assert.Equal([1], pins.unlockedIndices);
        rig.Host.Input.PointerUp();
        // Lets the first poke finish; otherwise the next tap would be refused for being early, and
        // the miss would prove nothing about the reach.
        rig.Host.RunSeconds(0.25f);
        Hold(rig, pins, 3, 15.02f);
        rig.Host.Tap(mechanism);
        Assert.Equal([1], pins.unlockedIndices);
    }

    [Fact]
    public void Taps_during_a_poke_are_refused_and_a_second_tap_at_a_pushed_tumbler_does_nothing()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        var pins = rig.Lock<LockSystem1>();
        rig.Host.RunFrames(1);
        Poke(rig, pins, 0);
        Assert.Equal([0], pins.unlockedIndices);

        // Only one frame has passed since the first poke, so this tap is dropped although the tip
        // is exactly under tumbler 1.
        Poke(rig, pins, 1);
        Assert.Equal([0], pins.unlockedIndices);
        Assert.True(pins.pinResetted);

        // With the poke over, the next tap is judged on its own: tumbler 0 is already up, so it
        // must be neither listed twice nor dropped.
        rig.Host.RunSeconds(0.25f);
        Poke(rig, pins, 0);
        Assert.Equal([0], pins.unlockedIndices);
        Assert.Equal(LockSystem1.TumblerUpY, pins.locks[0].AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Every_tumbler_pushed_opens_the_lock_and_a_solved_lock_takes_no_more_taps()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        var pins = rig.Lock<LockSystem1>();
        rig.Host.RunFrames(1);
        for (int i = 0; i < pins.locks.Count; i++)
        {
            Hold(rig, pins, i, 0);
            pins.clickThePin();
            // Each poke has to end before the next tap, or that tap would be refused and its
            // tumbler left down.
            rig.Host.RunSeconds(0.25f);
        }
        Assert.True(pins.systemUnlocked, string.Join(",", pins.unlockedIndices));
        Assert.True(PuzzleRig.Playing(Nightveil.Game.Presentation.AudioSettings.SoundName.Access_Granted));
        pins.clickThePin();
        // pinResetted is true while a poke runs, so its staying false right after the call shows
        // that the solved lock began none.
        Assert.False(pins.pinResetted);
    }

    [Fact]
    public void The_pin_lock_starts_afresh_when_shown_again_even_after_a_poke_cut_short()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        var pins = rig.Lock<LockSystem1>();
        rig.Host.RunFrames(1);
        Poke(rig, pins, 0);
        // Closing here stops the poke halfway and leaves pinResetted set; if reopening did not
        // clear it, the lock would refuse taps.
        rig.Puzzles.cancel();
        Assert.True(pins.pinResetted);

        // The player still stands at the locked door, so the door button opens the same puzzle
        // again.
        rig.Doors.Press(Nightveil.Platform.Input.Key.F);
        Assert.True(rig.Open);
        Assert.Empty(pins.unlockedIndices);
        Assert.False(pins.pinResetted);
        Assert.Equal(LockSystem1.TumblerDownY, pins.locks[0].AnchoredPosition.Y, 3);
        Assert.Equal(pins.initialPinPos, pins.pin.Transform.LocalPosition);
    }

    /// <summary>A face drawn nearer the flash than its own brass.</summary>
    static bool Lit(PinLockTapMarks marks, int tumbler) =>
        Vector4.Distance(marks.Faces[tumbler].Color, PinLockTapMarks.FlashColour) < Vector4.Distance(marks.Faces[tumbler].Color, marks.FaceColour);

    [Fact]
    public void A_tap_that_sets_a_tumbler_flashes_it_and_a_miss_shows_a_red_cross_at_the_tip_and_drops_nothing()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem1);
        var pins = rig.Lock<LockSystem1>();
        var marks = pins.SceneObject.GetComponent<PinLockTapMarks>()!;
        rig.Host.RunFrames(1);

        Poke(rig, pins, 1);
        Assert.True(Lit(marks, 1), marks.Faces[1].Color.ToString());
        Assert.All([0, 2, 3, 4], i => Assert.Equal(marks.FaceColour, marks.Faces[i].Color));
        Assert.False(marks.MissShown);
        // Waits a little past the flash, after which the face must be back to exactly its own
        // colour.
        rig.Host.RunSeconds(PinLockTapMarks.FlashSeconds + 0.1f);
        Assert.Equal(marks.FaceColour, marks.Faces[1].Color);

        // Between tumblers 2 and 3: out of reach of both.
        Hold(rig, pins, 2, -40);
        pins.clickThePin();
        rig.Host.RunFrames(1);
        Assert.True(marks.MissShown);
        Assert.True(marks.MissMark.SceneObject.ActiveInHierarchy);
        Assert.Equal(pins.pinTip.CanvasPivot.X, marks.MissMark.CanvasPivot.X, 1);
        Assert.Equal([1], pins.unlockedIndices);
        Assert.All([0, 1, 2, 3, 4], i => Assert.Equal(marks.FaceColour, marks.Faces[i].Color));
        rig.Host.RunSeconds(PinLockTapMarks.MissSeconds + 0.1f);
        Assert.False(marks.MissMark.SceneObject.ActiveInHierarchy);
        // The miss leaves the tumbler pushed earlier standing, so a bad tap costs no progress.
        Assert.Equal(LockSystem1.TumblerUpY, pins.locks[1].AnchoredPosition.Y, 3);

        // A tap at a tumbler already up sets nothing, so it reads as a miss too.
        Poke(rig, pins, 1);
        Assert.True(marks.MissShown);
        Assert.Equal(marks.FaceColour, marks.Faces[1].Color);
    }
}
