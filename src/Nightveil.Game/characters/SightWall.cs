using System.Numerics;

namespace Nightveil.Game.Characters;

/// <summary>A wall's footprint on the floor, a turned rectangle, as far as a security camera's sight is concerned.</summary>
public readonly record struct SightWall(Vector2 Centre, Vector2 Along, float HalfLength, float HalfThickness)
{
    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> first meets the wall, or
    /// <see cref="float.PositiveInfinity"/>; a ray that starts inside the wall meets it at once.
    /// </summary>
    public float Hit(Vector2 origin, Vector2 direction)
    {
        var across = new Vector2(-Along.Y, Along.X);
        var local = origin - Centre;
        float enter = 0, leave = float.PositiveInfinity;
        return Slab(Vector2.Dot(local, Along), Vector2.Dot(direction, Along), HalfLength, ref enter, ref leave)
            && Slab(Vector2.Dot(local, across), Vector2.Dot(direction, across), HalfThickness, ref enter, ref leave)
            ? enter : float.PositiveInfinity;
    }

    static bool Slab(float start, float step, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-9f) return MathF.Abs(start) <= half;
        float a = (-half - start) / step, b = (half - start) / step;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }
}
