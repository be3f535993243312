/*
 * Builds the level from box colliders and keeps agents walking in it. Build draws from the world's
 * own random generator, so a seed repeats a layout only while the draws keep their number and
 * order. The navigation grid must be built after the level and before a Wanderer starts, because
 * OnStart takes the grid from the world once and keeps it. RandomWalkable serves both to place
 * characters and to choose each Wanderer's next goal.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Bench;

/// <summary>
/// The 60×60 walled level the movement figures run in: outer walls, optionally five walls across with a two-unit
/// gap at alternating ends (so a path across must wind), 300 random boxes, and optionally three camera cones.
/// </summary>
static class BenchLevel
{
    public const float Half = 30f;
    const int Boxes = 300;

    public static void Build(World world, bool crossWalls, bool cameras = false)
    {
        // The floor is 0.1 thick and centred at -0.05, so its top lies at y = 0, where characters
        // stand.
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(2 * Half, 0.1f, 2 * Half), 0);
        Box(world, new Vector3(0, 1, -Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(0, 1, Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(-Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        Box(world, new Vector3(Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        var gaps = new List<Vector2>();
        for (int i = 0; i < (crossWalls ? 5 : 0); i++)
        {
            // Walls stand at z = -20, -10, 0, 10 and 20. For i = 0 the gap centre is x = 28,
            // giving pieces from -30 to 27 and from 29 to 30; for i = 1 it is -28.
            float z = -20 + i * 10;
            float gap = i % 2 == 0 ? Half - 2 : -Half + 2;
            WallAlongX(world, z, -Half, gap - 1);
            WallAlongX(world, z, gap + 1, Half);
            gaps.Add(new Vector2(gap, z));
        }
        var random = world.Random;
        // Counts accepted boxes only, so a rejected draw is repeated and the total stays at 300.
        for (int placed = 0; placed < Boxes;)
        {
            var size = new Vector3(random.Range(0.4f, 1.5f), random.Range(0.5f, 2f), random.Range(0.4f, 1.5f));
            var at = new Vector3(random.Range(-Half + 2, Half - 2), size.Y * 0.5f, random.Range(-Half + 2, Half - 2));
            // The widest box reaches about 1.06 from its centre, so 3 units keep the two-unit gaps
            // open.
            if (NearAny(gaps, new Vector2(at.X, at.Z), 3f)) continue;
            Box(world, at, size, random.Range(0f, 90f));
            placed++;
        }
        for (int i = 0; i < (cameras ? 3 : 0); i++)
        {
            var camera = new SceneObject(world, "Camera" + i);
            camera.Transform.Position = new Vector3(-20 + i * 20, 3, 5);
            var cone = camera.AddComponent<ConeTrigger>();
            cone.Direction = new Vector3(0, -0.5f, 1);
            cone.Length = 6;
            cone.Angle = 40;
        }
    }

    /// <summary>A walkable point within <paramref name="reach"/> of <paramref name="around"/>.</summary>
    public static Vector3 RandomWalkable(GameRandom random, NavGrid grid, Vector3 around, float reach)
    {
        // Ends only on a walkable draw, so there must be walkable ground within reach.
        while (true)
        {
            // Clamping to ±29 keeps draws inside the outer walls.
            var p = new Vector3(
                Math.Clamp(around.X + random.Range(-reach, reach), -Half + 1, Half - 1), 0,
                Math.Clamp(around.Z + random.Range(-reach, reach), -Half + 1, Half - 1));
            if (grid.IsWalkable(p)) return p;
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

/// <summary>Walks to one random place near it after another, choosing the next in its update as a patrol does.</summary>
sealed class Wanderer : Component
{
    const float Reach = 8f;
    NavAgent agent = null!;
    NavGrid grid = null!;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>()!;
        grid = NavigationWorld.Of(World).Grid!;
    }

    protected override void OnUpdate()
    {
        // A goal counts as reached at 0.2 units, without waiting for an exact arrival.
        if (!agent.HasPath || agent.RemainingDistance < 0.2f)
            agent.SetDestination(BenchLevel.RandomWalkable(World.Random, grid, agent.Position, Reach));
    }
}
