/*
 * Times the building of one sound bank per call, without warm-up, so a first run also pays for
 * just-in-time compilation.
 */
using System.Diagnostics;
using Nightveil.Platform.Audio;

namespace Nightveil.Bench;

public static class AudioFigures
{
    public static IEnumerable<Figure> All()
    {
        yield return new Figure("audio.synthesis.bank", "ms", () =>
        {
            long start = Stopwatch.GetTimestamp();
            _ = new SoundBank();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        });
    }
}
