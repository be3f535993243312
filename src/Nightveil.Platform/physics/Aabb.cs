/*
 * Stores a box as two corners and gives colliders their bounds arithmetic: merging, overlap and
 * ray tests. An inverted box, with Min above Max on some axis, stands for empty. Ray callers
 * invert the direction once with SafeInverse and pass the result to RayEntry.
 */
using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Aabb
{
    public static readonly Aabb Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;
    public Vector3 Center => (Min + Max) * 0.5f;

    public static Aabb Around(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    /// <summary>1 / direction, with zero components made tiny instead, so slab tests never meet 0 × ∞.</summary>
    public static Vector3 SafeInverse(Vector3 direction) => new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));

    /// <summary>
    /// CopySign keeps the sign of a near-zero component, negative zero included, so the result is a
    /// finite ±1e20.
    /// </summary>
    static float Inverse(float v) => 1f / (MathF.Abs(v) < 1e-20f ? MathF.CopySign(1e-20f, v) : v);

    public Aabb Union(Aabb other) =>
        other.IsEmpty ? this : IsEmpty ? other : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face overlap.
    /// </summary>
    public bool Overlaps(Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Slab test; the entry distance along the ray, 0 when the origin is inside.</summary>
    public bool RayEntry(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        // With Min.X 2, Max.X 4, origin 0 and inverse -1, the crossings are -2 and -4; Min and Max
        // put them in order whichever way the ray points.
        float t1 = (Min.X - origin.X) * inverseDirection.X, t2 = (Max.X - origin.X) * inverseDirection.X;
        float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * inverseDirection.Y; t2 = (Max.Y - origin.Y) * inverseDirection.Y;
        near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * inverseDirection.Z; t2 = (Max.Z - origin.Z) * inverseDirection.Z;
        near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
        // Clamping to 0 first makes the far test below also reject boxes wholly behind the origin.
        entry = MathF.Max(near, 0f);
        return far >= entry && entry <= maxDistance;
    }

    public override string ToString() => IsEmpty ? "(empty)" : $"({Min} .. {Max})";
}
