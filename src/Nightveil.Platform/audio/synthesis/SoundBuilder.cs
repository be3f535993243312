using System.Runtime.CompilerServices;

namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>
/// A mono buffer that a recipe layers tones, noises and effects into, then turns into a clip.
/// A one-shot sound is cut at its end, freed of DC and given short fades so it starts and ends in silence.
/// A loop wraps: whatever rings past its end comes back in at its start, and each effect first hears the loop's
/// last seconds, so its tail is already there at the start; that is what makes the join seamless.
/// </summary>
internal sealed class SoundBuilder
{
    const float FadeInSeconds = 0.0015f;
    const float FadeOutSeconds = 0.008f;
    // Longer than any echo or room tail in the loops takes to die away.
    const float LoopTailSeconds = 6f;

    readonly float[] buffer;
    readonly bool wraps;
    readonly float peak;
    readonly float secondsPerSample;
    NoiseSource noise = new(0x2545F491);

    SoundBuilder(float seconds, int sampleRate, float peak, bool wraps)
    {
        SampleRate = sampleRate;
        secondsPerSample = 1f / sampleRate;
        buffer = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        this.peak = peak;
        this.wraps = wraps;
    }

    /// <summary>A sound that plays once; its loudest sample ends at <paramref name="peak"/>.</summary>
    public static SoundBuilder OneShot(float seconds, float peak = 0.9f, int sampleRate = 44100) =>
        new(seconds, sampleRate, peak, wraps: false);

    /// <summary>A sound meant to loop seamlessly.</summary>
    public static SoundBuilder Looping(float seconds, float peak = 0.9f, int sampleRate = 22050) =>
        new(seconds, sampleRate, peak, wraps: true);

    public int SampleRate { get; }

    /// <summary>An oscillator gliding (exponentially) from one pitch to another over its envelope, with optional vibrato and low-pass.</summary>
    public SoundBuilder Tone(Wave wave, float fromHz, float toHz, Envelope envelope, float gain = 1f, float at = 0f,
        float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f)
    {
        var oscillator = new Oscillator(wave, SampleRate);
        var lowPass = new Filter(FilterKind.LowPass, SampleRate);
        var vibrato = new Oscillator(Wave.Sine, SampleRate);
        var (write, count) = Place(at, envelope.Length);
        double hz = fromHz;
        double glide = Glide(fromHz, toHz, count);
        for (int i = 0; i < count; i++)
        {
            float t = i * secondsPerSample;
            float x = oscillator.Next(vibratoDepth > 0 ? hz * (1 + vibratoDepth * vibrato.Next(vibratoHz)) : hz);
            hz *= glide;
            if (lowPassHz > 0) x = lowPass.Next(x, lowPassHz);
            Mix(ref write, x * envelope.At(t) * gain);
        }
        return this;
    }

    /// <summary>
    /// Notes sounding together under one envelope and one low-pass, each as a pair of oscillators pulled
    /// <paramref name="detune"/> apart (a fraction of the pitch) so that they beat slowly: a pad.
    /// </summary>
    public SoundBuilder Chord(Wave wave, ReadOnlySpan<float> notesHz, float detune, Envelope envelope, float gain, float at, float lowPassHz)
    {
        var oscillators = new Oscillator[notesHz.Length * 2];
        var pitches = new double[oscillators.Length];
        for (int n = 0; n < notesHz.Length; n++)
        {
            // Spread starting phases so the pairs do not all start on the same edge.
            oscillators[2 * n] = new Oscillator(wave, SampleRate, phase: 0.37 * n % 1);
            oscillators[2 * n + 1] = new Oscillator(wave, SampleRate, phase: (0.37 * n + 0.5) % 1);
            pitches[2 * n] = notesHz[n] * (1 - detune);
            pitches[2 * n + 1] = notesHz[n] * (1 + detune);
        }
        var lowPass = new Filter(FilterKind.LowPass, SampleRate);
        var (write, count) = Place(at, envelope.Length);
        for (int i = 0; i < count; i++)
        {
            float sum = 0;
            for (int o = 0; o < oscillators.Length; o++) sum += oscillators[o].Next(pitches[o]);
            Mix(ref write, lowPass.Next(sum, lowPassHz) * envelope.At(i * secondsPerSample) * gain);
        }
        return this;
    }

    /// <summary>Frequency modulation with a modulator at <paramref name="ratio"/> × the pitch: bells and chimes.
    /// The brightness (<paramref name="index"/>) fades with the envelope, as a struck bell's does.</summary>
    public SoundBuilder Bell(float hz, float ratio, float index, Envelope envelope, float gain = 1f, float at = 0f)
    {
        var carrier = new Oscillator(Wave.Sine, SampleRate);
        var modulator = new Oscillator(Wave.Sine, SampleRate, phase: 0.25);
        var (write, count) = Place(at, envelope.Length);
        for (int i = 0; i < count; i++)
        {
            float level = envelope.At(i * secondsPerSample);
            double deviation = hz * index * level * modulator.Next(hz * ratio);
            Mix(ref write, carrier.Next(hz + deviation) * level * gain);
        }
        return this;
    }

    /// <summary>Filtered white noise whose cut-off sweeps (exponentially) over the envelope.</summary>
    public SoundBuilder Noise(FilterKind kind, float fromHz, float toHz, Envelope envelope, float gain = 1f, float at = 0f, float q = 0.707f)
    {
        var filter = new Filter(kind, SampleRate, q);
        var (write, count) = Place(at, envelope.Length);
        // The cut-off moves in small steps: smooth to the ear, and far fewer filter recalculations.
        const int SweepStep = 16;
        double sweep = Glide(fromHz, toHz, count / SweepStep + 1);
        double cutoff = fromHz;
        for (int i = 0; i < count; i++)
        {
            if (i % SweepStep == SweepStep - 1) cutoff *= sweep;
            float x = filter.Next(noise.Next(), (float)cutoff);
            Mix(ref write, x * envelope.At(i * secondsPerSample) * gain);
        }
        return this;
    }

