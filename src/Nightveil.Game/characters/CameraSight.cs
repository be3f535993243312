using System.Numerics;

namespace Nightveil.Game.Characters;

/// <summary>
/// The floor a security camera sees while it looks one way: its zone cut into thin slices, each reaching the zone's
/// range or the first wall in its way, whichever is nearer. The camera draws its zone from these slices and detects
/// with them, so what it shows is exactly what it sees, and it never sees through a wall.
/// </summary>
public sealed class CameraSight
{
    public const int Slices = 16;
    // A point on the seam between two slices counts, whichever way rounding takes it.
    const float Seam = 1e-4f;

    readonly IReadOnlyList<SightWall> walls;
    readonly float[] reach = new float[Slices];
    float yaw = float.NaN;

    public CameraSight(Vector2 eye, float range, float angle, IReadOnlyList<SightWall> walls)
    {
        Eye = eye;
        Range = range;
        Angle = angle;
        this.walls = walls;
    }

    /// <summary>Where the camera stands, on the floor.</summary>
    public Vector2 Eye { get; }
    public float Range { get; }
    /// <summary>The zone's whole opening, in degrees.</summary>
    public float Angle { get; }
    public float SliceAngle => Angle / Slices;
    /// <summary>The yaw the camera looks along, in degrees (0 faces +z, 90 faces +x).</summary>
    public float Yaw => yaw;

    /// <summary>The middle yaw of one slice.</summary>
    public float SliceYaw(int slice) => yaw - Angle / 2 + (slice + 0.5f) * SliceAngle;

    public float Reach(int slice) => reach[slice];

    /// <summary>Turns the sight to a yaw, working out how far each slice reaches.</summary>
    public void Look(float yawDegrees)
    {
        if (yawDegrees == yaw) return;
        yaw = yawDegrees;
        for (int i = 0; i < Slices; i++) reach[i] = SliceReach(yaw - Angle / 2 + i * SliceAngle, SliceAngle);
    }

    /// <summary>
    /// How far a slice of the camera's view reaches, from one yaw across a width: it stops at the nearest wall met
    /// along either edge or its middle, so no part of it pokes past a wall.
    /// </summary>
    public float SliceReach(float fromYaw, float width) =>
        MathF.Min(MathF.Min(ClearDistance(fromYaw), ClearDistance(fromYaw + width)), ClearDistance(fromYaw + width / 2));

    /// <summary>How far the camera sees along a yaw before a wall or the end of its range.</summary>
    public float ClearDistance(float yawDegrees)
    {
        var direction = Direction(yawDegrees);
        float clear = Range;
        for (int i = 0; i < walls.Count; i++) clear = MathF.Min(clear, walls[i].Hit(Eye, direction));
        return clear;
    }

    /// <summary>Whether a round footprint on the floor (a body, its centre and radius) overlaps the zone.</summary>
    public bool Touches(Vector2 centre, float radius)
    {
        var offset = centre - Eye;
        float half = SliceAngle / 2 * MathF.PI / 180f;
        for (int i = 0; i < Slices; i++)
        {
            // In the slice's own frame its middle runs along +y.
            float turn = SliceYaw(i) * MathF.PI / 180f;
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            var local = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            if (DistanceToSlice(local, half, reach[i]) <= radius + Seam) return true;
        }
        return false;
    }

    public static Vector2 Direction(float yawDegrees)
    {
        float radians = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    static float DistanceToSlice(Vector2 point, float half, float reach)
    {
        float length = point.Length();
        if (point.Y > 0 && MathF.Abs(MathF.Atan2(point.X, point.Y)) <= half) return MathF.Max(0, length - reach);
        var left = new Vector2(-MathF.Sin(half), MathF.Cos(half)) * reach;
        var right = new Vector2(MathF.Sin(half), MathF.Cos(half)) * reach;
        return MathF.Min(DistanceToEdge(point, left), DistanceToEdge(point, right));
    }

    static float DistanceToEdge(Vector2 point, Vector2 end)
    {
        float lengthSquared = end.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(point, end) / lengthSquared, 0, 1);
        return Vector2.Distance(point, end * t);
    }
}
