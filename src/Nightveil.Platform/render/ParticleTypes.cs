using System.Numerics;

namespace Nightveil.Platform.Render;

/// <summary>Where new particles start and which way they fly, around the emitter's up axis (+Y).</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's centre, straight up.</summary>
    Point,
    /// <summary>From anywhere inside a ball of the shape radius, outward in every direction.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, within the cone angle of straight up.</summary>
    Cone,
}

/// <summary>A value drawn uniformly between two bounds for each new particle; one number means exactly that.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float At(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
}
