using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;

namespace Nightveil.Bench;

/// <summary>
/// What the character kit costs per frame: 50 kit characters walking through their locomotion, with collision, in a
/// 60 × 60 level walled around and crossed by five walls with a gap at alternating ends, strewn with 300 boxes.
/// "agents" are driven by navigation agents (the locomotion is their motor); "steered" ones by move input alone, as the
/// player is; "figures" adds the animated models of primitives.
/// </summary>
public static class KitFigures
{
    const int Characters = 50;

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
        BenchLevel.Build(world, crossWalls: true);
        var grid = NavigationWorld.Of(world).Build();
        for (int i = 0; i < Characters; i++)
        {
            var root = new SceneObject(world, "Npc" + i);
            root.Transform.Position = BenchLevel.RandomWalkable(world.Random, grid, Vector3.Zero, BenchLevel.Half);
            KitCharacterBuilder.Build(root, new KitCharacterSetup
            {
                Faction = Faction.Npc, WithModel = figures, WithNavAgent = driver == Driver.Agent, Look = CharacterLook.Guard,
            });
            if (driver == Driver.Agent)
            {
                root.GetComponent<NavAgent>()!.AvoidancePriority = world.Random.Range(80, 99);
                root.AddComponent<Wanderer>();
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

}
