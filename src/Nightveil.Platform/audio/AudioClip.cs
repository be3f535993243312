namespace Nightveil.Platform.Audio;

/// <summary>
/// A named mono sound: 16-bit samples at a fixed sample rate, <see cref="FullScale"/> standing for 1. Sixteen bits
/// hold more than the ear can tell apart, in half the memory of floats. Immutable once made. A clip of a bank made in
/// the background may still be on its way: until then it is not <see cref="IsReady"/>, has no length and plays nothing.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale, 1 in the -1..1 range a sound is made in.</summary>
    public const float FullScale = short.MaxValue;

    short[]? samples;
    int sampleRate;
    // Clips to make from this one once its samples arrive (see From); guarded by the list itself.
    readonly List<Action> whenFilled = [];

    /// <summary>Takes ownership of <paramref name="samples"/>; the caller must not change them afterwards.</summary>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0) throw new ArgumentException($"The clip '{name}' has no samples.", nameof(samples));
        Name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="wave"/>, in -1..1, rounded to the nearest step; what lies beyond full scale is clipped.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> wave) : this(name, sampleRate, ToSamples(name, wave)) { }

    static short[] ToSamples(string name, ReadOnlySpan<float> wave)
    {
        var samples = new short[wave.Length];
        for (int i = 0; i < wave.Length; i++)
        {
            float x = wave[i];
            if (!float.IsFinite(x)) throw new ArgumentException($"The clip '{name}' has a sample that is not a number ({x}) at {i}.", nameof(wave));
            samples[i] = (short)MathF.Round(Math.Clamp(x, -1f, 1f) * FullScale);
        }
        return samples;
    }

    /// <summary>A clip whose samples are still being made; <see cref="Fill"/> brings them.</summary>
    internal AudioClip(string name) => Name = name;

    /// <summary>Takes the samples of <paramref name="made"/>; from any thread, once.</summary>
    internal void Fill(AudioClip made)
    {
        sampleRate = made.sampleRate;
        // Published last: whoever sees the samples sees their rate too.
        Volatile.Write(ref samples, made.samples);
        Action[] waiting;
        lock (whenFilled)
        {
            waiting = [.. whenFilled];
            whenFilled.Clear();
        }
        foreach (var make in waiting) make();
    }

    /// <summary>
    /// A clip <paramref name="make"/> makes from <paramref name="source"/>: at once when the source is ready, else as
    /// soon as its samples arrive; until then the new clip is not ready either.
    /// </summary>
    public static AudioClip From(AudioClip source, string name, Func<AudioClip, AudioClip> make)
    {
        var derived = new AudioClip(name);
        void Make() => derived.Fill(make(source));
        lock (source.whenFilled)
        {
            // Fill publishes the samples before it takes the lock, so a source not ready here will call back.
            if (!source.IsReady)
            {
                source.whenFilled.Add(Make);
                return derived;
            }
        }
        Make();
        return derived;
    }

    public string Name { get; }
    public bool IsReady => Volatile.Read(ref samples) != null;
    public int SampleRate => IsReady ? sampleRate : 0;
    public int SampleCount => Volatile.Read(ref samples)?.Length ?? 0;
    public ReadOnlySpan<short> Samples => Volatile.Read(ref samples);

    /// <summary>Seconds the clip lasts at pitch 1; 0 until it is ready.</summary>
    public float Length
    {
        get
        {
            var made = Volatile.Read(ref samples);
            return made == null ? 0f : made.Length / (float)sampleRate;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}
