using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// The walkable grid and the agents of one world. The grid is built from the level's solid static colliders, by
/// <see cref="Build"/> when a level is built or else with default settings when first needed; when level geometry
/// changes (a door's collider switched on or off, a box moved), only the cells around the change are laid again,
/// before the next path is planned. Agents steer and walk in the physics phase, after the level geometry is noticed
/// and before the kit's locomotions: all plan, then all give way from the same picture, then all move.
/// </summary>
public sealed class NavigationWorld : IFrameSystem, IStaticGeometryListener
{
    readonly PhysicsWorld physics;
    readonly List<NavAgent> agents = new();
    readonly List<Collider> nearby = new();
    AgentAvoidance.Snapshot[] snapshots = new AgentAvoidance.Snapshot[16];
    Vector2[] spots = new Vector2[16];
    int[] near = new int[16];
    readonly NeighbourGrid neighbours = new();
    NavGrid? grid;
    int step;
    Aabb changed = Aabb.Empty;

    internal NavigationWorld(PhysicsWorld physics)
    {
        this.physics = physics;
        physics.AddListener(this);
    }

    /// <summary>The world's navigation, made with the world.</summary>
    public static NavigationWorld Of(World world) => world.Systems.Get<NavigationWorld>();

    /// <summary>The current grid; null until built.</summary>
    public NavGrid? Grid => grid;

    /// <summary>Lays the grid over the level's static colliders as they are now; floor and step come from the physics.</summary>
    public NavGrid Build(NavGridSettings? settings = null)
    {
        settings ??= new NavGridSettings { FloorHeight = physics.FloorHeight, StepHeight = physics.StepHeight };
        physics.EnsureStaticGrid();
        grid = NavGrid.Build(physics.StaticColliders, settings);
        changed = Aabb.Empty;
        return grid;
    }

    /// <summary>The grid with every change of level geometry laid in (built with default settings if never built).</summary>
    public NavGrid CurrentGrid()
    {
        if (grid == null) return Build();
        physics.EnsureStaticGrid();
        if (changed.IsEmpty) return grid;
        grid.CellRange(changed, out int x0, out int z0, out int x1, out int z1);
        changed = Aabb.Empty;
        float r = grid.Settings.AgentRadius, size = grid.CellSize;
        nearby.Clear();
        physics.QueryStatics(grid.MinX + x0 * size - r, grid.MinZ + z0 * size - r,
            grid.MinX + (x1 + 1) * size + r, grid.MinZ + (z1 + 1) * size + r, nearby);
        grid.Rasterize(nearby, x0, z0, x1, z1);
        return grid;
    }

    void IStaticGeometryListener.StaticGeometryChanged(Aabb region) => changed = changed.Union(region);

    void IFrameSystem.Step(World world)
    {
        float deltaTime = world.Time.DeltaTime;
        if (deltaTime <= 0 || agents.Count == 0) return;
        var current = CurrentGrid();
        for (int i = 0; i < agents.Count; i++)
        {
            CacheHint.PrefetchAfter(agents, i);
            agents[i].Steer(deltaTime, current);
        }
        int count = agents.Count;
        var bodies = physics.Bodies;
        int most = count + bodies.Count;
        if (snapshots.Length < most)
        {
            snapshots = new AgentAvoidance.Snapshot[most * 2];
            spots = new Vector2[most * 2];
        }
        step++;
        float largest = 0;
        for (int i = 0; i < count; i++)
        {
            CacheHint.PrefetchAfter(agents, i);
            snapshots[i] = agents[i].Snapshot();
            spots[i] = snapshots[i].Position;
            largest = MathF.Max(largest, snapshots[i].Radius);
            var body = agents[i].Body;
            if (body != null) body.AgentStep = step;
        }
        // The walkers no agent drives come after the agents: the agents give way to them, they steer nothing.
        int all = count;
        for (int i = 0; i < bodies.Count; i++)
        {
            CacheHint.PrefetchAfter(bodies, i);
            var body = bodies[i];
            if (!body.Solid || body.AgentStep == step) continue;
            Vector3 p = body.Transform.Position;
            snapshots[all] = new AgentAvoidance.Snapshot
            {
                Position = new Vector2(p.X, p.Z),
                Radius = body.Radius,
                Priority = AgentAvoidance.WalkerPriority,
            };
            spots[all] = snapshots[all].Position;
            largest = MathF.Max(largest, body.Radius);
            all++;
        }
        neighbours.Build(spots.AsSpan(0, all), AgentAvoidance.Reach(largest));
        for (int i = 0; i < count; i++)
        {
            int found = neighbours.Near(spots[i], ref near);
            agents[i].Avoid(i, snapshots, near.AsSpan(0, found), current);
        }
        for (int i = 0; i < agents.Count; i++)
        {
            CacheHint.PrefetchAfter(agents, i);
            agents[i].Walk(deltaTime);
        }
    }

    internal void Add(NavAgent agent) => agents.Add(agent);
    internal void Remove(NavAgent agent) => agents.Remove(agent);
}
