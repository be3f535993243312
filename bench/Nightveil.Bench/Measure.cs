using System.Diagnostics;

namespace Nightveil.Bench;

/// <summary>Timing helpers: warm up, then take the median of several timed batches.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of one call of <paramref name="frame"/>.</summary>
    public static double MedianMs(Action frame, int warmup = 200, int batches = 15, int perBatch = 100)
    {
        for (int i = 0; i < warmup; i++) frame();
        var samples = new double[batches];
        for (int b = 0; b < batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBatch; i++) frame();
            samples[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perBatch;
        }
        Array.Sort(samples);
        return samples[batches / 2];
    }

    /// <summary>Bytes allocated on this thread by one call of <paramref name="frame"/>, averaged.</summary>
    public static double BytesPerCall(Action frame, int warmup = 200, int calls = 1000)
    {
        for (int i = 0; i < warmup; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
