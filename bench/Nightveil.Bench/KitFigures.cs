using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Bench;

/// <summary>
/// What the character kit costs per frame: 50 kit characters walking through their locomotion, with collision, in a
/// 60 × 60 level walled around and crossed by five walls with a gap at alternating ends, strewn with 300 boxes.
/// "agents" are driven by navigation agents (the locomotion is their motor); "steered" ones by move input alone, as the
/// player is; "figures" adds the animated models of primitives.
/// </summary>
public static class KitFigures
{
    const float Half = 30f;
    const int Boxes = 300;
    const int Characters = 50;
    const float PatrolReach = 8f;

    public static IEnumerable<Figure> All()
    {
        yield return new Figure("kit.frame.50-agents-walking", "ms", () => Walking(Driver.Agent, figures: false, MeasureKind.Time));
        yield return new Figure("kit.frame.50-agents-walking.allocated", "bytes/frame", () => Walking(Driver.Agent, figures: false, MeasureKind.Bytes));
        yield return new Figure("kit.frame.50-agents-walking-with-figures", "ms", () => Walking(Driver.Agent, figures: true, MeasureKind.Time));
        yield return new Figure("kit.frame.50-agents-walking-with-figures.allocated", "bytes/frame", () => Walking(Driver.Agent, figures: true, MeasureKind.Bytes));
        yield return new Figure("kit.frame.50-steered-walking", "ms", () => Walking(Driver.Input, figures: false, MeasureKind.Time));
    }

    enum MeasureKind { Time, Bytes }
    enum Driver { Agent, Input }

    static double Walking(Driver driver, bool figures, MeasureKind kind)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        var world = host.World;
        BuildLevel(world);
        var grid = NavigationWorld.Of(world).Build();
        for (int i = 0; i < Characters; i++)
        {
            var root = new SceneObject(world, "Npc" + i);
            root.Transform.Position = RandomWalkable(world.Random, grid, Vector3.Zero, Half);
            KitCharacterBuilder.Build(root, new KitCharacterSetup
            {
                Faction = Faction.Npc, WithModel = figures, WithNavAgent = driver == Driver.Agent, Look = CharacterLook.Guard,
            });
            if (driver == Driver.Agent)
            {
                root.GetComponent<NavAgent>()!.AvoidancePriority = world.Random.Range(80, 99);
                root.AddComponent<Patroller>();
            }
            else
            {
                root.AddComponent<Steerer>();
            }
        }
        // Long enough a warm-up for the code to settle into its optimised form.
        Action frame = () => host.RunFrames(1);
        return kind == MeasureKind.Time
            ? Measure.MedianMs(frame, warmup: 1200, batches: 15, perBatch: 40)
            : Measure.BytesPerCall(frame, warmup: 1200, calls: 600);
    }

    /// <summary>Walks to one random place near it after another, choosing the next in its update as a patrol does.</summary>
    sealed class Patroller : Component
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

    /// <summary>Holds a stick direction and turns it a little now and then, sliding along whatever it meets.</summary>
    sealed class Steerer : Component
    {
        CharacterLocomotion locomotion = null!;
        float heading;
        float nextTurn;

        protected override void OnStart()
        {
            locomotion = GetComponent<CharacterLocomotion>()!;
            heading = World.Random.Range(0f, MathF.Tau);
        }

        protected override void OnUpdate()
        {
            nextTurn -= World.Time.DeltaTime;
            if (nextTurn <= 0)
            {
                heading += World.Random.Range(-1.5f, 1.5f);
                nextTurn = World.Random.Range(0.5f, 2f);
            }
            locomotion.SetMoveInput(new Vector2(MathF.Sin(heading), MathF.Cos(heading)));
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

    static void BuildLevel(World world)
    {
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(2 * Half, 0.1f, 2 * Half), 0);
        Box(world, new Vector3(0, 1, -Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(0, 1, Half), new Vector3(2 * Half, 2, 0.3f), 0);
        Box(world, new Vector3(-Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        Box(world, new Vector3(Half, 1, 0), new Vector3(0.3f, 2, 2 * Half), 0);
        var gaps = new List<Vector2>();
        for (int i = 0; i < 5; i++)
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
