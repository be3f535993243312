/*
 * Splits a signal into low, band or high parts, solving each sample from the two integrator states
 * the previous call left, so a Filter must stay with one signal.
 */
namespace Nightveil.Platform.Audio.Synthesis;

internal enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// A state-variable filter in its trapezoidal form: stable at any cut-off, cheap to sweep every sample.
/// </summary>
internal struct Filter(FilterKind kind, float sampleRate, float q = 0.707f)
{
    readonly float damping = 1 / q;
    float state1, state2;
    /// <summary>
    /// Starts at -1 so that the first positive cut-off computes g.
    /// </summary>
    float cutoff = -1, g;

    public float Next(float x, float cutoffHz)
    {
        if (cutoffHz != cutoff)
        {
            cutoff = cutoffHz;
            // Kept below half the sample rate, where tan blows up: at 22050 Hz, 12000 becomes
            // 10804.5.
            g = (float)Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10f, sampleRate * 0.49f) / sampleRate);
        }
        float a1 = 1 / (1 + g * (g + damping));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = x - state2;
        float band = a1 * state1 + a2 * v3;
        float low = state2 + a2 * state1 + a3 * v3;
        state1 = 2 * band - state1;
        state2 = 2 * low - state2;
        return kind switch
        {
            FilterKind.LowPass => low,
            FilterKind.BandPass => band,
            _ => x - damping * band - low,
        };
    }
}
