namespace Nightveil.Platform.Engine;

/// <summary>
/// The systems of one world: the services reached by type (<c>PhysicsWorld.Of(world)</c> is a lookup here) and the
/// steps that run in declared slots. Everything is registered while the world is built, or by a module before the
/// first frame; afterwards the registry is closed, so the frame's order never depends on what was touched first.
/// Two steps may not claim the same slot.
/// </summary>
public sealed class SystemRegistry
{
    static int lastKey = -1;

    // One index per system type, shared by every world, so a lookup is an array read.
    static class Key<T>
    {
        public static readonly int Index = Interlocked.Increment(ref lastKey);
    }

    readonly record struct Step(SystemSlot Slot, IFrameSystem System);

    readonly List<Step>[] phases = new List<Step>[Enum.GetValues<FramePhase>().Length];
    object?[] services = new object?[16];

    internal SystemRegistry()
    {
        for (int i = 0; i < phases.Length; i++) phases[i] = new List<Step>();
    }

    /// <summary>Set once the first frame has begun: nothing more can be registered.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Every step's slot in the order the frame runs them.</summary>
    public IReadOnlyList<SystemSlot> Order
    {
        get
        {
            var order = new List<SystemSlot>();
            foreach (var steps in phases)
                foreach (var step in steps) order.Add(step.Slot);
            return order;
        }
    }

    /// <summary>Makes <paramref name="system"/> the world's <typeparamref name="T"/>, reached through <see cref="Get{T}"/>.</summary>
    public T Add<T>(T system) where T : class
    {
        EnsureOpen(typeof(T).Name);
        int key = Key<T>.Index;
        if (key >= services.Length) Array.Resize(ref services, Math.Max(key + 1, services.Length * 2));
        if (services[key] != null) throw new InvalidOperationException($"The world already has a {typeof(T).Name}.");
        services[key] = system;
        return system;
    }

    /// <summary>Runs <paramref name="system"/> at its slot of every frame; a slot already taken is refused.</summary>
    public void Add(SystemSlot slot, IFrameSystem system)
    {
        EnsureOpen(slot.Name);
        var steps = phases[(int)slot.Phase];
        int at = 0;
        while (at < steps.Count && steps[at].Slot.Order < slot.Order) at++;
        if (at < steps.Count && steps[at].Slot.Order == slot.Order)
            throw new InvalidOperationException(
                $"'{slot.Name}' claims {slot.Phase} {slot.Order}, which '{steps[at].Slot.Name}' already holds.");
        steps.Insert(at, new Step(slot, system));
    }

    /// <summary>The world's <typeparamref name="T"/>; every platform system is there from the world's construction.</summary>
    public T Get<T>() where T : class
    {
        int key = Key<T>.Index;
        if (key < services.Length && services[key] is T system) return system;
        throw new InvalidOperationException($"The world has no {typeof(T).Name}; register it before the first frame.");
    }

    internal void Close() => IsClosed = true;

    internal void Run(FramePhase phase, World world)
    {
        var steps = phases[(int)phase];
        for (int i = 0; i < steps.Count; i++) steps[i].System.Step(world);
    }

    void EnsureOpen(string name)
    {
        if (IsClosed) throw new InvalidOperationException($"'{name}' came after the first frame; systems are registered before it.");
    }
}
