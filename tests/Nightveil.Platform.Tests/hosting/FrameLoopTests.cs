/*
 * Checks the order of work in one pass of the frame loop and what is left out while the window is
 * away. RecordingHost plays the window, clock, sound and presenter at once and shares one journal
 * with a component in its world, so a single string shows how the outside calls and the world's
 * callbacks interleave. The last test repeats the pause through the real headless host, by
 * counting frames instead.
 */
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Tests.Engine;

namespace Nightveil.Platform.Tests.Hosting;

public class FrameLoopTests
{
    /// <summary>A host whose window, clock, sound and presenter write what they are asked into one journal.</summary>
    sealed class RecordingHost : IHostWindow, IFrameClock, IAudioOutput, IPresenter, IDisposable
    {
        public readonly List<string> Journal = new();
        public readonly World World = new();
        public readonly FrameLoop Loop;

        public RecordingHost()
        {
            // The host passes itself for all four roles, which is what puts their calls into one
            // journal in the order they are made.
            Loop = new FrameLoop(World, this, this, this, this);
            new SceneObject(World, "a").AddComponent<Recorder>().Journal = Journal;
        }

        public bool IsAway { get; set; }
        public void Poll() => Journal.Add("poll");
        /// <summary>
        /// The clock gives a fixed 0.02 seconds and writes nothing, so two frames make the 0.04
        /// checked below.
        /// </summary>
        public float NextFrame() => 0.02f;
        public void Restart() => Journal.Add("clock restart");
        public void Update(AudioSystem audio, bool silenced) => Journal.Add(silenced ? "audio silenced" : "audio");
        public void Present(World world) => Journal.Add("present");

        public string Frame()
        {
            // Cleared first, so the string covers this frame alone; entries made outside a frame
            // are dropped.
            Journal.Clear();
            Loop.RunFrame();
            return string.Join(", ", Journal);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_frame_reads_the_devices_runs_the_world_plays_the_sound_then_presents()
    {
        using var host = new RecordingHost();
        Assert.Equal("poll, a.start, a.update, a.late, audio, present", host.Frame());
        Assert.Equal("poll, a.update, a.late, audio, present", host.Frame());
        Assert.Equal(0.04, host.World.Time.RealNow, 5);
        Assert.Equal(2, host.Loop.Frames);
    }

    [Fact]
    public void Away_the_application_pauses_the_world_stands_still_and_the_sound_holds()
    {
        using var host = new RecordingHost();
        host.Frame();
        host.IsAway = true;
        // The pause is announced in the first frame away and not repeated. Polling, silenced sound
        // and presenting go on, while the world's updates stop and its frame count stays at 1.
        Assert.Equal("poll, a.paused, audio silenced, present", host.Frame());
        Assert.Equal("poll, audio silenced, present", host.Frame());
        Assert.True(host.Loop.Paused);
        Assert.Equal(1, host.World.Time.FrameCount);

        // With this set the world runs and is heard although the window is still away. The flag
        // goes back to false before the window returns.
        host.World.App.RunInBackground = true;
        Assert.Equal("poll, a.update, a.late, audio, present", host.Frame());
        host.World.App.RunInBackground = false;

        host.IsAway = false;
        // On return the component hears of the resume first, then the clock is restarted, and both
        // come before the world's update.
        Assert.Equal("poll, a.resumed, clock restart, a.update, a.late, audio, present", host.Frame());
        Assert.False(host.Loop.Paused);
    }

    [Fact]
    public void The_headless_host_runs_the_loop_with_its_fixed_step_and_pauses_when_its_window_is_sent_away()
    {
        using var host = new HeadlessHost(step: 0.05f);
        host.RunFrames(2);
        Assert.Equal(0.1, host.World.Time.RealNow, 5);
        host.Window.IsAway = true;
        host.RunFrames(3);
        Assert.True(host.World.App.IsPaused);
        // The three frames away were run by the loop but not counted by the world, so its count
        // goes from 2 to 3 only after the window is back.
        Assert.Equal(2, host.World.Time.FrameCount);
        host.Window.IsAway = false;
        host.RunFrames(1);
        Assert.False(host.World.App.IsPaused);
        Assert.Equal(3, host.World.Time.FrameCount);
    }
}
