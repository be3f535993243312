using System.Diagnostics;
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Bench;

/// <summary>
/// What NPCs cost: a walled level with NPCs from the templates (guards and gunmen in turn) patrolling routes of three
/// points with their perception on, the player out of everyone's sight. Fifty fill the largest shipped size, 60 × 60
/// units; more get more room at the same crowding, so the cost per guard shows how the systems grow. A camera high
/// over the middle sees the whole level at every count, so every guard does the same work, the figure posed and the
/// marker moved every frame, as they are in view: a camera that saw only some would make the cost per guard fall as
/// the level grows, for want of work rather than by speed.
/// </summary>
public static class NpcFigures
{
    const int WarmupFrames = 900;
    const int GuardFramesPerBatch = 40_000;
    const int Rounds = 21;
    public static readonly int[] DefaultCounts = { 50, 200, 1000 };

    public static IEnumerable<Figure> All(IReadOnlyList<int> counts)
    {
        foreach (int n in counts)
        {
            yield return new Figure($"npc.update.{n}-patrolling-perceiving", "ms", () => Logic(n, Step.Update));
            yield return new Figure($"npc.late.{n}-zone-views", "ms", () => Logic(n, Step.Late));
        }
        // One measurement, all counts in turn, for every frame figure.
        var frames = new Lazy<FrameTimings>(() => FrameTimes(counts));
        for (int i = 0; i < counts.Count; i++)
        {
            int c = i, n = counts[i];
            yield return new Figure($"npc.frame.{n}-patrolling-perceiving.per-guard.median", "µs", () => frames.Value.Timings[c].MedianMs * 1000 / n);
            yield return new Figure($"npc.frame.{n}-patrolling-perceiving.per-guard.p99", "µs", () => frames.Value.Timings[c].P99Ms * 1000 / n);
        }
        if (counts.Count > 1)
        {
            int most = IndexOfMost(counts), least = IndexOfLeast(counts);
            yield return new Figure($"npc.frame.per-guard-ratio.{counts[most]}-to-{counts[least]}.median", "×",
                () => frames.Value.RatioMedian(most, least));
        }
        foreach (int n in counts)
            yield return new Figure($"npc.frame.{n}-patrolling-perceiving.allocated", "bytes/frame", () => FrameBytes(n));
    }

    enum Step { Update, Late }

    /// <summary>
    /// The NPCs' own updates (behaviour and routes) or late updates (the floor zones), timed between two clocks that
    /// come before and after them in the update order. The figures and the markers' particles are switched off so the
    /// clocks hold nothing else.
    /// </summary>
    static double Logic(int count, Step step)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        var world = host.World;
        var clocks = new Clocks();
        new SceneObject(world, "Open").AddComponent<ClockOpen>().Clocks = clocks;
        var npcs = BuildLevel(world, count);
        new SceneObject(world, "Close").AddComponent<ClockClose>().Clocks = clocks;
        foreach (var npc in npcs)
        {
            npc.targetMarker.Enabled = false;
            npc.characterMesh!.Enabled = false;
        }
        Measure.WarmUp(() => host.RunFrames(1), WarmupFrames);
        RequirePatrolling(npcs);

        var samples = new double[15];
        for (int b = 0; b < samples.Length; b++)
        {
            clocks.Reset();
            host.RunFrames(60);
            samples[b] = (step == Step.Update ? clocks.UpdateMs : clocks.LateMs) / 60;
        }
        RequirePatrolling(npcs);
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    /// <summary>
    /// The whole frame at every count, the levels built side by side and timed in rounds: a batch of each count per
    /// round, so the cost at one count and another are taken in the same minutes of a shared machine, and each
    /// round gives a ratio of their costs per guard.
    /// </summary>
    static FrameTimings FrameTimes(IReadOnlyList<int> counts)
    {
        var hosts = new List<HeadlessHost>();
        var levels = new List<List<NPCBehaviour>>();
        try
        {
            foreach (int n in counts)
            {
                var host = new HeadlessHost(new WorldOptions { Seed = 3 });
                hosts.Add(host);
                levels.Add(BuildLevel(host.World, n));
            }
            var frames = hosts.Select(h => (Action)(() => h.RunFrames(1))).ToArray();
            foreach (var frame in frames) Measure.WarmUp(frame, WarmupFrames);
            // Every count times the same number of guard updates, so fifty guards are not judged on a few
            // milliseconds that one busy moment of the machine can spoil.
            var perBatch = counts.Select(n => Math.Max(40, GuardFramesPerBatch / n)).ToArray();
            Measure.Interleaved(frames, perBatch, rounds: 1);
            var (means, timings) = Measure.Interleaved(frames, perBatch, Rounds);
            foreach (var npcs in levels) RequirePatrolling(npcs);
            return new FrameTimings(counts.ToArray(), means, timings);
        }
        finally
        {
            foreach (var host in hosts) host.Dispose();
        }
    }

