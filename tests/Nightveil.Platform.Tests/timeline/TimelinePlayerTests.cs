/*
 * Plays the two-second timeline of TimelineRig frame by frame and checks what its mover, prop,
 * cameras, panel and cue show at chosen instants. The tests cover the three endings (stop, hold
 * and loop), skipping, seeking, stopped game time and allocation. Each builds its own rig, whose
 * step sets how far one frame moves the clock, so frame counts translate directly into timeline
 * seconds. The rig records cues and stops with the player's time, which lets a test check both how
 * often and when they came.
 */
using System.Numerics;
using Nightveil.Platform.Timeline;

namespace Nightveil.Platform.Tests.Timeline;

public class TimelinePlayerTests
{
    // Steps of several sizes, each dividing half a second, up to the engine's longest frame.
    public static TheoryData<float> Steps => new() { 1f / 60, 1f / 30, 1f / 24, 1f / 16, 1f / 12, 0.05f, 0.1f };

    /// <summary>
    /// The test walks to one frame before each key and then onto it, so a key that lands a frame
    /// early or late fails. At a step of 0.1 s, half a second is 5 frames: 4 with the prop still
    /// off, then 1 that turns it on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Every_key_lands_on_the_frame_whose_clock_reaches_it(float step)
    {
        using var rig = new TimelineRig(step);
        rig.Player.Play();
        // Play has already applied the instant 0 here, before any frame has run.
        Assert.Equal(Vector3.Zero, rig.Mover.LocalPosition);
        Assert.False(rig.Prop.ActiveSelf, "the prop's clip starts at 0.5 s");
        Assert.True(rig.CameraA.Enabled && !rig.CameraB.Enabled, "camera A is live from 0");

        rig.Host.RunFrames(rig.Frames(0.5f) - 1);
        Assert.False(rig.Prop.ActiveSelf, $"one frame before 0.5 s ({rig.Player.Time}) the prop is still off");
        Assert.Empty(rig.Cues);
        rig.Host.RunFrames(1);
        Assert.True(rig.Prop.ActiveSelf, $"at {rig.Player.Time} s the prop is on");
        // The time is rounded because a clock summed from float steps may miss 0.5 by a hair.
        Assert.Equal([(0.5f, TimelineRig.CueSound, 0.8f)], rig.Cues.Select(c => (MathF.Round(c.Time, 4), c.Sound, c.Volume)));

        rig.Host.RunFrames(rig.Frames(0.5f) - 1);
        Assert.True(rig.Prop.ActiveSelf && rig.CameraA.Enabled, "just before 1 s");
        rig.Host.RunFrames(1);
        Assert.False(rig.Prop.ActiveSelf, "the clip ends at 1 s");
        Assert.True(rig.CameraB.Enabled && !rig.CameraA.Enabled, "the cut to B lands at 1 s");

        rig.Host.RunFrames(rig.Frames(0.5f));
        Assert.Equal(1.5f, rig.Player.Time, 3);
        Assert.Equal(3f, rig.Mover.LocalPosition.X, 3);
        Assert.Equal(90f, rig.Mover.LocalEulerAngles.Y, 1);

        rig.Host.RunFrames(rig.Frames(0.5f) - 1);
        Assert.True(rig.Player.IsPlaying, "still playing one frame before the end");
        Assert.Empty(rig.StoppedAt);
        rig.Host.RunFrames(1);
        Assert.False(rig.Player.IsPlaying);
        // Compared without tolerance: the stop is reported at exactly the duration, not at the
        // summed clock.
        Assert.Equal([2f], rig.StoppedAt);
        Assert.Equal(1f, rig.Panel.Alpha, 4);
        Assert.Single(rig.Cues);
    }

    [Fact]
    public void Between_keys_the_later_key_eases_the_way_in()
    {
        using var rig = new TimelineRig(step: 0.05f);
        rig.Player.Play();
        // 15 frames of 0.05 s make 0.75 s, half way to the mover's keys at 1.5 s, hence half of 3
        // units and half of 90 degrees.
        rig.Host.RunFrames(15);

        Assert.Equal(0.75f, rig.Player.Time, 4);
        Assert.Equal(1.5f, rig.Mover.LocalPosition.X, 4);
        Assert.Equal(45f, rig.Mover.LocalEulerAngles.Y, 1);
        // In-quad: at 0.75 of 2 s the panel is at 0.375² of the way.
        Assert.Equal(0.375f * 0.375f, rig.Panel.Alpha, 4);
    }

