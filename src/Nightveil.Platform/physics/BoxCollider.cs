using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its transform. Ray casts and
/// triggers see the fully rotated box; walking characters and the walkable grid see its footprint on the floor,
/// turned by the box's yaw (a pitched or rolled box blocks by the footprint of its most upright pose).
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    Vector3 worldCenter;
    Vector3 axisX, axisY, axisZ;
    Vector3 half;
    Vector2 footprintCenter, footprintU, footprintV;
    float footprintHalfU, footprintHalfV;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    private protected override Aabb ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(Center, m);
        float sx = AxisLength(m, 0), sy = AxisLength(m, 1), sz = AxisLength(m, 2);
        axisX = sx > 1e-9f ? new Vector3(m.M11, m.M12, m.M13) / sx : Vector3.UnitX;
        axisY = sy > 1e-9f ? new Vector3(m.M21, m.M22, m.M23) / sy : Vector3.UnitY;
        axisZ = sz > 1e-9f ? new Vector3(m.M31, m.M32, m.M33) / sz : Vector3.UnitZ;
        half = size * 0.5f * new Vector3(sx, sy, sz);
        ComputeFootprint();
        Vector3 extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return Aabb.Around(worldCenter, extent);
    }

    /// <summary>The floor rectangle: the two box axes other than the most vertical one, laid flat.</summary>
    void ComputeFootprint()
    {
        float ux = MathF.Abs(axisX.Y), uy = MathF.Abs(axisY.Y), uz = MathF.Abs(axisZ.Y);
        Vector3 a, b;
        float ha, hb;
        if (uy >= ux && uy >= uz) { a = axisX; ha = half.X; b = axisZ; hb = half.Z; }
        else if (ux >= uz) { a = axisY; ha = half.Y; b = axisZ; hb = half.Z; }
        else { a = axisX; ha = half.X; b = axisY; hb = half.Y; }
        // Lay the first axis flat; if it points almost straight up, take the one across the second axis instead.
        Vector2 flatA = Floor(a), flatB = Floor(b);
        footprintU = flatA.LengthSquared() >= flatB.LengthSquared()
            ? Vector2.Normalize(flatA)
            : Vector2.Normalize(new Vector2(flatB.Y, -flatB.X));
        footprintV = new Vector2(-footprintU.Y, footprintU.X);
        footprintHalfU = ha;
        footprintHalfV = hb;
        footprintCenter = Floor(worldCenter);
    }

    internal override Vector3 Support(Vector3 direction) =>
        worldCenter
        + axisX * MathF.CopySign(half.X, Vector3.Dot(direction, axisX))
        + axisY * MathF.CopySign(half.Y, Vector3.Dot(direction, axisY))
        + axisZ * MathF.CopySign(half.Z, Vector3.Dot(direction, axisZ));

    internal override bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Vector3 rel = origin - worldCenter;
        var localOrigin = new Vector3(Vector3.Dot(rel, axisX), Vector3.Dot(rel, axisY), Vector3.Dot(rel, axisZ));
        var localDirection = new Vector3(Vector3.Dot(direction, axisX), Vector3.Dot(direction, axisY), Vector3.Dot(direction, axisZ));
        if (MathF.Abs(localOrigin.X) <= half.X && MathF.Abs(localOrigin.Y) <= half.Y && MathF.Abs(localOrigin.Z) <= half.Z) return false;
        Vector3 inverse = Aabb.SafeInverse(localDirection);
        float near = float.MinValue, far = float.MaxValue;
        int nearAxis = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(localOrigin, axis), inv = Component(inverse, axis), h = Component(half, axis);
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
            if (lo > near) { near = lo; nearAxis = axis; }
            far = MathF.Min(far, hi);
        }
        if (near > far || near < 0 || near > maxDistance) return false;
        distance = near;
        Vector3 faceAxis = nearAxis == 0 ? axisX : nearAxis == 1 ? axisY : axisZ;
        normal = Component(localDirection, nearAxis) > 0 ? -faceAxis : faceAxis;
        return true;
    }

    internal override bool PushOutOfFootprint(Vector2 point, float radius, out Vector2 push)
    {
        Vector2 rel = point - footprintCenter;
        float lu = Vector2.Dot(rel, footprintU), lv = Vector2.Dot(rel, footprintV);
        float cu = Math.Clamp(lu, -footprintHalfU, footprintHalfU), cv = Math.Clamp(lv, -footprintHalfV, footprintHalfV);
        float du = lu - cu, dv = lv - cv;
        float distanceSquared = du * du + dv * dv;
        if (distanceSquared >= radius * radius)
        {
            push = default;
            return false;
        }
        if (distanceSquared > 1e-12f)
        {
            float d = MathF.Sqrt(distanceSquared);
            float scale = (radius - d) / d;
            push = (footprintU * du + footprintV * dv) * scale;
            return true;
        }
        // The centre is inside: leave through the nearer side.
        float outU = footprintHalfU - MathF.Abs(lu) + radius, outV = footprintHalfV - MathF.Abs(lv) + radius;
        push = outU <= outV
            ? footprintU * (lu < 0 ? -outU : outU)
            : footprintV * (lv < 0 ? -outV : outV);
        return true;
    }

    // Beyond both pairs of sides at once is the region of a corner.
    internal override bool MeetsCorner(Vector2 point, float reach)
    {
        Vector2 rel = point - footprintCenter;
        float du = MathF.Abs(Vector2.Dot(rel, footprintU)) - footprintHalfU, dv = MathF.Abs(Vector2.Dot(rel, footprintV)) - footprintHalfV;
        return du > 0 && dv > 0 && du * du + dv * dv < reach * reach;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
