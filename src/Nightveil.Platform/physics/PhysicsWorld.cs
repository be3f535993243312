using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>
/// The colliders, characters and triggers of one world, and its steps of the frame's physics phase. Colliders join
/// when they become enabled on an active object and leave when disabled. Its steps, around the agents' and the
/// locomotions' walking:
/// 1. level geometry that changed is noticed (the broad phase is rebuilt, listeners hear the region);
/// 2. (navigation agents, then the kit's locomotions, walk their characters;)
/// 3. characters that overlap are pushed apart, each by half the overlap, then kept out of the level geometry;
/// 4. every trigger is tested against every collider carried by a character, and each new entry is reported once
///    to the trigger's object through its trigger-entered callback, after all tests of the step.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    const int MaxResolveRounds = 4;
    const float ContactSlack = 0.02f;
    const int StaticsWatchedPerStep = 64;

    readonly List<Collider> statics = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> carried = new();
    readonly List<CharacterBody> bodies = new();
    readonly List<IStaticGeometryListener> listeners = new();
    readonly List<Collider> nearby = new();
    readonly List<Collider> regrouped = new();
    readonly StaticGrid grid = new();
    readonly TriggerContacts contacts;
    Vector2[] spots = new Vector2[16];
    float[] radii = new float[16];
    int[] near = new int[16];
    readonly NeighbourGrid neighbours = new();
    bool staticsDirty = true;
    int watchCursor;

    internal PhysicsWorld(World world)
    {
        contacts = new TriggerContacts(world);
        GeometryStep = new FrameStep(_ =>
        {
            SyncSomeStatics();
            EnsureStaticGrid();
        });
        SeparationStep = new FrameStep(_ => SeparateCharacters());
        TriggerStep = new FrameStep(_ => contacts.Test(triggers, carried));
    }

    /// <summary>The world's physics, made with the world.</summary>
    public static PhysicsWorld Of(World world) => world.Systems.Get<PhysicsWorld>();

    /// <summary>The height of the flat floor characters walk on.</summary>
    public float FloorHeight { get; set; }
    /// <summary>Geometry whose top is at most this far above the floor does not block walking.</summary>
    public float StepHeight { get; set; } = 0.2f;
    public IReadOnlyList<Collider> StaticColliders => statics;
    internal IReadOnlyList<CharacterBody> Bodies => bodies;

    public void AddListener(IStaticGeometryListener listener) => listeners.Add(listener);

    // ---- the steps ----

    internal IFrameSystem GeometryStep { get; }
    internal IFrameSystem SeparationStep { get; }
    internal IFrameSystem TriggerStep { get; }

    /// <summary>Brings the broad phase up to date with the level geometry.</summary>
    internal void EnsureStaticGrid()
    {
        if (!staticsDirty) return;
        for (int i = 0; i < statics.Count; i++) Sync(statics[i]);
        grid.Rebuild(statics, FloorHeight + StepHeight);
        staticsDirty = false;
    }

    /// <summary>
    /// Level geometry is not expected to move, so each step looks at a slice of it for transforms that changed;
    /// a moved static is noticed within a few steps. Switching a collider on or off, or changing its shape, is
    /// noticed at once.
    /// </summary>
    void SyncSomeStatics()
    {
        int count = Math.Min(StaticsWatchedPerStep, statics.Count);
        for (int i = 0; i < count; i++)
        {
            if (watchCursor >= statics.Count) watchCursor = 0;
            Sync(statics[watchCursor++]);
        }
    }

    void Sync(Collider c)
    {
        if (!c.RefreshShape() && Same(c.ReportedBounds, c.CachedBounds)) return;
        Announce(c.ReportedBounds.Union(c.CachedBounds));
        c.ReportedBounds = c.CachedBounds;
        staticsDirty = true;
    }

    static bool Same(Aabb a, Aabb b) => a.Min == b.Min && a.Max == b.Max;

    void Announce(Aabb region)
    {
        if (region.IsEmpty) return;
        for (int i = 0; i < listeners.Count; i++) listeners[i].StaticGeometryChanged(region);
    }

    /// <summary>
    /// Pushes overlapping characters apart, each pair once, in the order the pairs come in the list of bodies. Pairs
    /// are found through a grid of where everyone stood at the start; a push moves a body less than a cell.
    /// </summary>
    void SeparateCharacters()
    {
        int count = bodies.Count;
        if (spots.Length < count)
        {
            spots = new Vector2[count * 2];
            radii = new float[count * 2];
        }
        float largest = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = bodies[i].Transform.Position;
            spots[i] = new Vector2(p.X, p.Z);
            radii[i] = bodies[i].Radius;
            largest = MathF.Max(largest, radii[i]);
        }
        neighbours.Build(spots.AsSpan(0, count), 2 * largest);
        for (int i = 0; i < count; i++)
        {
            if (!bodies[i].Solid) continue;
            int found = neighbours.Near(spots[i], ref near);
            for (int k = 0; k < found; k++)
            {
                int j = near[k];
                if (j <= i || !bodies[j].Solid) continue;
                Vector2 gap = spots[j] - spots[i];
                float reach = radii[i] + radii[j];
                float distanceSquared = gap.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                var a = bodies[i];
                var b = bodies[j];
                float distance = MathF.Sqrt(distanceSquared);
                // Two characters on the same spot part along x, the earlier one to the left.
                Vector2 away = distance > 1e-5f ? gap / distance : Vector2.UnitX;
                Vector2 half = away * ((reach - distance) * 0.5f);
                a.Move(new Vector3(-half.X, 0, -half.Y));
                b.Move(new Vector3(half.X, 0, half.Y));
                spots[i] = Flat(a.Transform.Position);
                spots[j] = Flat(b.Transform.Position);
            }
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // ---- walking against level geometry ----

    /// <summary>Moves a floor circle of the body's size out of every static it overlaps.</summary>
    internal Vector2 ResolveAgainstStatics(Vector2 position, CharacterBody body)
    {
        EnsureStaticGrid();
        float radius = body.Radius;
        float bottom = FloorHeight + StepHeight, top = FloorHeight + body.Height;
        for (int round = 0; round < MaxResolveRounds; round++)
        {
            nearby.Clear();
            grid.Query(position.X - radius, position.Y - radius, position.X + radius, position.Y + radius, nearby);
            bool pushed = false;
            for (int i = 0; i < nearby.Count; i++)
            {
                var c = nearby[i];
                if (!c.BlocksBand(bottom, top)) continue;
                if (!c.PushOutOfFootprint(position, radius, out Vector2 push)) continue;
                position += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return position;
    }

    /// <summary>Whether a body standing at this point touches a static's corner or curve, within a hair.</summary>
    internal bool MeetsCornerAt(Vector2 position, CharacterBody body)
    {
        EnsureStaticGrid();
        float reach = body.Radius + ContactSlack;
        float bottom = FloorHeight + StepHeight, top = FloorHeight + body.Height;
        nearby.Clear();
        grid.Query(position.X - reach, position.Y - reach, position.X + reach, position.Y + reach, nearby);
        for (int i = 0; i < nearby.Count; i++)
            if (nearby[i].BlocksBand(bottom, top) && nearby[i].MeetsCorner(position, reach)) return true;
        return false;
    }

    /// <summary>The statics whose bounds touch a floor rectangle, for the walkable grid.</summary>
    internal void QueryStatics(float minX, float minZ, float maxX, float maxZ, List<Collider> results)
    {
        EnsureStaticGrid();
        grid.Query(minX, minZ, maxX, maxZ, results);
    }

    // ---- ray casts ----

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/>, among those whose layer is in
    /// <paramref name="layerMask"/>; triggers only when asked. A collider the ray starts inside is not hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        direction = Vector3.Normalize(direction);
        Vector3 inverse = Aabb.SafeInverse(direction);
        float best = maxDistance;
        Collider? nearest = null;
        Vector3 normal = default;
        RayCastList(statics, origin, direction, inverse, layerMask, ref best, ref nearest, ref normal);
        RayCastList(carried, origin, direction, inverse, layerMask, ref best, ref nearest, ref normal);
        if (hitTriggers) RayCastList(triggers, origin, direction, inverse, layerMask, ref best, ref nearest, ref normal);
        if (nearest == null) return false;
        hit = new RayHit(origin + direction * best, normal, best, nearest);
        return true;
    }

    static void RayCastList(List<Collider> list, Vector3 origin, Vector3 direction, Vector3 inverse, int layerMask,
        ref float best, ref Collider? nearest, ref Vector3 normal)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((layerMask & (1 << c.Layer)) == 0) continue;
            // A fallen character lies out of the line of fire: shots go over it, to whoever stands behind.
            if (c.Body is { Solid: false }) continue;
            c.RefreshShape();
            if (!c.CachedBounds.RayEntry(origin, inverse, best, out _)) continue;
            if (!c.RayCast(origin, direction, best, out float distance, out Vector3 n) || distance >= best) continue;
            best = distance;
            nearest = c;
            normal = n;
        }
    }

    // ---- membership ----

    internal void Add(Collider c)
    {
        c.Physics = this;
        c.Body = CarrierOf(c);
        if (c.IsTrigger)
        {
            c.Inside ??= new List<Collider>();
            triggers.Add(c);
        }
        else if (c.Body != null)
        {
            carried.Add(c);
        }
        else
        {
            statics.Add(c);
            staticsDirty = true;
        }
    }

    /// <summary>The nearest enabled character at or above the collider's object.</summary>
    CharacterBody? CarrierOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<CharacterBody>();
            if (body != null && body.Physics == this) return body;
        }
        return null;
    }

    internal void Remove(Collider c)
    {
        if (c.Physics != this) return;
        if (triggers.Remove(c))
        {
            c.Inside!.Clear();
        }
        else if (carried.Remove(c))
        {
            contacts.Forget(c, triggers);
        }
        else if (statics.Remove(c))
        {
            staticsDirty = true;
            Announce(c.ReportedBounds);
            c.ReportedBounds = Aabb.Empty;
        }
        c.Physics = null;
        c.Body = null;
    }

    /// <summary>A collider's trigger flag or its carrier changed: file it again.</summary>
    internal void Reclassify(Collider c)
    {
        Remove(c);
        Add(c);
    }

    internal void ShapeChanged(Collider c)
    {
        if (c.Body == null && !c.IsTrigger) staticsDirty = true;
    }

    internal void AddBody(CharacterBody body)
    {
        body.Physics = this;
        bodies.Add(body);
        RegroupUnder(body.Transform);
    }

    internal void RemoveBody(CharacterBody body)
    {
        if (body.Physics != this) return;
        bodies.Remove(body);
        body.Physics = null;
        RegroupUnder(body.Transform);
    }

    /// <summary>
    /// Colliders below a character that came or went may change between static and carried; those that are leaving
    /// with it (switched off, or going with their object) are left to leave.
    /// </summary>
    void RegroupUnder(Transform root)
    {
        regrouped.Clear();
        Gather(statics, root);
        Gather(triggers, root);
        Gather(carried, root);
        for (int i = 0; i < regrouped.Count; i++) Reclassify(regrouped[i]);
    }

    void Gather(List<Collider> list, Transform root)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && !c.SceneObject.DestroyRequested && c.Transform.IsChildOf(root)) regrouped.Add(c);
        }
    }
}
