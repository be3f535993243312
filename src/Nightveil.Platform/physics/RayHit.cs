using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
