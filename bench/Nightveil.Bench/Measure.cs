using System.Diagnostics;

namespace Nightveil.Bench;

/// <summary>Median and 99th percentile of one call, in milliseconds.</summary>
public readonly record struct Timing(double MedianMs, double P99Ms);

/// <summary>
/// Timing helpers. Each warms up for a fixed wall time as well as a number of calls: the runtime compiles hot code
/// again, optimised, only after it has run for a while, and a figure taken before that runs several times high.
/// </summary>
public static class Measure
{
    const double WarmUpSeconds = 1.5;

    /// <summary>Median milliseconds of one call of <paramref name="frame"/>, over timed batches.</summary>
    public static double MedianMs(Action frame, int warmup = 200, int batches = 15, int perBatch = 100) =>
        Batches(frame, warmup, batches, perBatch).MedianMs;

    /// <summary>
    /// The median of the batches' mean call times, and the 99th percentile of single calls across all batches
    /// (the frame that would be late).
    /// </summary>
    public static Timing Batches(Action frame, int warmup = 200, int batches = 15, int perBatch = 100)
    {
        WarmUp(frame, warmup);
        var means = new double[batches];
        var calls = new double[batches * perBatch];
        for (int b = 0; b < batches; b++)
        {
            long batchStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBatch; i++)
            {
                long start = Stopwatch.GetTimestamp();
                frame();
                calls[b * perBatch + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            means[b] = Stopwatch.GetElapsedTime(batchStart).TotalMilliseconds / perBatch;
        }
        Array.Sort(means);
        Array.Sort(calls);
        return new Timing(means[batches / 2], calls[Math.Min(calls.Length - 1, (int)(calls.Length * 0.99))]);
    }

    /// <summary>Bytes allocated on this thread by one call of <paramref name="frame"/>, averaged.</summary>
    public static double BytesPerCall(Action frame, int warmup = 200, int calls = 1000)
    {
        WarmUp(frame, warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>At least <paramref name="calls"/> calls and at least the warm-up time.</summary>
    public static void WarmUp(Action frame, int calls)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls || Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds; i++) frame();
    }
}
