namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>White noise from a fixed seed, so a sound comes out the same every run.</summary>
internal struct NoiseSource(uint seed)
{
    uint state = seed == 0 ? 0x6D2B79F5u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / uint.MaxValue) - 1f;
    }
}