    /// <summary>Inharmonic partials, each dying faster the higher it is: struck metal.</summary>
    public SoundBuilder Ring(float hz, ReadOnlySpan<float> ratios, float decay, float gain = 1f, float at = 0f)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float partialDecay = decay / (1 + 0.5f * p);
            Tone(Wave.Sine, hz * ratios[p], hz * ratios[p], Envelope.Hit(0.001f, partialDecay), gain / (1 + p * 0.6f), at);
        }
        return this;
    }

    /// <summary>A throat: a buzzing source gliding in pitch, shaped by the vowel's formants, with a breath of noise.</summary>
    public SoundBuilder Voice(float fromHz, float toHz, Vowel vowel, Envelope envelope, float gain = 1f, float at = 0f,
        float vibratoHz = 5.5f, float vibratoDepth = 0.03f, float breath = 0.15f)
    {
        var source = new Oscillator(Wave.Saw, SampleRate);
        var first = new Filter(FilterKind.BandPass, SampleRate, 6f);
        var second = new Filter(FilterKind.BandPass, SampleRate, 8f);
        var third = new Filter(FilterKind.BandPass, SampleRate, 10f);
        var vibrato = new Oscillator(Wave.Sine, SampleRate);
        var (write, count) = Place(at, envelope.Length);
        double hz = fromHz;
        double glide = Glide(fromHz, toHz, count);
        for (int i = 0; i < count; i++)
        {
            float t = i * secondsPerSample;
            float x = source.Next(hz * (1 + vibratoDepth * vibrato.Next(vibratoHz))) + breath * noise.Next();
            hz *= glide;
            float y = first.Next(x, vowel.First) + 0.6f * second.Next(x, vowel.Second) + 0.3f * third.Next(x, vowel.Third);
            Mix(ref write, y * envelope.At(t) * gain);
        }
        return this;
    }

    /// <summary>Runs the effect over everything layered so far and mixes its wet output in; later layers stay dry.</summary>
    public SoundBuilder Apply<TEffect>(TEffect effect, float mix) where TEffect : struct, IEffect
    {
        var dry = (float[])buffer.Clone();
        // A loop first feeds the effect its own last seconds, so the tail that would spill over the join is already there.
        if (wraps)
            for (int i = Math.Max(0, dry.Length - Count(LoopTailSeconds)); i < dry.Length; i++) effect.Next(dry[i]);
        for (int i = 0; i < dry.Length; i++) buffer[i] += mix * effect.Next(dry[i]);
        return this;
    }

    public SoundBuilder Echo(float delaySeconds, float feedback, float mix) =>
        Apply(new Echo(SampleRate, delaySeconds, feedback), mix);

    public SoundBuilder Reverb(float size, float mix) => Apply(new Reverb(SampleRate, size), mix);

    /// <summary>Softly limits loud layers against each other, the way a driven amplifier does.</summary>
    public SoundBuilder Saturate(float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
        return this;
    }

    public AudioClip ToClip(string name)
    {
        if (wraps) RemoveMean();
        else
        {
            BlockDc();
            Fade();
        }
        Normalise(name);
        return new AudioClip(name, SampleRate, buffer);
    }

    void RemoveMean()
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    // A one-pole high-pass a little above 10 Hz: takes out any offset, leaves everything audible.
    void BlockDc()
    {
        float keep = 1 - 2 * MathF.PI * 12f / SampleRate;
        float previousIn = 0, previousOut = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            previousOut = x - previousIn + keep * previousOut;
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    void Fade()
    {
        int fadeIn = Math.Min(Count(FadeInSeconds), buffer.Length);
        int fadeOut = Math.Min(Count(FadeOutSeconds), buffer.Length);
        for (int i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    void Normalise(string name)
    {
        float loudest = 0;
        for (int i = 0; i < buffer.Length; i++) loudest = Math.Max(loudest, Math.Abs(buffer[i]));
        if (!(loudest > 1e-6f)) throw new InvalidOperationException($"The recipe for '{name}' made silence.");
        float scale = peak / loudest;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    // Adds at the write position and moves it on, round to the start in a loop.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Mix(ref int write, float value)
    {
        buffer[write] += value;
        if (++write == buffer.Length) write = 0;
    }

    // Where a layer starts and how many samples of it are heard; a one-shot cuts what runs past its end.
    (int Write, int Count) Place(float at, float seconds)
    {
        int start = (int)Math.Round(at * SampleRate);
        int count = Count(seconds);
        if (wraps) return (start % buffer.Length, count);
        return start < buffer.Length ? (start, Math.Min(count, buffer.Length - start)) : (0, 0);
    }

    int Count(float seconds) => (int)Math.Ceiling(seconds * SampleRate);

    // The factor that takes a pitch from one value to another in so many steps, evenly to the ear.
    static double Glide(double fromHz, double toHz, int steps) => steps <= 0 ? 1 : Math.Exp(Math.Log(toHz / fromHz) / steps);
}

/// <summary>The three resonances of the mouth that make a vowel, in Hz.</summary>
internal readonly record struct Vowel(float First, float Second, float Third)
{
    public static readonly Vowel Ah = new(750, 1200, 2600);
    public static readonly Vowel Oh = new(450, 800, 2500);
    public static readonly Vowel Uh = new(350, 650, 2400);
}
