/*
 * Steps iterators until they end, throw or are stopped. Start runs a body up to its first yield at
 * once and lists its runner; RunDue, called once per frame, steps those whose wait is over. Finish
 * only flags a runner, so indexes into the active list stay valid while bodies start and stop
 * others, and Recycle removes and pools the flagged ones after the pass.
 */
namespace Nightveil.Platform.Engine;

/// <summary>Runs deferred routines (iterators of <see cref="Wait"/>). Runners are pooled.</summary>
public sealed class Routines
{
    internal sealed class Runner
    {
        public Component Owner = null!;
        public IEnumerator<Wait> Body = null!;
        public WaitKind Kind;
        public double ResumeAt;
        public long ResumeFrame;
        /// <summary>
        /// Goes up at each finish and is not reset on reuse, so a handle holding the old number no
        /// longer matches a pooled runner.
        /// </summary>
        public int Generation;
        public bool Running;
    }

    /// <summary>
    /// Absorbs rounding in the clock: a wait due at 2.0 already resumes at 1.9999995.
    /// </summary>
    const double Tolerance = 1e-6;
    readonly World world;
    readonly List<Runner> active = new();
    readonly Stack<Runner> pool = new();
    bool anyFinished;

    internal Routines(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].Running) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            world.Log.Error($"A routine cannot start on inactive '{owner.SceneObject.Name}'.");
            body.Dispose();
            return default;
        }
        var runner = pool.Count > 0 ? pool.Pop() : new Runner();
        runner.Owner = owner;
        runner.Body = body;
        runner.Running = true;
        active.Add(runner);
        // Taken before the first step: a body that ends in that step raises the generation and
        // leaves this handle stale.
        var handle = new RoutineHandle(runner, runner.Generation);
        Step(runner);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Finish(handle.Runner!);
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].Running && active[i].Owner == owner) Finish(active[i]);
    }

    internal void RunDue()
    {
        var time = world.Time;
        // A routine started during this pass lands beyond the count and waits for the next pass.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var runner = active[i];
            if (!runner.Running) continue;
            bool due = runner.Kind switch
            {
                WaitKind.GameSeconds => time.Now + Tolerance >= runner.ResumeAt,
                WaitKind.RealSeconds => time.RealNow + Tolerance >= runner.ResumeAt,
                _ => time.FrameCount >= runner.ResumeFrame,
            };
            if (due) Step(runner);
        }
        if (anyFinished) Recycle();
    }

    void Step(Runner runner)
    {
        bool more;
        try
        {
            more = runner.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Exception(e, runner.Owner.SceneObject);
            more = false;
        }
        if (!runner.Running) return; // the routine stopped itself
        if (!more)
        {
            Finish(runner);
            return;
        }
        var wait = runner.Body.Current;
        runner.Kind = wait.Kind;
        runner.ResumeFrame = world.Time.FrameCount + 1;
        // Counts from now, not from when the last wait was due: due at 1.00 but stepped at 1.01, a
        // 0.5 second wait ends at 1.51.
        runner.ResumeAt = wait.Kind == WaitKind.RealSeconds ? world.Time.RealNow + wait.Seconds : world.Time.Now + wait.Seconds;
    }

    void Finish(Runner runner)
    {
        runner.Running = false;
        runner.Generation++;
        anyFinished = true;
        try { runner.Body.Dispose(); }
        catch (Exception e) { world.Log.Exception(e, runner.Owner.SceneObject); }
    }

    void Recycle()
    {
        anyFinished = false;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var runner = active[i];
            // Running runners close up in their order: with B finished among A, B, C, C moves to
            // index 1 and the tail is cut.
            if (runner.Running) active[kept++] = runner;
            else
            {
                runner.Body = null!;
                runner.Owner = null!;
                pool.Push(runner);
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }
}
