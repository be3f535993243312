namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>A whole-buffer effect fed one sample at a time; it returns the wet signal only.</summary>
internal interface IEffect
{
    float Next(float x);
}

/// <summary>A fixed delay: what went in that many samples ago comes out.</summary>
internal struct DelayLine(float sampleRate, float seconds)
{
    readonly float[] line = new float[Math.Max(1, (int)(seconds * sampleRate))];
    int index;

    public readonly float Oldest => line[index];

    /// <summary>Replaces the oldest sample with <paramref name="x"/> and moves on.</summary>
    public void Push(float x)
    {
        line[index] = x;
        if (++index == line.Length) index = 0;
    }
}

/// <summary>Repeats that fade: one delay line fed back into itself, softened a little on every pass.</summary>
internal struct Echo(float sampleRate, float delaySeconds, float feedback) : IEffect
{
    DelayLine line = new(sampleRate, delaySeconds);
    Filter soften = new(FilterKind.LowPass, sampleRate);

    public float Next(float x)
    {
        float delayed = line.Oldest;
        line.Push(x + soften.Next(delayed, 3500f) * feedback);
        return delayed;
    }
}

/// <summary>
/// A small room: four damped combs in parallel, then two all-passes to smear them (the classic Schroeder shape).
/// <paramref name="size"/> 0..1 sets how long the tail rings.
/// </summary>
internal struct Reverb(float sampleRate, float size) : IEffect
{
    readonly float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
    DampedComb comb1 = new(sampleRate, 0.0297f), comb2 = new(sampleRate, 0.0371f),
        comb3 = new(sampleRate, 0.0411f), comb4 = new(sampleRate, 0.0437f);
    DelayLine allPass1 = new(sampleRate, 0.0050f), allPass2 = new(sampleRate, 0.0017f);

    public float Next(float x)
    {
        float y = 0.25f * (comb1.Next(x, feedback) + comb2.Next(x, feedback) + comb3.Next(x, feedback) + comb4.Next(x, feedback));
        return AllPass(ref allPass2, AllPass(ref allPass1, y));
    }

    static float AllPass(ref DelayLine line, float x)
    {
        float delayed = line.Oldest;
        line.Push(x + delayed * 0.5f);
        return delayed - x * 0.5f;
    }

    // A comb whose feedback loses its highs a little each time round, as walls do.
    struct DampedComb(float sampleRate, float seconds)
    {
        DelayLine line = new(sampleRate, seconds);
        float damped;

        public float Next(float x, float feedback)
        {
            float delayed = line.Oldest;
            damped = delayed * 0.6f + damped * 0.4f;
            line.Push(x + damped * feedback);
            return delayed;
        }
    }
}
