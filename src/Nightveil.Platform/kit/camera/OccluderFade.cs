using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Makes the level see-through where it stands between the camera (this object) and <see cref="Target"/>: every
/// static shape crossing a line from the eye to the target's feet, middle or head, down its middle or at either side
/// (<see cref="HalfWidth"/> across the view), fades to <see cref="FadedAlpha"/>
/// over <see cref="FadeSeconds"/>, and comes back the same way once it is out of the line for
/// <see cref="HoldSeconds"/>. Shapes lower than <see cref="MinimumTop"/> (the floor, kerbs) never fade.
/// <para>A fading shape draws with a copy of its material and stops being static while it fades, so the window does
/// not keep it in its merged geometry; it gets its own material and static flag back when it is whole again.</para>
/// <para>The same holds for every point in <see cref="AlsoInView"/> (taken as someone's feet), so what else matters
/// to the target (the enemies close enough to see it, the next stretch of its way) is not hidden behind a wall
/// either.</para>
/// <para>It runs in the late update; add it after the <see cref="FollowCamera"/> so the camera has taken its place.</para>
/// </summary>
public sealed class OccluderFade : Component
{
    const float Margin = 0.05f;
    static readonly float[] SightHeights = { 0.3f, 1.0f, 1.7f };

    sealed class Faded
    {
        public MeshRenderer Renderer = null!;
        public Material? Own;
        public Material? SeeThrough;
        public bool WasStatic;
        public float Alpha = 1f;
        public float ClearFor;
        public bool Active;
    }

    struct Candidate
    {
        public MeshRenderer Renderer;
        public Aabb Box;
    }

    readonly Dictionary<MeshRenderer, Faded> known = new();
    readonly List<Faded> fading = new();
    // The shapes that can stand in the way, with their boxes: static shapes do not move, so the list is made again
    // only when the set of static shapes changes (as it does when a shape starts or ends fading).
    Candidate[] candidates = new Candidate[64];
    int candidateCount;
    int candidatesVersion = -1;

    /// <summary>Whose view must stay clear; by default the target of the <see cref="FollowCamera"/> on this object.</summary>
    public Transform? Target { get; set; }
    /// <summary>Other points on the floor whose view must stay clear as well, as long as they are in the list; kept by the game.</summary>
    public List<Vector3> AlsoInView { get; } = new();
    /// <summary>
    /// Shapes that move, such as a door's leaf, and so are not among the static ones: each is tested where it stands
    /// every frame, and while it is in the way it fades together with the parts listed with it (its panels, handles).
    /// </summary>
    public List<MovingOccluder> Moving { get; } = new();
    public float FadedAlpha { get; set; } = 0.22f;
    public float FadeSeconds { get; set; } = 0.2f;
    /// <summary>How long a shape stays faded after it has left the line, so walking along a wall does not flicker it.</summary>
    public float HoldSeconds { get; set; } = 0.35f;
    /// <summary>
    /// How far to each side of the target, across the view, the sight lines also run: a post or a wall's end that
    /// hides an arm or a flank fades too, not only what covers the target's middle.
    /// </summary>
    public float HalfWidth { get; set; } = 0.4f;
    /// <summary>Shapes whose top is below this height stay solid.</summary>
    public float MinimumTop { get; set; } = 0.45f;

    /// <summary>Whether this renderer is drawn see-through (or on its way there or back) now.</summary>
    public bool IsFaded(MeshRenderer renderer) => known.TryGetValue(renderer, out var entry) && entry.Active;

    protected internal override void OnLateUpdate()
    {
        var target = Target ?? GetComponent<FollowCamera>()?.Target;
        if (target == null) return;
        Vector3 eye = Transform.Position;
        Vector3 feet = target.Position;
        float dt = World.Time.DeltaTime;

        for (int i = 0; i < fading.Count; i++) fading[i].ClearFor += dt;
        GatherCandidates();
        ClearTheWayTo(eye, feet);
        for (int i = 0; i < AlsoInView.Count; i++) ClearTheWayTo(eye, AlsoInView[i]);

        float step = FadeSeconds > 0 ? dt / FadeSeconds : 1f;
        for (int i = 0; i < fading.Count; i++)
        {
            var entry = fading[i];
            if (!entry.Active) continue;
            if (entry.Renderer.IsDestroyed)
            {
                entry.Active = false;
                continue;
            }
            bool inTheWay = entry.ClearFor <= HoldSeconds;
            float goal = inTheWay ? FadedAlpha : 1f;
            entry.Alpha = entry.Alpha < goal ? MathF.Min(goal, entry.Alpha + step) : MathF.Max(goal, entry.Alpha - step);
            if (!inTheWay && entry.Alpha >= 1f) End(entry);
            else entry.SeeThrough!.Alpha = entry.Alpha * entry.Own!.Alpha;
        }
    }

