/*
 * Answers ray, overlap and walking queries for a ball from a world centre and radius that
 * ComputeWorldShape stores, so each answer holds for the matrix last given to it.
 */
using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    Vector3 worldCenter;
    float worldRadius;

    public float Radius
    {
        get => radius;
        // A negative radius is stored as its size, so -2 becomes 2.
        set { radius = MathF.Abs(value); ShapeChanged(); }
    }

    private protected override Aabb ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(Center, m);
        worldRadius = radius * MaxScale(m);
        return Aabb.Around(worldCenter, new Vector3(worldRadius));
    }

    internal override Vector3 Support(Vector3 direction)
    {
        float length = direction.Length();
        // Scaling by radius over length spares normalizing: direction (0, 3, 4) with radius 2
        // gives offset (0, 1.2, 1.6). A near-zero direction yields the centre, avoiding division
        // by zero.
        return length > 1e-12f ? worldCenter + direction * (worldRadius / length) : worldCenter;
    }

    internal override bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayCastSphere(origin, direction, worldCenter, worldRadius, maxDistance, out distance, out normal);

    /// <summary>
    /// The parameter radius is the walker's and hides the field; the ball blocks with its full
    /// worldRadius, whatever its height.
    /// </summary>
    internal override bool PushOutOfFootprint(Vector2 point, float radius, out Vector2 push) =>
        PushOutOfCircle(point, radius, Floor(worldCenter), worldRadius, out push);

    internal override bool MeetsCorner(Vector2 point, float reach) => WithinCircle(point, reach, Floor(worldCenter), worldRadius);
}
