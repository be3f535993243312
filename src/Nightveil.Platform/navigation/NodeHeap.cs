namespace Nightveil.Platform.Navigation;

/// <summary>Search state of one cell: best cost so far, where it was reached from, its place in the open heap.</summary>
internal struct SearchNode
{
    public float Cost;
    public int CameFrom;
    /// <summary>2 × search while open, 2 × search + 1 once closed; anything else means untouched by this search.</summary>
    public int Stamp;
    public int Slot;
}

/// <summary>
/// A binary min-heap of cells keyed by estimated total cost, with lowering of a key in place. Keys sit beside the
/// cells in the heap itself, so sifting reads one array; each cell's slot lives in its search node.
/// </summary>
internal sealed class NodeHeap
{
    struct Entry
    {
        public float Key;
        public int Cell;
    }

    readonly Entry[] entries;
    readonly SearchNode[] nodes;

    public NodeHeap(SearchNode[] nodes)
    {
        this.nodes = nodes;
        entries = new Entry[nodes.Length];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key) => Up(Count++, new Entry { Key = key, Cell = cell });

    /// <summary>Lowers the key of a cell that is in the heap.</summary>
    public void Lower(int cell, float key) => Up(nodes[cell].Slot, new Entry { Key = key, Cell = cell });

    public int Pop()
    {
        int top = entries[0].Cell;
        Count--;
        if (Count > 0) Down(entries[Count]);
        return top;
    }

    void Up(int i, Entry entry)
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].Key <= entry.Key) break;
            Place(i, entries[parent]);
            i = parent;
        }
        Place(i, entry);
    }

    /// <summary>Sinks <paramref name="entry"/> from the top.</summary>
    void Down(Entry entry)
    {
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && entries[child + 1].Key < entries[child].Key) child++;
            if (entries[child].Key >= entry.Key) break;
            Place(i, entries[child]);
            i = child;
        }
        Place(i, entry);
    }

    void Place(int i, Entry entry)
    {
        entries[i] = entry;
        nodes[entry.Cell].Slot = i;
    }
}
