using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A shape that other shapes can touch. A trigger reports entries instead of blocking. A collider on an object under a
/// <see cref="CharacterBody"/> moves with that character; any other solid collider is static level geometry.
/// The collider takes its tag and layer from its object, and collides only while enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    Vector3 center;
    bool isTrigger;
    bool shapeValid;
    Matrix4x4 shapeMatrix;
    Aabb bounds = Aabb.Empty;

    /// <summary>Local offset of the shape from its object's origin (a cone's apex).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Physics?.Reclassify(this);
        }
    }

    public string Tag => SceneObject.Tag;
    public int Layer => SceneObject.Layer;
    /// <summary>The character carrying this collider, or null for level geometry.</summary>
    public CharacterBody? AttachedBody => Body;

    /// <summary>World-space bounds from the current transform.</summary>
    public Aabb Bounds
    {
        get { RefreshShape(); return bounds; }
    }

    internal PhysicsWorld? Physics { get; set; }
    internal CharacterBody? Body { get; set; }
    /// <summary>The bounds the broad phase and the walkable grid last heard of.</summary>
    internal Aabb ReportedBounds { get; set; } = Aabb.Empty;
    /// <summary>Colliders currently inside this trigger.</summary>
    internal List<Collider>? Inside { get; set; }
    /// <summary>Bounds as of the last refresh, without refreshing.</summary>
    internal Aabb CachedBounds => bounds;

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).Add(this);
    protected internal override void OnDisabled() => Physics?.Remove(this);

    private protected void ShapeChanged()
    {
        shapeValid = false;
        Physics?.ShapeChanged(this);
    }

    /// <summary>Recomputes the world shape when the transform or the shape changed; says whether it did.</summary>
    internal bool RefreshShape()
    {
        var m = Transform.LocalToWorld;
        if (shapeValid && m == shapeMatrix) return false;
        shapeMatrix = m;
        shapeValid = true;
        bounds = ComputeWorldShape(m);
        return true;
    }

    private protected abstract Aabb ComputeWorldShape(in Matrix4x4 localToWorld);

    /// <summary>The farthest point of the world shape in <paramref name="direction"/>.</summary>
    internal abstract Vector3 Support(Vector3 direction);

    /// <summary>First entry of a ray (unit direction) into the shape; a ray that starts inside does not hit it.</summary>
    internal abstract bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// How far a floor circle at <paramref name="point"/> (x, z) must move to stop overlapping this shape's footprint.
    /// Shapes that never block walking say no.
    /// </summary>
    internal virtual bool PushOutOfFootprint(Vector2 point, float radius, out Vector2 push)
    {
        push = default;
        return false;
    }

    /// <summary>
    /// Whether a floor circle at <paramref name="point"/> within <paramref name="reach"/> of this footprint meets it
    /// at a corner or a curve, something a walker can go round, rather than along a flat side.
    /// </summary>
    internal virtual bool MeetsCorner(Vector2 point, float reach) => false;

    /// <summary>Whether the shape reaches into the height band a walking character occupies.</summary>
    internal bool BlocksBand(float bottom, float top) => bounds.Max.Y > bottom && bounds.Min.Y < top;

    /// <summary>Largest absolute scale of the matrix's axes, for shapes that stay round.</summary>
    private protected static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(AxisLength(m, 0), MathF.Max(AxisLength(m, 1), AxisLength(m, 2)));

    private protected static float AxisLength(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    private protected static Vector2 Floor(Vector3 v) => new(v.X, v.Z);

    /// <summary>Push for a circle against a floor circle of radius <paramref name="shapeRadius"/>.</summary>
    private protected static bool PushOutOfCircle(Vector2 point, float radius, Vector2 shapeCenter, float shapeRadius, out Vector2 push)
    {
        Vector2 d = point - shapeCenter;
        float reach = radius + shapeRadius;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared >= reach * reach)
        {
            push = default;
            return false;
        }
        float length = MathF.Sqrt(lengthSquared);
        push = length > 1e-6f ? d * ((reach - length) / length) : new Vector2(reach, 0);
        return true;
    }

    private protected static bool WithinCircle(Vector2 point, float reach, Vector2 shapeCenter, float shapeRadius) =>
        Vector2.DistanceSquared(point, shapeCenter) < (reach + shapeRadius) * (reach + shapeRadius);

    /// <summary>Ray against a sphere; false when the ray starts inside or misses.</summary>
    private protected static bool RayCastSphere(Vector3 origin, Vector3 direction, Vector3 sphereCenter, float sphereRadius,
        float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Vector3 oc = origin - sphereCenter;
        float c = oc.LengthSquared() - sphereRadius * sphereRadius;
        if (c <= 0) return false;
        float b = Vector3.Dot(oc, direction);
        float h = b * b - c;
        if (b > 0 || h < 0) return false;
        float t = -b - MathF.Sqrt(h);
        if (t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - sphereCenter);
        return true;
    }
}
