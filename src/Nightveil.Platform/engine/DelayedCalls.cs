/*
 * Keeps one list of timed entries and calls those that have come due on the world's game clock.
 * Schedule turns a method name into a delegate and appends an entry; RunDue walks the list, makes
 * the due calls and moves repeating entries forward. byOwner holds indices into that list, so
 * entries must not shift while they are in use. Cancelling therefore only marks an entry, and
 * Compact, at the end of RunDue, removes the marked ones and rebuilds the indices.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nightveil.Platform.Engine;

/// <summary>
/// Calls a component's parameterless method by name after a delay of game time, once or repeating.
/// Calls go on while the component is disabled and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class OwnerCalls
    {
        public readonly List<int> Positions = new(2);
        public readonly List<(string Name, Action Call)> Bound = new(2);
    }

    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all worlds and keyed by concrete type and name; a failed lookup is kept as null,
    /// so reflection does not repeat it.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    readonly World world;
    readonly List<Entry> entries = new();
    // Per owner: its bound methods and where its entries sit in the list, so cancelling or forgetting one owner's
    // calls never looks at everyone's.
    readonly Dictionary<Component, OwnerCalls> byOwner = new();
    bool anyCancelled;

    internal DelayedCalls(World world) => this.world = world;

    /// <summary>
    /// Skips entries that are cancelled but still waiting for Compact, so it can be lower than the
    /// list's length.
    /// </summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++)
                if (!entries[i].Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Component owner, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        var call = Bind(owner, name);
        if (call == null) return;
        // A negative delay counts as 0. Equal names are not merged: scheduling a method twice runs
        // it twice, and one Cancel ends both.
        entries.Add(new Entry
        {
            Owner = owner, Name = name, Call = call, Due = world.Time.Now + Math.Max(0f, delay), Period = period,
        });
        CallsOf(owner).Positions.Add(entries.Count - 1);
    }

    OwnerCalls CallsOf(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out var calls)) byOwner[owner] = calls = new OwnerCalls();
        return calls;
    }

    internal void Cancel(Component owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var calls)) return;
        foreach (int i in calls.Positions)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Name == name) MarkCancelled(i);
        }
    }

    internal void CancelAll(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out var calls)) return;
        foreach (int i in calls.Positions)
            if (!entries[i].Cancelled) MarkCancelled(i);
    }

    /// <summary>
    /// A one-shot no longer counts while its own call runs; a repeating one still does.
    /// </summary>
    internal bool IsScheduled(Component owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var calls)) return false;
        foreach (int i in calls.Positions)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Name == name) return true;
        }
        return false;
    }

    internal void Forget(Component owner)
    {
        CancelAll(owner);
        // Its cancelled entries leave the list at the next compaction; its bound methods go now.
        byOwner.Remove(owner);
    }

    internal void RunDue()
    {
        double now = world.Time.Now;
        // Entries added by the calls land past this count and wait for the next run, even with a
        // delay of 0.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-6) continue;
            // Marked before the call, so the method can schedule itself again and a throw does not
            // make it repeat.
            if (e.Period <= 0) MarkCancelled(i);
            try { e.Call(); }
            catch (Exception ex) { world.Log.Exception(ex, e.Owner.SceneObject); }
            // Read again from the list, because e is a copy and the call may have cancelled its
            // own entry. The period is added to the due time, not to now, so lateness does not
            // build up: due 1.0, period 0.5, run at 1.2 gives 1.5. An entry several periods behind
            // catches up one call per run.
            if (e.Period > 0 && !entries[i].Cancelled)
            {
                var next = entries[i];
                next.Due += next.Period;
                entries[i] = next;
            }
        }
        if (anyCancelled) Compact();
    }

    Action? Bind(Component owner, string name)
    {
        var calls = CallsOf(owner);
        foreach (var (boundName, boundCall) in calls.Bound)
            if (boundName == name) return boundCall;
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes));
        if (method == null || method.ReturnType != typeof(void))
        {
            world.Log.Error($"{owner.GetType().Name} has no parameterless method '{name}' to call.");
            return null;
        }
        var call = method.CreateDelegate<Action>(owner);
        calls.Bound.Add((name, call));
        return call;
    }

    void MarkCancelled(int index)
    {
        var e = entries[index];
        e.Cancelled = true;
        entries[index] = e;
        anyCancelled = true;
    }

    void Compact()
    {
        anyCancelled = false;
        entries.RemoveAll(static e => e.Cancelled);
        foreach (var calls in byOwner.Values) calls.Positions.Clear();
        for (int i = 0; i < entries.Count; i++) CallsOf(entries[i].Owner).Positions.Add(i);
    }
}
