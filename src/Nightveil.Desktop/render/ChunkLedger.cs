using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>
/// What was built for each group of merged static geometry and from which renderers. When the set of static renderers
/// changes (a wall starts or ends its fade as the player walks past) only the groups whose renderers changed are built
/// again; building every group anew costs a frame many milliseconds and megabytes of garbage.
/// </summary>
sealed class ChunkLedger<T> where T : class
{
    sealed class Entry
    {
        public readonly List<MeshRenderer> Renderers = new();
        public T Built = null!;
        public bool InPlan;
    }

    readonly Dictionary<StaticChunking.Place, Entry> entries = new();
    readonly List<StaticChunking.Place> gone = new();
    readonly List<T> current = new();

    /// <summary>What is built for every group of the last plan, in the plan's order.</summary>
    public IReadOnlyList<T> Current => current;

    /// <summary>
    /// Brings the ledger up to <paramref name="plan"/>: <paramref name="build"/> makes a group that is new or whose
    /// renderers changed, and <paramref name="release"/> lets go of what was built for a group that changed or left.
    /// Returns how many groups were built.
    /// </summary>
    public int Update(List<StaticChunking.Group> plan, Func<StaticChunking.Group, T> build, Action<T> release)
    {
        foreach (var entry in entries.Values) entry.InPlan = false;
        current.Clear();
        int built = 0;
        foreach (var group in plan)
        {
            if (entries.TryGetValue(group.Place, out var entry))
            {
                entry.InPlan = true;
                if (Same(entry.Renderers, group.Renderers))
                {
                    current.Add(entry.Built);
                    continue;
                }
                release(entry.Built);
            }
            else entries[group.Place] = entry = new Entry { InPlan = true };
            entry.Renderers.Clear();
            entry.Renderers.AddRange(group.Renderers);
            entry.Built = build(group);
            current.Add(entry.Built);
            built++;
        }
        gone.Clear();
        foreach (var (place, entry) in entries)
            if (!entry.InPlan) gone.Add(place);
        foreach (var place in gone)
        {
            release(entries[place].Built);
            entries.Remove(place);
        }
        return built;
    }

    /// <summary>Lets go of everything built, so the next update builds every group.</summary>
    public void Clear(Action<T> release)
    {
        foreach (var entry in entries.Values) release(entry.Built);
        entries.Clear();
        current.Clear();
    }

    static bool Same(List<MeshRenderer> a, List<MeshRenderer> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }
}
