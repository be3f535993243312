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

    /// <summary>The figures; wire them into <see cref="Figures.All"/>.</summary>
    public static IEnumerable<Figure> All()
    {
        yield return new Figure("navigation.grid.60x60-build", "ms", GridBuild);
        yield return new Figure("navigation.grid.door-toggle", "ms", DoorToggle);
        yield return new Figure("navigation.path.60x60-maze-across", "ms", () => Path(crossWalls: true, MeasureKind.Time));
        yield return new Figure("navigation.path.60x60-maze-across.allocated", "bytes/path", () => Path(crossWalls: true, MeasureKind.Bytes));
        yield return new Figure("navigation.path.60x60-open-across", "ms", () => Path(crossWalls: false, MeasureKind.Time));
        yield return new Figure("physics.frame.50-agents-300-boxes", "ms", () => WalkingAgents(MeasureKind.Time));
        yield return new Figure("physics.frame.50-agents-300-boxes.allocated", "bytes/frame", () => WalkingAgents(MeasureKind.Bytes));
    }

    enum MeasureKind { Time, Bytes }

    static double GridBuild()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BuildLevel(host.World, crossWalls: true);
        var navigation = NavigationWorld.Of(host.World);
        return Measure.MedianMs(() => navigation.Build(), warmup: 3, batches: 7, perBatch: 2);
    }

    /// <summary>A door in the first wall's gap shut or opened: the cells around it are laid anew.</summary>
    static double DoorToggle()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BuildLevel(host.World, crossWalls: true);
        var navigation = NavigationWorld.Of(host.World);
        navigation.Build();
        var door = new SceneObject(host.World, "Door");
        door.Transform.Position = new Vector3(Half - 2, 1, -20);
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2, 2, 0.1f);
        return Measure.MedianMs(() =>
        {
            collider.Enabled = !collider.Enabled;
            navigation.CurrentGrid();
        }, warmup: 10, batches: 9, perBatch: 4);
    }

    static double Path(bool crossWalls, MeasureKind kind)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BuildLevel(host.World, crossWalls);
        var grid = NavigationWorld.Of(host.World).Build();
        var corners = new List<Vector3>();
        var from = new Vector3(-Half + 1.5f, 0, -Half + 1.5f);
        var to = new Vector3(Half - 1.5f, 0, Half - 1.5f);
        Action path = () => grid.FindPath(from, to, corners);
        return kind == MeasureKind.Time
            ? Measure.MedianMs(path, warmup: 50, batches: 9, perBatch: 10)
            : Measure.BytesPerCall(path, warmup: 50, calls: 100);
    }

    static double WalkingAgents(MeasureKind kind)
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
        // Long enough a warm-up for the code to settle into its optimised form.
        Action frame = () => host.RunFrames(1);
        return kind == MeasureKind.Time
            ? Measure.MedianMs(frame, warmup: 1200, batches: 15, perBatch: 40)
            : Measure.BytesPerCall(frame, warmup: 1200, calls: 600);
    }

    /// <summary>Walks to one random place near it after another, choosing the next in its update as a patrol does.</summary>
    sealed class Wanderer : Component
    {
        NavAgent agent = null!;
        NavGrid grid = null!;

        protected override void OnStart()
        {
            agent = GetComponent<NavAgent>()!;
            grid = NavigationWorld.Of(World).Grid!;
        }

        protected override void OnUpdate()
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
