using System.Numerics;

namespace Nightveil.Platform.Tween;

/// <summary>
/// The offsets of a shake: a chain of points that starts and ends at zero, each one a turn away from the reverse
/// of the last, so the value swings back and forth. Points come from a seeded generator one at a time, so a shake
/// needs no storage beyond this struct and replays the same way from the same seed.
/// </summary>
internal struct ShakePath
{
    const float ToRadians = MathF.PI / 180f;

    uint seed;
    uint state;
    int segments;
    float strength;
    float maxTurnDegrees;
    bool fadeOut;
    int segment;
    Vector3 direction;
    Vector3 from;
    Vector3 to;

    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">Up to how many degrees each swing turns away from straight back (0 to 180).</param>
    public ShakePath(uint seed, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        this.seed = seed == 0 ? 1u : seed;
        segments = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * duration));
        this.strength = strength;
        maxTurnDegrees = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        Restart();
    }

    /// <summary>Back to the first swing, with the same points as before.</summary>
    public void Restart()
    {
        state = seed;
        segment = 0;
        direction = RandomUnitVector();
        from = Vector3.Zero;
        to = PointAt(1);
    }

    /// <summary>The offset at <paramref name="progress"/> (0..1) of the shake; progress only goes forward between restarts.</summary>
    public Vector3 Sample(float progress)
    {
        float position = Math.Clamp(progress, 0f, 1f) * segments;
        int target = Math.Min((int)position, segments - 1);
        while (segment < target)
        {
            segment++;
            from = to;
            to = PointAt(segment + 1);
        }
        return Vector3.Lerp(from, to, Math.Clamp(position - segment, 0f, 1f));
    }

    Vector3 PointAt(int index)
    {
        if (index >= segments) return Vector3.Zero;
        if (index > 1) direction = TurnAway(-direction);
        float size = fadeOut ? strength * (segments - index) / segments : strength;
        return direction * size;
    }

    Vector3 TurnAway(Vector3 v)
    {
        Vector3 axis = Vector3.Cross(v, RandomUnitVector());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        float angle = (NextUnit() * 2 - 1) * maxTurnDegrees * ToRadians;
        return Vector3.Normalize(Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    Vector3 RandomUnitVector()
    {
        float z = NextUnit() * 2 - 1;
        float angle = NextUnit() * 2 * MathF.PI;
        float r = MathF.Sqrt(Math.Max(0f, 1 - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    // xorshift32: small, fast and the same on every machine.
    float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}