    /// <summary>Starts (or keeps) fading every candidate that stands between the eye and someone's feet, middle or head.</summary>
    void ClearTheWayTo(Vector3 eye, Vector3 feet)
    {
        var across = Across(eye, feet);
        var sight = SightBox(eye, feet, across);
        for (int i = 0; i < candidateCount; i++)
        {
            ref readonly var candidate = ref candidates[i];
            if (!candidate.Box.Overlaps(sight)) continue;
            if (candidate.Renderer.IsDestroyed || !Crosses(candidate.Box, eye, feet, across)) continue;
            KeepFaded(candidate.Renderer);
        }
        for (int i = 0; i < Moving.Count; i++)
        {
            var moving = Moving[i];
            if (moving.Shape.IsDestroyed || !moving.Shape.SceneObject.ActiveInHierarchy) continue;
            if (!Bounds(moving.Shape, out Vector3 min, out Vector3 max) || max.Y < MinimumTop) continue;
            var box = new Aabb(min - new Vector3(Margin), max + new Vector3(Margin));
            if (!box.Overlaps(sight) || !Crosses(box, eye, feet, across)) continue;
            KeepFaded(moving.Shape);
            for (int p = 0; p < moving.Parts.Length; p++)
                if (!moving.Parts[p].IsDestroyed) KeepFaded(moving.Parts[p]);
        }
    }

    void KeepFaded(MeshRenderer renderer)
    {
        if (!known.TryGetValue(renderer, out var entry)) entry = Remember(renderer);
        if (!entry.Active) Begin(entry);
        entry.ClearFor = 0;
    }

    protected internal override void OnDisabled()
    {
        for (int i = 0; i < fading.Count; i++)
            if (fading[i].Active && !fading[i].Renderer.IsDestroyed) End(fading[i]);
    }

    Faded Remember(MeshRenderer renderer)
    {
        var entry = new Faded { Renderer = renderer };
        known[renderer] = entry;
        fading.Add(entry);
        return entry;
    }

    void Begin(Faded entry)
    {
        var renderer = entry.Renderer;
        // The copy is made once per shape and material, so a wall fading again and again allocates nothing.
        if (entry.Own != renderer.Material || entry.SeeThrough == null)
        {
            entry.Own = renderer.Material;
            entry.SeeThrough = new Material { Name = entry.Own.Name + " (see-through)" };
        }
        entry.SeeThrough.Color = entry.Own.Color;
        entry.SeeThrough.Emissive = entry.Own.Emissive;
        entry.SeeThrough.EmissiveStrength = entry.Own.EmissiveStrength;
        entry.SeeThrough.Unlit = entry.Own.Unlit;
        entry.WasStatic = renderer.IsStatic;
        entry.Alpha = 1f;
        entry.Active = true;
        renderer.IsStatic = false;
        renderer.Material = entry.SeeThrough;
    }

    void End(Faded entry)
    {
        entry.Active = false;
        entry.Alpha = 1f;
        if (entry.Renderer.Material == entry.SeeThrough) entry.Renderer.Material = entry.Own!;
        entry.Renderer.IsStatic = entry.WasStatic;
    }

    void GatherCandidates()
    {
        var render = World.Render;
        if (render.StaticVersion == candidatesVersion) return;
        candidatesVersion = render.StaticVersion;
        candidateCount = 0;
        var renderers = render.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            bool ours = known.TryGetValue(renderer, out var entry) && entry.Active;
            if (!ours && (!renderer.IsStatic || renderer.Material.IsTranslucent)) continue;
            if (!Bounds(renderer, out Vector3 min, out Vector3 max) || max.Y < MinimumTop) continue;
            if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
            candidates[candidateCount++] = new Candidate { Renderer = renderer, Box = new Aabb(min - new Vector3(Margin), max + new Vector3(Margin)) };
        }
    }

    /// <summary>The level offset from the target's middle to its side, square to the view.</summary>
    Vector3 Across(Vector3 eye, Vector3 feet)
    {
        var view = new Vector2(feet.X - eye.X, feet.Z - eye.Z);
        // Looking straight down there is no side to speak of: any level direction will do.
        var side = view.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-view.Y, view.X)) : Vector2.UnitX;
        return new Vector3(side.X, 0, side.Y) * HalfWidth;
    }

    static Aabb SightBox(Vector3 eye, Vector3 feet, Vector3 across)
    {
        Vector3 low = feet + new Vector3(0, SightHeights[0], 0), high = feet + new Vector3(0, SightHeights[^1], 0);
        Vector3 min = Vector3.Min(low - across, low + across), max = Vector3.Max(high - across, high + across);
        return new Aabb(Vector3.Min(eye, min), Vector3.Max(eye, max));
    }

    /// <summary>Whether a box crosses a line from the eye to any of the target's sight points.</summary>
    static bool Crosses(Aabb box, Vector3 eye, Vector3 feet, Vector3 across)
    {
        // Along the unscaled segment the distance to the sight point is 1.
        for (int i = 0; i < SightHeights.Length; i++)
        {
            Vector3 point = feet + new Vector3(0, SightHeights[i], 0);
            for (int side = -1; side <= 1; side++)
                if (box.RayEntry(eye, Aabb.SafeInverse(point + across * side - eye), 1f, out _)) return true;
        }
        return false;
    }

    /// <summary>The world box around a shape, from its transform and the shape's own extent.</summary>
    static bool Bounds(MeshRenderer renderer, out Vector3 min, out Vector3 max)
    {
        Vector3 half = renderer.Shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
            PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            PrimitiveShape.Sector => Vector3.Zero,
            _ => new Vector3(0.5f),
        };
        min = max = default;
        if (half == Vector3.Zero) return false;
        var m = renderer.Transform.LocalToWorld;
        var centre = m.Translation;
        // The box of a turned box: each world axis gathers the absolute local axes it takes in.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = centre - extent;
        max = centre + extent;
        return true;
    }
}

/// <summary>A moving shape that can stand in the camera's way, with the parts that fade along with it.</summary>
public readonly record struct MovingOccluder(MeshRenderer Shape, MeshRenderer[] Parts);
