using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Render;

/// <summary>A component the window draws or reads; it remembers its slot in its <see cref="RenderList{T}"/>.</summary>
public abstract class RenderComponent : Component
{
    internal int ListIndex = -1;

    /// <summary>Rises with every component made in the world; the window merges static geometry in this order.</summary>
    public long CreationIndex => CreationOrder;
}

/// <summary>
/// The enabled components of one kind, for the window to walk by index every frame.
/// Order is not kept: removal moves the last entry into the gap.
/// </summary>
public sealed class RenderList<T> where T : RenderComponent
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    internal bool Contains(T item) => item.ListIndex >= 0 && item.ListIndex < items.Count && items[item.ListIndex] == item;

    internal bool Add(T item)
    {
        if (Contains(item)) return false;
        item.ListIndex = items.Count;
        items.Add(item);
        return true;
    }

    internal bool Remove(T item)
    {
        if (!Contains(item)) return false;
        int index = item.ListIndex;
        int last = items.Count - 1;
        if (index != last)
        {
            items[index] = items[last];
            items[index].ListIndex = index;
        }
        items.RemoveAt(last);
        item.ListIndex = -1;
        return true;
    }
}