    sealed record FrameTimings(int[] Counts, double[][] MeansByRound, Timing[] Timings)
    {
        /// <summary>The median over the rounds of the cost per guard at one count over that at another.</summary>
        public double RatioMedian(int numerator, int denominator) =>
            Measure.Median(Enumerable.Range(0, MeansByRound[0].Length).Select(r =>
                MeansByRound[numerator][r] / Counts[numerator] / (MeansByRound[denominator][r] / Counts[denominator])));
    }

    static int IndexOfMost(IReadOnlyList<int> counts) => Enumerable.Range(0, counts.Count).MaxBy(i => counts[i]);
    static int IndexOfLeast(IReadOnlyList<int> counts) => Enumerable.Range(0, counts.Count).MinBy(i => counts[i]);

    static double FrameBytes(int count)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        BuildLevel(host.World, count);
        host.RunFrames(WarmupFrames);
        return Measure.BytesPerCall(() => host.RunFrames(1), warmup: 100, calls: 600);
    }

    /// <summary>A figure of patrols is only one while nobody has spotted the player, and of guards in view.</summary>
    static void RequirePatrolling(List<NPCBehaviour> npcs)
    {
        var view = npcs[0].World.Render.Cameras[0];
        foreach (var npc in npcs)
        {
            if (!npc.activateAI || npc.isNPCDied || npc.activityType != 1)
                throw new InvalidOperationException($"{npc.Name} stopped patrolling.");
            if (!view.CouldSee(npc.Transform.Position, 0f))
                throw new InvalidOperationException($"{npc.Name} is out of view.");
        }
    }

    static List<NPCBehaviour> BuildLevel(World world, int count)
    {
        // Blocks of fifty, ten columns by five rows, each block 60 × 60.
        int blocks = (int)MathF.Ceiling(MathF.Sqrt(count / 50f));
        float half = 30f * blocks;
        NpcTemplates.Register(world);
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(2 * half, 0.1f, 2 * half));
        Box(world, new Vector3(0, 1, -half), new Vector3(2 * half, 2, 0.3f));
        Box(world, new Vector3(0, 1, half), new Vector3(2 * half, 2, 0.3f));
        Box(world, new Vector3(-half, 1, 0), new Vector3(0.3f, 2, 2 * half));
        Box(world, new Vector3(half, 1, 0), new Vector3(0.3f, 2, 2 * half));
        var player = new SceneObject(world, "Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(half - 1.5f, 0, half - 1.5f);
        // Looking straight down from high enough that the level's corners are inside the view, with no fog.
        var view = new SceneObject(world, "View");
        view.Transform.Position = new Vector3(0, 1.2f * half, 0);
        view.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        view.AddComponent<Camera>();

        var npcs = new List<NPCBehaviour>();
        for (int i = 0; i < count; i++)
        {
            // Rows of ten per block; each NPC walks a triangle with sides of at least 7, so gunmen walk it too.
            int column = i % (10 * blocks), row = i / (10 * blocks);
            var corner = new Vector3(-half + 3 + (column / 10) * 60 + (column % 10) * 5.6f, 0, -half + 3 + (row / 5) * 60 + (row % 5) * 10.5f);
            var template = i % 2 == 0 ? NpcTemplates.Guard : NpcTemplates.Gunman;
            var npc = world.Instantiate(template, corner, Quaternion.Identity)!.GetComponent<NPCBehaviour>()!;
            npc.activateAI = true;
            Route(world, npc, corner, corner + new Vector3(0, 0, 8), corner + new Vector3(3.5f, 0, 4));
            npcs.Add(npc);
        }
        return npcs;
    }

    static void Route(World world, NPCBehaviour npc, params Vector3[] points)
    {
        var spawn = new SceneObject(world, "Spawn").AddComponent<EnemySpawnPoint>();
        spawn.correspondingNPC = npc;
        var route = new SceneObject(world, "Route");
        route.AddComponent<CheckpointSettings>().spawnPoint = spawn;
        foreach (var point in points)
        {
            var marker = Primitives.Create(world, PrimitiveShape.Cylinder, "Point", point, new Vector3(0.5f, 0.01f, 0.5f), new Material(),
                route.Transform);
            marker.SceneObject.AddComponent<Checkpoint>();
        }
    }

    static void Box(World world, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(world, "Box");
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    sealed class Clocks
    {
        long updateStart, lateStart;
        public double UpdateMs, LateMs;

        public void Reset() => UpdateMs = LateMs = 0;
        public void OpenUpdate() => updateStart = Stopwatch.GetTimestamp();
        public void CloseUpdate() => UpdateMs += Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
        public void OpenLate() => lateStart = Stopwatch.GetTimestamp();
        public void CloseLate() => LateMs += Stopwatch.GetElapsedTime(lateStart).TotalMilliseconds;
    }

    sealed class ClockOpen : Component
    {
        public Clocks Clocks = null!;
        protected override void OnUpdate() => Clocks.OpenUpdate();
        protected override void OnLateUpdate() => Clocks.OpenLate();
    }

    sealed class ClockClose : Component
    {
        public Clocks Clocks = null!;
        protected override void OnUpdate() => Clocks.CloseUpdate();
        protected override void OnLateUpdate() => Clocks.CloseLate();
    }
}
