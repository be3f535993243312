namespace Nightveil.Platform.Navigation;

/// <summary>A binary min-heap of cell indices keyed by a cost, with lowering of a key in place; sized once per grid.</summary>
internal sealed class NodeHeap
{
    readonly int[] items;
    readonly float[] keys;
    readonly int[] slot;

    public NodeHeap(int capacity)
    {
        items = new int[capacity];
        keys = new float[capacity];
        slot = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        keys[node] = key;
        items[Count] = node;
        slot[node] = Count;
        Up(Count++);
    }

    /// <summary>Lowers the key of a node that is in the heap.</summary>
    public void Lower(int node, float key)
    {
        keys[node] = key;
        Up(slot[node]);
    }

    public int Pop()
    {
        int top = items[0];
        Count--;
        if (Count > 0)
        {
            items[0] = items[Count];
            slot[items[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int node = items[i];
        float key = keys[node];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[items[parent]] <= key) break;
            items[i] = items[parent];
            slot[items[i]] = i;
            i = parent;
        }
        items[i] = node;
        slot[node] = i;
    }

    void Down(int i)
    {
        int node = items[i];
        float key = keys[node];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && keys[items[child + 1]] < keys[items[child]]) child++;
            if (keys[items[child]] >= key) break;
            items[i] = items[child];
            slot[items[i]] = i;
            i = child;
        }
        items[i] = node;
        slot[node] = i;
    }
}
