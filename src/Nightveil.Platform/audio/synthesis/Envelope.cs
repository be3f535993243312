namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>
/// Loudness over time: a linear rise over <see cref="Attack"/>, a fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, <see cref="Hold"/> seconds at that level, then a fall to silence over <see cref="Release"/>.
/// Falls are curved (cubic) so that decays sound natural rather than linear.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Hold, float Release)
{
    // Reciprocals, because the envelope is read every sample.
    readonly float perAttack = 1 / Attack, perDecay = 1 / Decay, perRelease = 1 / Release;

    /// <summary>A struck sound: quick rise, then a fall to nothing.</summary>
    public static Envelope Hit(float attack, float decay) => new(attack, decay, 0f, 0f, 0f);

    /// <summary>A held sound: rise, stay at full level, fall.</summary>
    public static Envelope Held(float attack, float hold, float release) => new(attack, 0f, 1f, hold, release);

    public float Length => Attack + Decay + Hold + Release;

    public float At(float t)
    {
        if (t < 0) return 0;
        if (t < Attack) return t * perAttack;
        t -= Attack;
        if (t < Decay) return Sustain + (1 - Sustain) * Fall(t * perDecay);
        t -= Decay;
        if (t < Hold) return Sustain;
        t -= Hold;
        if (t < Release) return Sustain * Fall(t * perRelease);
        return 0;
    }

    static float Fall(float x)
    {
        float rest = 1 - x;
        return rest * rest * rest;
    }
}
