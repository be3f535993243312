using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Nightveil.Platform.Engine;

/// <summary>
/// Asks the processor to start loading the next object of a loop while the current one is worked on. With a thousand
/// characters, each one's first touch in a frame's sweep is a cache miss; asked for early, it is mostly hidden.
/// Only a hint: an object the collector moves meanwhile costs nothing but the hint, and nothing changes what runs.
/// </summary>
public static class CacheHint
{
    /// <summary>Prefetches <c>list[i + 1]</c>, when there is one.</summary>
    public static void PrefetchAfter<T>(List<T> list, int i) where T : class
    {
        if (i + 1 < list.Count) Prefetch(list[i + 1]);
    }

    public static void PrefetchAfter<T>(IReadOnlyList<T> list, int i) where T : class
    {
        if (i + 1 < list.Count) Prefetch(list[i + 1]);
    }

    public static unsafe void Prefetch(object target)
    {
        if (Sse.IsSupported) Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
    }
}
