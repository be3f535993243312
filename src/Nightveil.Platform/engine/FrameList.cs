namespace Nightveil.Platform.Engine;

/// <summary>
/// The components one per-frame callback goes to, in creation order. A component may leave the list (asleep) and come
/// back to its place in that order, even while the list is being run: the run goes on from the component after the
/// one being called, so a component woken ahead of it is called this frame and one woken behind it next frame, each
/// once, as if it had never left.
/// </summary>
internal sealed class FrameList
{
    readonly List<Component> items = new();
    // During a run: the index of the next component to call, and the creation order of the one being called (the
    // index alone cannot say where a component that left and came back stands). 0 and 0 outside a run.
    int next;
    long calling;

    public int Count => items.Count;

    /// <summary>A newly created component: the newest, so it belongs last.</summary>
    public void Append(Component c) => items.Add(c);

    public void Insert(Component c)
    {
        items.Insert(FirstAfter(c.CreationOrder), c);
        if (c.CreationOrder <= calling) next++;
    }

    public void Remove(Component c)
    {
        int at = FirstAfter(c.CreationOrder) - 1;
        if (at < 0 || items[at] != c) return;
        items.RemoveAt(at);
        if (at < next) next--;
    }

    /// <summary>Calls every started, enabled, living component in the list. Components created meanwhile have not started.</summary>
    public void Run(Action<Component> call)
    {
        try
        {
            next = 0;
            while (next < items.Count)
            {
                var c = items[next++];
                CacheHint.PrefetchAfter(items, next - 1);
                if (!c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
                calling = c.CreationOrder;
                call(c);
            }
        }
        finally
        {
            next = 0;
            calling = 0;
        }
    }

    public void DropDestroyed() => items.RemoveAll(static c => c.IsDestroyed);

    int FirstAfter(long creationOrder)
    {
        int low = 0, high = items.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (items[mid].CreationOrder <= creationOrder) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
