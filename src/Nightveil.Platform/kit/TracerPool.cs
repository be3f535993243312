/*
 * Shows each shot as a stretched box between two points and fades it by lowering its material's
 * alpha. Show takes a hidden tracer from the pool, or makes one, then places and enables it;
 * Advance, run once per locomotion step after the characters have moved, ages it and disables it
 * when its time is up. The renderer's enabled flag is what marks a tracer as in use, so no
 * separate free list is kept.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The short bright streaks that show a shot's line: thin boxes that fade out over <see cref="Lifetime"/> seconds.
/// They are kept and reused, so shooting allocates nothing once the pool has grown to the shots in the air.
/// </summary>
internal sealed class TracerPool
{
    const float Thickness = 0.025f;
    static readonly Color Glow = new(1f, 0.85f, 0.45f);

    sealed class Tracer
    {
        public MeshRenderer Renderer = null!;
        public float Age;
    }

    readonly World world;
    readonly List<Tracer> tracers = new();

    public TracerPool(World world) => this.world = world;

    /// <summary>
    /// Read on every advance, so a new value also applies to tracers already showing.
    /// </summary>
    public float Lifetime { get; set; } = 0.08f;
    public int VisibleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tracers.Count; i++)
                if (IsLive(tracers[i]) && tracers[i].Renderer.Enabled) n++;
            return n;
        }
    }

    public void Show(Vector3 from, Vector3 to)
    {
        Vector3 line = to - from;
        float length = line.Length();
        // Skips a line too short to see, which also keeps the division by length below away from
        // zero.
        if (length < 1e-3f) return;
        var tracer = Take();
        var t = tracer.Renderer.Transform;
        t.Position = (from + to) * 0.5f;
        // The up vector must not be parallel to the line. For a length of 10, a vertical part of
        // 9.9 or more switches it from Y to X.
        t.Rotation = Transform.LookRotation(line / length, MathF.Abs(line.Y) < length * 0.99f ? Vector3.UnitY : Vector3.UnitX);
        t.LocalScale = new Vector3(Thickness, Thickness, length);
        tracer.Age = 0f;
        tracer.Renderer.Material.Alpha = 1f;
        tracer.Renderer.Enabled = true;
    }

    public void Advance(float deltaTime)
    {
        for (int i = 0; i < tracers.Count; i++)
        {
            var tracer = tracers[i];
            if (!IsLive(tracer) || !tracer.Renderer.Enabled) continue;
            tracer.Age += deltaTime;
            // Fades linearly: at age 0.02 of 0.08 the alpha is 0.75.
            if (tracer.Age >= Lifetime) tracer.Renderer.Enabled = false;
            else tracer.Renderer.Material.Alpha = 1f - tracer.Age / Lifetime;
        }
    }

    Tracer Take()
    {
        // Runs backwards so that removing an entry does not make the loop skip another.
        for (int i = tracers.Count - 1; i >= 0; i--)
        {
            var tracer = tracers[i];
            if (!IsLive(tracer)) tracers.RemoveAt(i); // gone with a scene
            else if (!tracer.Renderer.Enabled) return tracer;
        }
        var obj = new SceneObject(world, "Tracer");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Material = new Material(Glow, emissiveStrength: 2f, unlit: true) { Name = "Tracer" };
        renderer.Enabled = false;
        var created = new Tracer { Renderer = renderer };
        tracers.Add(created);
        return created;
    }

    /// <summary>
    /// A tracer whose object is only marked for destruction already counts as gone, so it is not
    /// handed out again.
    /// </summary>
    static bool IsLive(Tracer tracer) => !tracer.Renderer.IsDestroyed && !tracer.Renderer.SceneObject.DestroyRequested;
}
