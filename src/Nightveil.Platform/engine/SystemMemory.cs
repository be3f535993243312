/*
 * Finds the total memory in whole megabytes, from /proc/meminfo on Linux and otherwise, or when
 * that fails, from the garbage collector's figure. The Lazy runs Read at the first use of TotalMB
 * and keeps the result.
 */
using System.Globalization;

namespace Nightveil.Platform.Engine;

/// <summary>The machine's total memory, read once.</summary>
static class SystemMemory
{
    static readonly Lazy<int> Total = new(Read);

    public static int TotalMB => Total.Value;

    static int Read()
    {
        // The kernel's own figure; the runtime's reflects a container's limit and is only known after a collection.
        if (OperatingSystem.IsLinux() && TryReadMemInfo(out int mb)) return mb;
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    static bool TryReadMemInfo(out int mb)
    {
        mb = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                // "MemTotal:   16384000 kB" splits into three parts; the second, 16384000, divided
                // by 1024 gives 16000 MB.
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return false;
                mb = (int)Math.Clamp(kb / 1024, 0, int.MaxValue);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Reached when the file cannot be read or has no MemTotal line; Read then falls back.
        return false;
    }
}
