/*
 * Checks the engine's routines, delayed calls, clocks and random numbers by stepping a headless
 * host one fixed frame at a time. The scheduling tests get a host and a started component from
 * Make, schedule work on it, then run exact numbers of frames and compare the marks and counters
 * it keeps. A frame there lasts 0.1 seconds, so delays convert straight into frames and each test
 * can look just before and just after the due one. The clock and random tests build their own
 * objects instead.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

public class SchedulingTests
{
    /// <summary>
    /// Leaves a visible trace of its scheduled work: Marks keeps the order of routine steps, Ticks
    /// counts passes of the endless routine, and Calls counts delayed calls. Nothing resets them,
    /// so expected values add up through a test unless it zeroes them itself.
    /// </summary>
    sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();
        public int Ticks;

        /// <summary>
        /// An iterator's body does not run when the method is called, only when something first
        /// advances it. "begun" in Marks therefore shows that the scheduler took the first step,
        /// and the second mark shows that the wait ended.
        /// </summary>
        public IEnumerator<Wait> WaitThenMark(Wait wait, string mark)
        {
            Marks.Add("begun");
            yield return wait;
            Marks.Add(mark);
        }

        /// <summary>
        /// Counts before it yields, so Ticks goes up once on the starting step and once for each
        /// later resume. It has no end of its own and must be stopped from outside.
        /// </summary>
        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }

        public int Calls;
        public void Ping() => Calls++;
        /// <summary>
        /// Cancels by its own name while the scheduler is in the middle of calling it, so the list
        /// of delayed calls is changed during its own walk.
        /// </summary>
        public void StopMyself()
        {
            Calls++;
            CancelInvoke(nameof(StopMyself));
        }
    }

    static (HeadlessHost host, Waiter waiter) Make()
    {
        // With a step of 0.1, ten frames make one second; the frame counts in the tests depend on
        // this value.
        var host = new HeadlessHost(step: 0.1f);
        var waiter = new SceneObject(host.World, "w").AddComponent<Waiter>();
        // Runs one frame up front so that the component is past its start before a test begins
        // counting. That frame comes before anything is scheduled and so adds nothing to a delay.
        host.RunFrames(1);
        return (host, waiter);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once()
    {
        var (host, w) = Make();
        // A deconstructed tuple cannot be declared with using, so the host gets a second variable
        // here, which disposes it when the test ends, even after a failed assertion.
        using var _ = host;
        w.StartRoutine(w.WaitThenMark(Wait.NextFrame, "after"));
        Assert.Equal(new[] { "begun" }, w.Marks);
        host.RunFrames(1);
        Assert.Equal(new[] { "begun", "after" }, w.Marks);
    }

    [Fact]
    public void Game_time_wait_stands_still_at_time_scale_zero_and_real_time_wait_does_not()
    {
        var (host, w) = Make();
        using var _ = host;
        host.TimeScale = 0;
        w.StartRoutine(w.WaitThenMark(Wait.ForSeconds(1), "game"));
        w.StartRoutine(w.WaitThenMark(Wait.ForRealSeconds(1), "real"));
        // Three real seconds pass while game time stands still, so the real wait of one second
        // ends and the game wait has used up nothing.
        host.RunSeconds(3);
        Assert.Equal(new[] { "begun", "begun", "real" }, w.Marks);
        host.TimeScale = 1;
        // Nine frames give 0.9 seconds of game time, just short of the wait; the tenth reaches
        // 1.0. An early resume here would mean that the stopped time had been counted.
        host.RunFrames(9);
        Assert.DoesNotContain("game", w.Marks);
        host.RunFrames(1);
        Assert.Contains("game", w.Marks);
    }

    [Fact]
    public void Routine_waiting_one_second_resumes_on_the_frame_that_reaches_it()
    {
        var (host, w) = Make();
        using var _ = host;
        w.StartRoutine(w.WaitThenMark(Wait.ForSeconds(1), "done"));
        host.RunFrames(9);
        Assert.DoesNotContain("done", w.Marks);
        host.RunFrames(1);
        Assert.Contains("done", w.Marks);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_with_their_object()
    {
        var (host, w) = Make();
        using var _ = host;
        var handle = w.StartRoutine(w.EveryFrame());
        host.RunFrames(3);
        // One tick comes from StartRoutine itself and three from the frames, which makes 4.
        Assert.Equal(4, w.Ticks);
        w.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        host.RunFrames(3);
        Assert.Equal(4, w.Ticks);

        w.StartRoutine(w.EveryFrame());
        w.StartRoutine(w.EveryFrame());
        w.StopAllRoutines();
        host.RunFrames(2);
        // Both new routines tick once on starting, 4 + 2 = 6, and are stopped before a frame can
        // resume them.
        Assert.Equal(6, w.Ticks);

        w.StartRoutine(w.EveryFrame());
        // Deactivating the object ends its routine for good: activating it again does not resume
        // it, so only the starting tick is added and the total is 7.
        w.SceneObject.SetActive(false);
        w.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(7, w.Ticks);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        var (host, w) = Make();
        using var _ = host;
        w.SceneObject.SetActive(false);
        var handle = w.StartRoutine(w.EveryFrame());
        Assert.False(handle.IsRunning);
        // Zero ticks shows that the refused routine did not even take its first step. The caller
        // still gets a handle, one that is not running, and the refusal is logged as an error.
        Assert.Equal(0, w.Ticks);
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Fact]
    public void Delayed_call_fires_once_repeating_fires_at_its_period_and_cancelled_never()
    {
        var (host, w) = Make();
        using var _ = host;
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        // A delay of 0.5 is five frames, so four must leave the counter alone and the fifth must
        // fire.
        host.RunFrames(4);
        Assert.Equal(0, w.Calls);
        host.RunFrames(1);
        Assert.Equal(1, w.Calls);
        host.RunFrames(10);
        Assert.Equal(1, w.Calls);

        w.Calls = 0;
        w.InvokeRepeating(nameof(Waiter.Ping), 0f, 0.3f);
        // A delay of zero is due by the next frame. The 0.9 seconds after it hold three periods of
        // 0.3, so the count goes from 1 to 4.
        host.RunFrames(1);
        Assert.Equal(1, w.Calls);
        host.RunSeconds(0.9f);
        Assert.Equal(4, w.Calls);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        w.CancelInvoke(nameof(Waiter.Ping));
        host.RunSeconds(2);
        Assert.Equal(4, w.Calls);

        w.Calls = 0;
        w.Invoke(nameof(Waiter.Ping), 0.2f);
        // Without a name, CancelInvoke drops the component's pending calls whatever method they
        // are for.
        w.CancelInvoke();
        host.RunSeconds(1);
        Assert.Equal(0, w.Calls);
    }

    [Fact]
    public void Delayed_calls_wait_on_game_time_survive_disable_and_end_with_the_component()
    {
        var (host, w) = Make();
        using var _ = host;
        host.TimeScale = 0;
        w.Invoke(nameof(Waiter.Ping), 0.2f);
        host.RunSeconds(1);
        Assert.Equal(0, w.Calls);
        host.TimeScale = 1;
        // Disabling does not hold back a delayed call: its 0.2 seconds start to pass once the time
        // scale is 1 again, and it fires two frames later.
        w.Enabled = false;
        host.RunSeconds(0.2f);
        Assert.Equal(1, w.Calls);

        // The destroy lands at the end of the frame, before the first call is due.
        w.InvokeRepeating(nameof(Waiter.Ping), 0.15f, 0.1f);
        host.World.Destroy(w);
        host.RunSeconds(1);
        Assert.Equal(1, w.Calls);
        // The entry has to leave the list as well; a call that merely stopped firing would still
        // be counted here.
        Assert.Equal(0, host.World.DelayedCalls.Count);
    }

    [Fact]
    public void Cancelling_or_destroying_one_owner_leaves_the_others_calls_alone_across_compactions()
    {
        var (host, first) = Make();
        using var _ = host;
        var waiters = new List<Waiter> { first };
        for (int i = 1; i < 4; i++) waiters.Add(new SceneObject(host.World, "w" + i).AddComponent<Waiter>());
        // Calls fall due at 0.15, 0.25, 0.35 and so on, between the frame times, so rounding
        // cannot push one into a neighbouring frame. The first fires in the second frame, at 0.2.
        foreach (var w in waiters) w.InvokeRepeating(nameof(Waiter.Ping), 0.15f, 0.1f);
        // Cancelled and destroyed entries are dropped from the list after the frame, moving the others' places.
        waiters[0].CancelInvoke(nameof(Waiter.Ping));
        host.World.Destroy(waiters[1]);
        host.RunFrames(3);
        waiters[2].CancelInvoke();
        host.RunFrames(3);

        // The first was cancelled and the second destroyed before 0.15, so both have 0. The third
        // had three frames, up to 0.3, and got the calls due at 0.15 and 0.25. The fourth had six,
        // up to 0.6, and got five.
        Assert.Equal(new[] { 0, 0, 2, 5 }, waiters.Select(w => w.Calls));
        Assert.False(waiters[2].IsInvoking(nameof(Waiter.Ping)));
        Assert.True(waiters[3].IsInvoking(nameof(Waiter.Ping)));
        Assert.Equal(1, host.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_repeating_call_may_cancel_itself()
    {
        var (host, w) = Make();
        using var _ = host;
        w.InvokeRepeating(nameof(Waiter.StopMyself), 0.1f, 0.1f);
        // One second would hold ten calls at this period; a count of 1 shows that the entry was
        // not queued again after cancelling itself.
        host.RunSeconds(1);
        Assert.Equal(1, w.Calls);
    }

    [Fact]
    public void Unknown_method_name_is_logged_and_ignored()
    {
        var (host, w) = Make();
        using var _ = host;
        w.Invoke("NoSuchMethod", 0.1f);
        host.RunSeconds(1);
        // The bad name must not throw out of Invoke or out of the frames; it shows up as an error
        // line that contains the name.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Clocks_cap_a_stalled_frame_and_scale_game_time()
    {
        using var host = new HeadlessHost();
        var time = host.World.Time;
        host.World.RunFrame(5f);
        // A frame of 5 seconds is cut to MaxDeltaTime, in real time as well as in game time.
        Assert.Equal(time.MaxDeltaTime, time.RealDeltaTime);
        host.TimeScale = 0.5f;
        host.World.RunFrame(0.1f);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        // The totals follow from a cap of 0.1: real time is 0.1 + 0.1 = 0.2, while game time is
        // 0.1 + 0.05 = 0.15 because the second frame ran at half scale. The last argument is the
        // number of decimal places compared.
        Assert.Equal(0.2, time.RealNow, 5);
        Assert.Equal(0.15, time.Now, 5);
        Assert.Equal(2, time.FrameCount);
    }

    [Fact]
    public void Random_integers_exclude_the_upper_bound_and_floats_include_both_ends()
    {
        var random = new GameRandom(7);
        // The fixed seed makes the draws repeatable, and 2000 of them over three values are plenty
        // for each to turn up. A 3 in the set would mean that the upper bound had leaked in.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        // An empty range is allowed and gives back its lower bound.
        Assert.Equal(5, random.Range(5, 5));
        var a = new GameRandom(3);
        var b = new GameRandom(3);
        // Equal seeds must give equal sequences, drawn here from two separate generators.
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 100)));
    }
}
