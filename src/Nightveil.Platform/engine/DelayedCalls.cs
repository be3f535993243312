using System.Collections.Concurrent;
using System.Reflection;

namespace Nightveil.Platform.Engine;

/// <summary>
/// Calls a component's parameterless method by name after a delay of game time, once or repeating.
/// Calls go on while the component is disabled and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    readonly World world;
    readonly List<Entry> entries = new();
    readonly Dictionary<(Component, string), Action> bound = new();
    bool anyCancelled;

    internal DelayedCalls(World world) => this.world = world;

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
        entries.Add(new Entry
        {
            Owner = owner, Name = name, Call = call, Due = world.Time.Now + Math.Max(0f, delay), Period = period,
        });
    }

    internal void Cancel(Component owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name) MarkCancelled(i);
        }
    }

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < entries.Count; i++)
            if (!entries[i].Cancelled && entries[i].Owner == owner) MarkCancelled(i);
    }

    internal bool IsScheduled(Component owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    internal void Forget(Component owner)
    {
        CancelAll(owner);
        // Bound delegates are few per component; drop them with it.
        if (bound.Count == 0) return;
        List<(Component, string)>? stale = null;
        foreach (var key in bound.Keys)
            if (key.Item1 == owner) (stale ??= new()).Add(key);
        if (stale != null) foreach (var key in stale) bound.Remove(key);
    }

    internal void RunDue()
    {
        double now = world.Time.Now;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-6) continue;
            if (e.Period <= 0) MarkCancelled(i);
            try { e.Call(); }
            catch (Exception ex) { world.Log.Exception(ex, e.Owner.SceneObject); }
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
        if (bound.TryGetValue((owner, name), out var call)) return call;
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes));
        if (method == null || method.ReturnType != typeof(void))
        {
            world.Log.Error($"{owner.GetType().Name} has no parameterless method '{name}' to call.");
            return null;
        }
        call = method.CreateDelegate<Action>(owner);
        bound[(owner, name)] = call;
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
    }
}
