using System.Diagnostics;
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Bench;

/// <summary>
/// What navigation and character physics cost on a level of the largest size: 60 × 60 units, walled around, crossed by
/// five walls with a gap at alternating ends (the "maze"; the "open" level leaves them out), strewn with 300 boxes,
/// watched by three camera cones.
/// </summary>
public static class NavigationFigures
{
    const float Half = 30f;
    const int Boxes = 300;
    const int Agents = 50;
    const float PatrolReach = 8f;

    public static IReadOnlyList<(string Name, double Value, string Unit)> Measure()
    {
        var figures = new List<(string, double, string)>();
        MeasureGrid(figures);
        MeasurePath(figures, "navigation.path.60x60-maze-across", crossWalls: true);
        MeasurePath(figures, "navigation.path.60x60-open-across", crossWalls: false);
        MeasureAgents(figures);
        return figures;
    }

    static void MeasureGrid(List<(string, double, string)> figures)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BuildLevel(host.World, crossWalls: true);
        var navigation = NavigationWorld.Of(host.World);
        navigation.Build();
        var clock = Stopwatch.StartNew();
        navigation.Build();
        figures.Add(("navigation.grid.60x60-build", clock.Elapsed.TotalMilliseconds, "ms"));

        // A door in the first wall's gap, shut and opened again: the cells around it are laid anew.
        var door = new SceneObject(host.World, "Door");
        door.Transform.Position = new Vector3(Half - 2, 1, -20);
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2, 2, 0.1f);
        navigation.CurrentGrid();
        const int toggles = 40;
        clock.Restart();
        for (int i = 0; i < toggles; i++)
        {
            collider.Enabled = !collider.Enabled;
            navigation.CurrentGrid();
        }
        figures.Add(("navigation.grid.door-toggle", clock.Elapsed.TotalMilliseconds / toggles, "ms"));
    }

    static void MeasurePath(List<(string, double, string)> figures, string name, bool crossWalls)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BuildLevel(host.World, crossWalls);
        var grid = NavigationWorld.Of(host.World).Build();
        var corners = new List<Vector3>();
        var from = new Vector3(-Half + 1.5f, 0, -Half + 1.5f);
        var to = new Vector3(Half - 1.5f, 0, Half - 1.5f);
        for (int i = 0; i < 50; i++) grid.FindPath(from, to, corners);
        const int runs = 200;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) grid.FindPath(from, to, corners);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        figures.Add((name, clock.Elapsed.TotalMilliseconds / runs, "ms"));
        figures.Add((name + "-alloc", (double)allocated / runs, "bytes"));
    }

    static void MeasureAgents(List<(string, double, string)> figures)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2 });
        var world = host.World;
        BuildLevel(world, crossWalls: true);
        var grid = NavigationWorld.Of(world).Build();
        for (int i = 0; i < Agents; i++)
        {
            var npc = new SceneObject(world, "Npc" + i);
            npc.Transform.Position = RandomWalkable(world.Random, grid, Vector3.Zero, Half);
            npc.AddComponent<CharacterBody>();
            npc.AddChild("Capsule").AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
            var agent = npc.AddComponent<NavAgent>();
            agent.AvoidancePriority = world.Random.Range(80, 99);
            npc.AddComponent<Wanderer>();
        }

        // Long enough for the code to settle into its optimised form.
        host.RunFrames(1200);
        const int frames = 600;
        double total = 0, worst = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.RunFrame(HeadlessHost.DefaultStep);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        figures.Add(("physics.frame.50-agents-300-boxes", total / frames, "ms"));
        figures.Add(("physics.frame.50-agents-300-boxes-worst", worst, "ms"));
        figures.Add(("physics.frame.50-agents-300-boxes-alloc", (double)allocated / frames, "bytes"));
    }

    /// <summary>Walks to one random place near it after another, choosing the next in its update as a patrol does.</summary>
    sealed class Wanderer : Component
    {
        NavAgent agent = null!;
        NavGrid grid = null!;

        protected internal override void OnStart()
        {
            agent = GetComponent<NavAgent>()!;
            grid = NavigationWorld.Of(World).Grid!;
        }

        protected internal override void OnUpdate()
        {
            if (!agent.HasPath || agent.RemainingDistance < 0.2f)
                agent.SetDestination(RandomWalkable(World.Random, grid, agent.Position, PatrolReach));
        }
    }

    static Vector3 RandomWalkable(GameRandom random, NavGrid grid, Vector3 around, float reach)
    {
        while (true)
        {
            var p = new Vector3(
                Math.Clamp(around.X + random.Range(-reach, reach), -Half + 1, Half - 1), 0,
                Math.Clamp(around.Z + random.Range(-reach, reach), -Half + 1, Half - 1));
            if (grid.IsWalkable(p)) return p;
        }
    }

    static void BuildLevel(World world, bool crossWalls)
    {
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(2 * Half, 0.1f, 2 * Half), 0);
        // The outer walls.
        Box(world, new Vector3(0, 1, -Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(0, 1, Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(-Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        Box(world, new Vector3(Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        // Five walls across, each with a two-unit gap at alternating ends, so a path across must wind.
        var gaps = new List<Vector2>();
        for (int i = 0; i < (crossWalls ? 5 : 0); i++)
        {
            float z = -20 + i * 10;
            float gap = i % 2 == 0 ? Half - 2 : -Half + 2;
            WallAlongX(world, z, -Half, gap - 1);
            WallAlongX(world, z, gap + 1, Half);
            gaps.Add(new Vector2(gap, z));
        }
        var random = world.Random;
        for (int placed = 0; placed < Boxes;)
        {
            var size = new Vector3(random.Range(0.4f, 1.5f), random.Range(0.5f, 2f), random.Range(0.4f, 1.5f));
            var at = new Vector3(random.Range(-Half + 2, Half - 2), size.Y * 0.5f, random.Range(-Half + 2, Half - 2));
            if (NearAny(gaps, new Vector2(at.X, at.Z), 3f)) continue;
            Box(world, at, size, random.Range(0f, 90f));
            placed++;
        }
        for (int i = 0; i < 3; i++)
        {
            var camera = new SceneObject(world, "Camera" + i);
            camera.Transform.Position = new Vector3(-20 + i * 20, 3, 5);
            var cone = camera.AddComponent<ConeTrigger>();
            cone.Direction = new Vector3(0, -0.5f, 1);
            cone.Length = 6;
            cone.Angle = 40;
        }
    }

    static void WallAlongX(World world, float z, float fromX, float toX) =>
        Box(world, new Vector3((fromX + toX) * 0.5f, 1, z), new Vector3(toX - fromX, 2, 0.3f), 0);

    static bool NearAny(List<Vector2> points, Vector2 p, float distance)
    {
        for (int i = 0; i < points.Count; i++)
            if (Vector2.Distance(points[i], p) < distance) return true;
        return false;
    }

    static void Box(World world, Vector3 center, Vector3 size, float yaw)
    {
        var obj = new SceneObject(world, "Box");
        obj.Transform.Position = center;
        obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, yaw, 0));
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
