using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Render;

/// <summary>
/// Particles simulated by the engine in game time and world space, so their state is the same headless and on screen;
/// the window only draws what <see cref="Particles"/> holds. Storage is allocated up front for
/// <see cref="MaxParticles"/>; a frame allocates nothing.
/// </summary>
/// <remarks>
/// A cycle lasts <see cref="Duration"/> seconds: continuous emission at <see cref="EmissionRate"/> plus the bursts.
/// A looping system starts the next cycle at once; a one-shot stops emitting and stops playing when its last particle dies.
/// <see cref="Stop"/> stops emitting and lets the live particles finish; <see cref="Clear"/> removes them.
/// </remarks>
public sealed class ParticleSystem : RenderComponent
{
    const float Gravity = 9.81f;

    Particle[] particles = new Particle[100];
    ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    int count;
    int nextBurst;
    float cycleTime;
    float emissionDebt;
    bool playing;
    bool emitting;
    uint randomState = 0x9E3779B9u;

    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.2f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour runs from its start colour to this over its life.</summary>
    public Color? EndColor { get; set; }
    /// <summary>A particle's size at the end of its life, as a share of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Multiplies gravity: 0 floats, 1 falls like a stone, below 0 rises.</summary>
    public float GravityScale { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Adds light instead of covering: fire, sparks, glows.</summary>
    public bool Additive { get; set; } = true;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == particles.Length) return;
            Array.Resize(ref particles, size);
            count = Math.Min(count, size);
        }
    }


    /// <summary>Replaces the bursts of each cycle.</summary>
    public void SetBursts(params ParticleBurst[] list)
    {
        bursts = (ParticleBurst[])list.Clone();
        Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot has finished emitting and its last particle has died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public void Play()
    {
        if (playing) return;
        Wake(FrameCallback.Update);
        playing = true;
        emitting = true;
        cycleTime = 0f;
        nextBurst = 0;
        emissionDebt = 0f;
    }

    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles now, playing or not, as far as there is room.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number && count < particles.Length; i++) Spawn(0f);
        if (count > 0) Wake(FrameCallback.Update);
    }

    protected internal override void OnCreated()
    {
        // Each system draws from its own generator, seeded once from the world's, so effects never shift gameplay's dice.
        randomState = (uint)World.Random.Range(1, int.MaxValue);
        turn = World.Render.NextParticleTurn();
    }

    protected internal override void OnEnabled()
    {
        World.Render.ParticleSystems.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled() => World.Render.ParticleSystems.Remove(this);

    /// <summary>An effect no camera could see moves on only every this many frames, by the time gone meanwhile.</summary>
    const int UnseenInterval = 8;
    const float ViewMargin = 3f;
    float unsimulated;
    int turn;

    protected internal override void OnUpdate()
    {
        // A stopped system with no particles left has nothing to move, seen or not, until it plays or emits again;
        // its time starts again then.
        if (!playing && count == 0)
        {
            unsimulated = 0;
            Sleep(FrameCallback.Update);
            return;
        }
        float seconds = World.Time.DeltaTime + unsimulated;
        if (!MaybeSeen() && (World.Time.FrameCount + turn) % UnseenInterval != 0)
        {
            unsimulated = seconds;
            return;
        }
        unsimulated = 0;
        Simulate(seconds);
    }

    /// <summary>True when some camera might show the effect, or when there is no camera to judge by.</summary>
    bool MaybeSeen()
    {
        var cameras = World.Render.Cameras;
        if (cameras.Count == 0) return true;
        // No particle gets further than its speed and its fall carry it in its life.
        float life = StartLifetime.Max;
        float reach = MathF.Abs(StartSpeed.Max) * life + 0.5f * Gravity * MathF.Abs(GravityScale) * life * life + StartSize.Max + ViewMargin;
        var centre = Transform.Position;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CouldSee(centre, reach)) return true;
        return false;
    }

    /// <summary>Advances the system by <paramref name="seconds"/> of its time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (emitting) RunEmission(seconds);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Age(float dt)
    {
        var fall = new Vector3(0, -Gravity * GravityScale * dt, 0);
        bool fades = EndColor.HasValue;
        Color end = EndColor.GetValueOrDefault();
        float sizeScale = EndSizeScale;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (sizeScale - 1f) * life);
            p.Color = fades ? Color.Lerp(p.StartColor, end, life) : p.StartColor;
        }
    }

    void RunEmission(float dt)
    {
        float duration = Math.Max(Duration, 1e-3f);
        float from = cycleTime;
        float to = cycleTime + dt;
        while (true)
        {
            float until = Math.Min(to, duration);
            for (; nextBurst < bursts.Length && bursts[nextBurst].Time < until; nextBurst++)
                EmitSpread(bursts[nextBurst].Count, 0f, to - bursts[nextBurst].Time);

            emissionDebt += EmissionRate * (until - from);
            // The small nudge keeps float rounding from losing a particle the rate owes.
            int due = (int)(emissionDebt + 1e-4f);
            emissionDebt -= due;
            EmitSpread(due, until - from, to - until);

            if (to < duration) break;
            if (!Looping)
            {
                emitting = false;
                break;
            }
            to -= duration;
            from = 0f;
            nextBurst = 0;
            if (to <= 0f) break;
        }
        cycleTime = emitting ? to : duration;
    }

    /// <summary>Emits particles born evenly over <paramref name="span"/> seconds ending <paramref name="extraAge"/> before now, so a slow frame does not clump them.</summary>
    void EmitSpread(int number, float span, float extraAge)
    {
        for (int i = 0; i < number && count < particles.Length; i++)
            Spawn(extraAge + span * (i + 0.5f) / number);
    }

    void Spawn(float age)
    {
        var frame = Transform.LocalToWorld;
        Vector3 direction, offset;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomUnitVector();
                offset = direction * ShapeRadius * MathF.Cbrt(NextFloat());
                break;
            case ParticleShape.Cone:
                float spread = ConeAngle * MathF.PI / 180f;
                float azimuth = NextFloat() * MathF.Tau;
                // Uniform over the cap of the cone, not bunched at its axis.
                float cosTilt = 1f - NextFloat() * (1f - MathF.Cos(spread));
                float sinTilt = MathF.Sqrt(Math.Max(0f, 1f - cosTilt * cosTilt));
                direction = new Vector3(sinTilt * MathF.Cos(azimuth), cosTilt, sinTilt * MathF.Sin(azimuth));
                float r = ShapeRadius * MathF.Sqrt(NextFloat());
                offset = new Vector3(r * MathF.Cos(azimuth), 0f, r * MathF.Sin(azimuth));
                break;
            default:
                direction = Vector3.UnitY;
                offset = Vector3.Zero;
                break;
        }
        ref var p = ref particles[count++];
        p.Position = Vector3.Transform(offset, frame);
        p.Velocity = Vector3.Normalize(Vector3.TransformNormal(direction, frame)) * StartSpeed.At(NextFloat());
        p.Lifetime = Math.Max(1e-3f, StartLifetime.At(NextFloat()));
        p.StartSize = StartSize.At(NextFloat());
        p.Size = p.StartSize;
        p.StartColor = StartColor;
        p.Color = StartColor;
        p.Age = 0f;
        if (age > 0f)
        {
            p.Age = age;
            p.Position += p.Velocity * age;
        }
    }

    Vector3 RandomUnitVector()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * MathF.Tau;
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    float NextFloat()
    {
        // xorshift32: cheap, and enough for sparks.
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
