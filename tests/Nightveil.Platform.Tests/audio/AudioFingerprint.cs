using Nightveil.Platform.Audio;

namespace Nightveil.Platform.Tests.Audio;

/// <summary>
/// A coarse picture of a clip for telling sounds apart: how its loudness moves over time (16 slices, relative
/// to its loudest), how its energy spreads over eight octave bands (shares of the whole), and how long it lasts.
/// Two recipes that differ only by a hair land close together; sounds a listener tells apart land far apart.
/// </summary>
internal static class AudioFingerprint
{
    const int Slices = 16;
    const int Window = 512;
    const int Frames = 12;
    static readonly float[] BandEdgesHz = [150, 300, 600, 1200, 2400, 4800, 9600];
    static readonly double[] Hann = Table(n => 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / Window));
    static readonly double[] Cosine = Table(n => Math.Cos(2 * Math.PI * n / Window));
    static readonly double[] Sine = Table(n => Math.Sin(2 * Math.PI * n / Window));

    public static float[] Of(AudioClip clip)
    {
        var samples = clip.Samples;
        var features = new float[Slices + BandEdgesHz.Length + 2];

        double loudest = 0;
        for (int s = 0; s < Slices; s++)
        {
            int from = s * samples.Length / Slices, to = Math.Max(from + 1, (s + 1) * samples.Length / Slices);
            double sum = 0;
            for (int i = from; i < to; i++) sum += samples[i] * samples[i];
            features[s] = (float)Math.Sqrt(sum / (to - from));
            loudest = Math.Max(loudest, features[s]);
        }
        for (int s = 0; s < Slices; s++) features[s] /= (float)loudest;

        var bands = new double[BandEdgesHz.Length + 1];
        for (int f = 0; f < Frames; f++)
        {
            int start = (int)((long)f * Math.Max(0, samples.Length - Window) / Math.Max(1, Frames - 1));
            for (int bin = 1; bin < Window / 2; bin++)
            {
                double re = 0, im = 0;
                for (int n = 0; n < Window && start + n < samples.Length; n++)
                {
                    double x = samples[start + n] * Hann[n];
                    int turn = bin * n % Window;
                    re += x * Cosine[turn];
                    im -= x * Sine[turn];
                }
                bands[Band(bin * (double)clip.SampleRate / Window)] += re * re + im * im;
            }
        }
        double total = bands.Sum();
        for (int b = 0; b < bands.Length; b++) features[Slices + b] = (float)Math.Sqrt(bands[b] / total);
        // Half a unit per doubling of length.
        features[^1] = 0.5f * MathF.Log2(clip.Length);
        return features;
    }

    public static float Distance(float[] a, float[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return (float)Math.Sqrt(sum);
    }

    static double[] Table(Func<int, double> at)
    {
        var table = new double[Window];
        for (int n = 0; n < Window; n++) table[n] = at(n);
        return table;
    }

    static int Band(double hz)
    {
        int band = 0;
        while (band < BandEdgesHz.Length && hz >= BandEdgesHz[band]) band++;
        return band;
    }
}
