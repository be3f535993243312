using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A solid cone that opens from its apex at <see cref="Collider.Center"/> along the local <see cref="Direction"/>, a security
/// camera's field of view. It follows its transform as the camera sweeps. Always a trigger: it never blocks.
/// The object's scale stretches its length; the opening <see cref="Angle"/> stays as set.
/// </summary>
public sealed class ConeTrigger : Collider
{
    Vector3 direction = Vector3.UnitZ;
    float length = 5f;
    float angle = 60f;
    Vector3 apex, axis, baseCenter;
    float worldLength, baseRadius, cosHalfSquared;

    public ConeTrigger() => IsTrigger = true;

    /// <summary>Local direction from the apex to the middle of the base.</summary>
    public Vector3 Direction
    {
        get => direction;
        set { direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitZ; ShapeChanged(); }
    }

    /// <summary>Distance from the apex to the base along the axis.</summary>
    public float Length
    {
        get => length;
        set { length = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>Full opening angle in degrees, edge to edge (below 180).</summary>
    public float Angle
    {
        get => angle;
        set { angle = Math.Clamp(value, 0f, 179f); ShapeChanged(); }
    }

    private protected override Aabb ComputeWorldShape(in Matrix4x4 m)
    {
        apex = Vector3.Transform(Center, m);
        baseCenter = Vector3.Transform(Center + direction * length, m);
        Vector3 span = baseCenter - apex;
        worldLength = span.Length();
        axis = worldLength > 1e-9f ? span / worldLength : Vector3.UnitZ;
        float half = angle * 0.5f * MathF.PI / 180f;
        baseRadius = worldLength * MathF.Tan(half);
        float cosHalf = MathF.Cos(half);
        cosHalfSquared = cosHalf * cosHalf;
        // The base disc reaches r·sqrt(1 − axisᵢ²) along each world axis.
        var discExtent = new Vector3(
            baseRadius * MathF.Sqrt(MathF.Max(0, 1 - axis.X * axis.X)),
            baseRadius * MathF.Sqrt(MathF.Max(0, 1 - axis.Y * axis.Y)),
            baseRadius * MathF.Sqrt(MathF.Max(0, 1 - axis.Z * axis.Z)));
        return new Aabb(Vector3.Min(apex, baseCenter - discExtent), Vector3.Max(apex, baseCenter + discExtent));
    }

    internal override Vector3 Support(Vector3 d)
    {
        Vector3 across = d - axis * Vector3.Dot(d, axis);
        float acrossLength = across.Length();
        Vector3 rim = acrossLength > 1e-9f ? baseCenter + across * (baseRadius / acrossLength) : baseCenter;
        return Vector3.Dot(rim, d) >= Vector3.Dot(apex, d) ? rim : apex;
    }

    internal override bool RayCast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Vector3 fromApex = origin - apex;
        float along = Vector3.Dot(fromApex, axis);
        if (along >= 0 && along <= worldLength && along * along >= cosHalfSquared * fromApex.LengthSquared()) return false;

        float best = float.MaxValue;
        // The side: (p·axis)² = cos²·|p|² on the forward half, between apex and base.
        float dirAlong = Vector3.Dot(dir, axis);
        float a = dirAlong * dirAlong - cosHalfSquared;
        float b = 2 * (dirAlong * along - Vector3.Dot(dir, fromApex) * cosHalfSquared);
        float c = along * along - fromApex.LengthSquared() * cosHalfSquared;
        float disc = b * b - 4 * a * c;
        if (MathF.Abs(a) > 1e-9f && disc >= 0)
        {
            float root = MathF.Sqrt(disc);
            for (int i = 0; i < 2; i++)
            {
                float t = (-b + (i == 0 ? -root : root)) / (2 * a);
                float h = along + t * dirAlong;
                if (t < 0 || t >= best || h < 0 || h > worldLength) continue;
                Vector3 p = fromApex + dir * t;
                best = t;
                normal = Vector3.Normalize(p * cosHalfSquared - axis * Vector3.Dot(p, axis));
            }
        }
        // The base disc.
        if (MathF.Abs(dirAlong) > 1e-9f)
        {
            float t = (worldLength - along) / dirAlong;
            if (t >= 0 && t < best && Vector3.DistanceSquared(origin + dir * t, baseCenter) <= baseRadius * baseRadius)
            {
                best = t;
                normal = axis;
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }
}
