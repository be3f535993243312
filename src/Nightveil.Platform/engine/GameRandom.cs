namespace Nightveil.Platform.Engine;

/// <summary>Random numbers: integers from an inclusive lower to an exclusive upper bound, floats over an inclusive range.</summary>
public sealed class GameRandom
{
    readonly Random random;

    public GameRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>min ≤ result &lt; max; returns min when max ≤ min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>min ≤ result ≤ max.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Dividing by the largest draw makes both ends reachable.
        double unit = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)Math.Min(maxInclusive, minInclusive + unit * (maxInclusive - minInclusive));
    }

    /// <summary>0 ≤ result ≤ 1.</summary>
    public float Value => Range(0f, 1f);
}
