/*
 * Models the capsule as a world-space segment from bottom to top, thickened by worldRadius.
 * ComputeWorldShape derives these three from the transform, and each query reads them as they
 * stand, so the base class's RefreshShape has to run after a change before a query can see it. Ray
 * casts take the nearest hit among the side and the two end spheres, while floor queries reduce
 * the shape to a circle.
 */
using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along its object's up axis: total <see cref="Height"/> from end to end,
/// <see cref="Radius"/> around the axis. The usual shape of a character.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.3f;
    float height = 1.8f;
    Vector3 bottom, top;
    float worldRadius;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Abs(value); ShapeChanged(); }
    }

    private protected override Aabb ComputeWorldShape(in Matrix4x4 m)
    {
        float scaleY = AxisLength(m, 1);
        // The larger sideways scale wins, which keeps the cross-section round: scales 1 and 2 turn
        // radius 0.3 into 0.6.
        worldRadius = radius * MathF.Max(AxisLength(m, 0), AxisLength(m, 2));
        // Height includes both round ends, so the defaults give 1.8 * 0.5 - 0.3 = 0.6. A capsule
        // shorter than its own diameter clamps to 0 and becomes a sphere.
        float axisHalf = MathF.Max(height * scaleY * 0.5f - worldRadius, 0f);
        Vector3 up = scaleY > 1e-9f ? new Vector3(m.M21, m.M22, m.M23) / scaleY : Vector3.UnitY;
        Vector3 middle = Vector3.Transform(Center, m);
        bottom = middle - up * axisHalf;
        top = middle + up * axisHalf;
        var r = new Vector3(worldRadius);
        return new Aabb(Vector3.Min(bottom, top) - r, Vector3.Max(bottom, top) + r);
    }

    /// <summary>
    /// Picks the end lying further along the direction, then steps out by the radius. The direction
    /// need not be unit length; a near-zero one returns the bare end, avoiding a division by zero.
    /// </summary>
    internal override Vector3 Support(Vector3 direction)
    {
        Vector3 end = Vector3.Dot(direction, top - bottom) >= 0 ? top : bottom;
        float length = direction.Length();
        return length > 1e-12f ? end + direction * (worldRadius / length) : end;
    }

    internal override bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Vector3 axis = top - bottom;
        float axisSquared = axis.LengthSquared();
        Vector3 fromBottom = origin - bottom;
        // Nearest point of the segment to the origin, as a fraction from bottom to top; a
        // sphere-like capsule uses bottom.
        float along = axisSquared > 1e-12f ? Math.Clamp(Vector3.Dot(fromBottom, axis) / axisSquared, 0f, 1f) : 0f;
        if (Vector3.DistanceSquared(origin, bottom + axis * along) <= worldRadius * worldRadius) return false;

        float best = float.MaxValue;
        if (axisSquared > 1e-12f)
        {
            // The side: points at radius from the axis line, between the two ends.
            float axisDotDirection = Vector3.Dot(axis, direction);
            float axisDotOrigin = Vector3.Dot(axis, fromBottom);
            // The quadratic is multiplied through by axisSquared, so the axis needs no
            // normalizing. For a unit direction, a falls to zero as the ray turns parallel to the
            // axis, where only the end spheres can be hit.
            float a = axisSquared - axisDotDirection * axisDotDirection;
            float b = axisSquared * Vector3.Dot(fromBottom, direction) - axisDotOrigin * axisDotDirection;
            float c = axisSquared * fromBottom.LengthSquared() - axisDotOrigin * axisDotOrigin - worldRadius * worldRadius * axisSquared;
            float h = b * b - a * c;
            if (a > 1e-12f && h >= 0)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                // Height along the axis in the same scaling: 0 at bottom, axisSquared at top. Hits
                // beyond either end are left to the spheres.
                float y = axisDotOrigin + t * axisDotDirection;
                if (t >= 0 && y > 0 && y < axisSquared)
                {
                    best = t;
                    Vector3 point = origin + direction * t;
                    normal = Vector3.Normalize(point - (bottom + axis * (y / axisSquared)));
                }
            }
        }
        // Passing best as the range limit lets a sphere replace the hit only when it is strictly
        // nearer.
        if (RayCastSphere(origin, direction, bottom, worldRadius, best, out float tb, out Vector3 nb) && tb < best) { best = tb; normal = nb; }
        if (RayCastSphere(origin, direction, top, worldRadius, best, out float tt, out Vector3 nt) && tt < best) { best = tt; normal = nt; }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    /// <summary>
    /// The circle sits under the segment's midpoint and keeps worldRadius however far the capsule
    /// leans.
    /// </summary>
    internal override bool PushOutOfFootprint(Vector2 point, float radius, out Vector2 push) =>
        PushOutOfCircle(point, radius, Floor((bottom + top) * 0.5f), worldRadius, out push);

    internal override bool MeetsCorner(Vector2 point, float reach) => WithinCircle(point, reach, Floor((bottom + top) * 0.5f), worldRadius);
}
