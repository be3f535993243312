namespace Nightveil.Platform.Audio.Synthesis;

internal enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A phase-accumulating oscillator whose frequency may change every sample. Square and saw are band-limited
/// at their edges (polyBLEP) so that high notes do not fizz with aliasing.
/// </summary>
internal struct Oscillator(Wave wave, float sampleRate, double phase = 0)
{
    readonly double secondsPerSample = 1.0 / sampleRate;
    double phase = phase;

    public float Next(double hz)
    {
        double step = hz * secondsPerSample;
        double p = phase;
        phase += step;
        if (phase >= 1) phase -= 1;
        return wave switch
        {
            Wave.Sine => Sine(p),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => (float)((p < 0.5 ? 1 : -1) + Blep(p, step) - Blep(p < 0.5 ? p + 0.5 : p - 0.5, step)),
            _ => (float)(2 * p - 1 - Blep(p, step)),
        };
    }

    /// <summary>sin(2π·<paramref name="p"/>) for p in 0..1, by a polynomial good to a few millionths: far cheaper than Math.Sin.</summary>
    public static float Sine(double p)
    {
        // Fold onto a quarter turn either side of zero, where the series converges fast.
        double y = p < 0.25 ? p : p < 0.75 ? 0.5 - p : p - 1;
        double z = 2 * Math.PI * y;
        double z2 = z * z;
        return (float)(z * (1 - z2 * (1.0 / 6) * (1 - z2 * (1.0 / 20) * (1 - z2 * (1.0 / 42) * (1 - z2 * (1.0 / 72))))));
    }

    // Smooths a unit step at phase 0 over one sample either side.
    static double Blep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            double t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            double t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