    [Fact]
    public void A_held_timeline_keeps_its_last_instant_and_plays_on_until_stopped()
    {
        using var rig = new TimelineRig(step: 0.1f, end: TimelineEnd.Hold);
        rig.Player.Play();
        // 4 s of frames on a 2 s timeline: the clock stays at 2 and the stop event waits for the
        // call to Stop.
        rig.Host.RunFrames(40);

        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(2f, rig.Player.Time);
        Assert.Equal(3f, rig.Mover.LocalPosition.X, 4);
        Assert.Empty(rig.StoppedAt);
        rig.Player.Stop();
        Assert.Equal([2f], rig.StoppedAt);
    }

    [Fact]
    public void A_looping_timeline_wraps_and_plays_its_cues_every_time_round()
    {
        using var rig = new TimelineRig(step: 0.05f, end: TimelineEnd.Loop);
        rig.Player.Play();
        // 40 frames of 0.05 s fill the first pass of 2 s, and 15 more reach 0.75 s of the second.
        // The cue at 0.5 s has then played twice.
        rig.Host.RunFrames(40 + 15);

        Assert.True(rig.Player.IsPlaying);
        Assert.Empty(rig.StoppedAt);
        Assert.Equal(0.75f, rig.Player.Time, 4);
        Assert.Equal(1.5f, rig.Mover.LocalPosition.X, 4);
        Assert.True(rig.Prop.ActiveSelf && rig.CameraA.Enabled && !rig.CameraB.Enabled, "the second pass shows the first second again");
        Assert.Equal(2, rig.Cues.Count);
    }

    [Fact]
    public void Skipping_shows_the_end_stops_once_and_plays_no_skipped_cue()
    {
        using var rig = new TimelineRig();
        rig.Player.Play();
        // Has to end short of the cue at 0.5 s, or the cue would be played and not skipped.
        rig.Host.RunFrames(6);

        rig.Player.SkipToEnd();
        // The second call must change nothing, as the single entry in StoppedAt shows.
        rig.Player.SkipToEnd();
        rig.Host.RunFrames(5);

        Assert.Equal([2f], rig.StoppedAt);
        Assert.Equal(3f, rig.Mover.LocalPosition.X, 4);
        Assert.True(rig.CameraB.Enabled && !rig.CameraA.Enabled);
        Assert.Equal(1f, rig.Panel.Alpha, 4);
        Assert.Empty(rig.Cues);
    }

    [Fact]
    public void Game_time_drives_it_so_it_stands_still_when_time_stops_or_its_object_sleeps()
    {
        using var rig = new TimelineRig(step: 0.1f);
        rig.Player.Play();
        rig.Host.RunFrames(3);
        rig.Host.TimeScale = 0;
        rig.Host.RunFrames(10);
        Assert.Equal(0.3f, rig.Player.Time, 4);

        rig.Host.TimeScale = 1;
        rig.Player.SceneObject.SetActive(false);
        rig.Host.RunFrames(10);
        Assert.Equal(0.3f, rig.Player.Time, 4);
        rig.Player.SceneObject.SetActive(true);
        // Two frames of 0.1 s take 0.3 to 0.5, so the time spent asleep is not caught up on
        // waking.
        rig.Host.RunFrames(2);
        Assert.Equal(0.5f, rig.Player.Time, 4);
    }

    [Fact]
    public void Setting_the_time_shows_that_instant_without_its_cues()
    {
        using var rig = new TimelineRig();

        // Set without Play: the tracks are applied at once, and the cue at 0.5 s stays silent
        // though the time jumps over it.
        rig.Player.Time = 0.75f;

        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(1.5f, rig.Mover.LocalPosition.X, 4);
        Assert.True(rig.Prop.ActiveSelf);
        Assert.Empty(rig.Cues);
    }

    [Fact]
    public void Playing_allocates_nothing_frame_after_frame()
    {
        using var rig = new TimelineRig(end: TimelineEnd.Loop);
        rig.Player.Play();
        // Lets first-time allocations happen before the count starts. The rig's cue list has room
        // for 64 entries, so recording cues does not make it grow during the measured frames.
        rig.Host.RunFrames(200);

        // Counts this thread alone, and whatever is allocated between the two readings is charged
        // to the player.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(rig.Cues.Count >= 6, "the cue went on playing each time round");
    }
}
