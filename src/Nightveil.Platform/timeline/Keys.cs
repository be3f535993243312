using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Timeline;

/// <summary>A value at a time. <see cref="Ease"/> shapes the way into this key from the one before.</summary>
public readonly record struct Key<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct;

/// <summary>Finds where a time falls among keys sorted by time.</summary>
static class KeySearch
{
    /// <summary>
    /// The keys either side of <paramref name="time"/> and the eased fraction between them. Before the first key and
    /// after the last the value holds, so both indices are the same. False when there are no keys.
    /// </summary>
    public static bool Locate<T>(List<Key<T>> keys, float time, out int from, out int to, out float fraction) where T : struct
    {
        from = to = 0;
        fraction = 0;
        int count = keys.Count;
        if (count == 0) return false;
        if (time <= keys[0].Time) return true;
        if (time >= keys[count - 1].Time)
        {
            from = to = count - 1;
            return true;
        }
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time <= time) low = mid;
            else high = mid;
        }
        from = low;
        to = high;
        float span = keys[high].Time - keys[low].Time;
        float linear = span <= 0 ? 1 : (time - keys[low].Time) / span;
        fraction = EaseCurves.Evaluate(keys[high].Ease, linear);
        return true;
    }

    /// <summary>Inserts keeping the list sorted; a key at the same time as another goes after it.</summary>
    public static void Insert<T>(List<Key<T>> keys, Key<T> key) where T : struct
    {
        if (!float.IsFinite(key.Time) || key.Time < 0) throw new ArgumentOutOfRangeException(nameof(key), "A key's time must be 0 or more.");
        int at = keys.Count;
        while (at > 0 && keys[at - 1].Time > key.Time) at--;
        keys.Insert(at, key);
    }

    public static float Last<T>(List<Key<T>> keys) where T : struct => keys.Count == 0 ? 0 : keys[^1].Time;
}
