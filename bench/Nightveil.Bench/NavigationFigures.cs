/*
 * Measures grid building, a door's grid update, path finding and whole frames of walking agents.
 * Each figure makes its own headless world from a fixed seed and disposes it afterwards, so no
 * figure inherits state from another. The level has to stand before the grid is built, as the grid
 * is made from what is in the world. Time and allocation come from separate runs of the same
 * setup, chosen by MeasureKind.
 */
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
    const int Agents = 50;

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
        BenchLevel.Build(host.World, crossWalls: true, cameras: true);
        var navigation = NavigationWorld.Of(host.World);
        // Each call lays the whole grid again, so the batches are small: 7 of 2 builds.
        return Measure.MedianMs(() => navigation.Build(), warmup: 3, batches: 7, perBatch: 2);
    }

    /// <summary>A door in the first wall's gap shut or opened: the cells around it are laid anew.</summary>
    static double DoorToggle()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BenchLevel.Build(host.World, crossWalls: true, cameras: true);
        var navigation = NavigationWorld.Of(host.World);
        // The full build happens before timing, so the figure holds only the updates that follow a
        // toggle.
        navigation.Build();
        var door = new SceneObject(host.World, "Door");
        // Matches the first wall's gap in BenchLevel, centred at x = 28, z = -20 and 2 wide;
        // moving that gap means moving the door.
        door.Transform.Position = new Vector3(BenchLevel.Half - 2, 1, -20);
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2, 2, 0.1f);
        return Measure.MedianMs(() =>
        {
            // Each call flips the door, so a batch of 4 holds two closings and two openings
            // whichever state the warm-up ended in.
            collider.Enabled = !collider.Enabled;
            navigation.CurrentGrid();
        }, warmup: 10, batches: 9, perBatch: 4);
    }

    static double Path(bool crossWalls, MeasureKind kind)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        BenchLevel.Build(host.World, crossWalls, cameras: true);
        var grid = NavigationWorld.Of(host.World).Build();
        // One list serves all calls, so the allocation figure does not count a new result list per
        // path.
        var corners = new List<Vector3>();
        // The ends are opposite corners, (-28.5, -28.5) and (28.5, 28.5), so in the maze a path
        // must pass all five walls through gaps near x = 28 and x = -28 in turn.
        var from = new Vector3(-BenchLevel.Half + 1.5f, 0, -BenchLevel.Half + 1.5f);
        var to = new Vector3(BenchLevel.Half - 1.5f, 0, BenchLevel.Half - 1.5f);
        Action path = () => grid.FindPath(from, to, corners);
        return kind == MeasureKind.Time
            ? Measure.MedianMs(path, warmup: 50, batches: 9, perBatch: 10)
            : Measure.BytesPerCall(path, warmup: 50, calls: 100);
    }

    static double WalkingAgents(MeasureKind kind)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2 });
        var world = host.World;
        BenchLevel.Build(world, crossWalls: true, cameras: true);
        var grid = NavigationWorld.Of(world).Build();
        for (int i = 0; i < Agents; i++)
        {
            var npc = new SceneObject(world, "Npc" + i);
            // A reach of 30 around the centre spreads the agents over the whole level.
            npc.Transform.Position = BenchLevel.RandomWalkable(world.Random, grid, Vector3.Zero, BenchLevel.Half);
            npc.AddComponent<CharacterBody>();
            npc.AddChild("Capsule").AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
            var agent = npc.AddComponent<NavAgent>();
            agent.AvoidancePriority = world.Random.Range(80, 99);
            // Needs the NavAgent on the same object and the grid built above, both of which it
            // looks up when it starts.
            npc.AddComponent<Wanderer>();
        }
        // Long enough a warm-up for the code to settle into its optimised form.
        Action frame = () => host.RunFrames(1);
        // Both kinds cover 600 frames after the warm-up: 15 batches of 40 timed, or 600 calls
        // averaged.
        return kind == MeasureKind.Time
            ? Measure.MedianMs(frame, warmup: 1200, batches: 15, perBatch: 40)
            : Measure.BytesPerCall(frame, warmup: 1200, calls: 600);
    }

}
