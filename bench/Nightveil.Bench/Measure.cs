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

    /// <summary>
    /// Times several workloads in rounds of one batch each, the order reversed every other round, so a busy moment of
    /// a shared machine falls on all of them instead of on whichever happened to run then. Gives each workload's
    /// batch means by round, and its median batch mean and 99th percentile of single calls over all rounds.
    /// </summary>
    public static (double[][] MeansByRound, Timing[] Timings) Interleaved(IReadOnlyList<Action> frames, IReadOnlyList<int> perBatch, int rounds)
    {
        int count = frames.Count;
        var means = new double[count][];
        var calls = new double[count][];
        for (int w = 0; w < count; w++)
        {
            means[w] = new double[rounds];
            calls[w] = new double[rounds * perBatch[w]];
        }
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < count; k++)
            {
                int w = r % 2 == 0 ? k : count - 1 - k;
                var frame = frames[w];
                int n = perBatch[w];
                long batchStart = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    frame();
                    calls[w][r * n + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                means[w][r] = Stopwatch.GetElapsedTime(batchStart).TotalMilliseconds / n;
            }
        }
        var timings = new Timing[count];
        for (int w = 0; w < count; w++)
        {
            Array.Sort(calls[w]);
            timings[w] = new Timing(Median(means[w]), calls[w][Math.Min(calls[w].Length - 1, (int)(calls[w].Length * 0.99))]);
        }
        return (means, timings);
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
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
