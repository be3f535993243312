/*
 * Drives each component from registration to destruction, using flags on the component to decide
 * which callback may come next. Register numbers it and puts it on the lists its type needs;
 * Activate leads to OnCreated, OnEnabled and a place in the start queue, which RunStarts empties.
 * The update runs skip components that have not started, so RunStarts has to come before a
 * component's first update. Exceptions from callbacks are logged, and the loop goes on with the
 * next component.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Engine;

/// <summary>Calls components' lifecycle methods at the right moments and keeps the per-frame lists.</summary>
public sealed class Lifecycle
{
    [Flags]
    enum Overrides { None = 0, Update = 1, LateUpdate = 2, Pause = 4 }

    static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();
    readonly World world;
    readonly List<Component> pendingStart = new();
    readonly FrameList updaters = new();
    readonly FrameList lateUpdaters = new();
    readonly List<Component> pauseListeners = new();
    readonly Action<Component> callUpdate, callLateUpdate;
    long nextCreationOrder;

    internal Lifecycle(World world)
    {
        this.world = world;
        callUpdate = c => Call(c, static x => x.OnUpdate());
        callLateUpdate = c => Call(c, static x => x.OnLateUpdate());
    }

    internal void Register(Component component)
    {
        // Orders start at 1, above the 0 that FrameList holds as its calling order outside a run,
        // so a Wake between runs does not move its cursor.
        component.CreationOrder = ++nextCreationOrder;
        var overrides = OverridesByType.GetOrAdd(component.GetType(), FindOverrides);
        if ((overrides & Overrides.Update) != 0)
        {
            updaters.Append(component);
            component.Listed |= FrameCallback.Update;
        }
        if ((overrides & Overrides.LateUpdate) != 0)
        {
            lateUpdaters.Append(component);
            component.Listed |= FrameCallback.LateUpdate;
        }
        if ((overrides & Overrides.Pause) != 0) pauseListeners.Add(component);
    }

    /// <summary>Takes the component off the lists of <paramref name="which"/> callbacks it is on.</summary>
    internal void Sleep(Component c, FrameCallback which)
    {
        var leaving = c.Listed & which;
        if (leaving == FrameCallback.None) return;
        c.Listed &= ~leaving;
        // Only bits that were listed are recorded, so Wake cannot add a component to a list its
        // type has no override for: sleeping both callbacks with only Update listed records Update
        // alone.
        c.Asleep |= leaving;
        if ((leaving & FrameCallback.Update) != 0) updaters.Remove(c);
        if ((leaving & FrameCallback.LateUpdate) != 0) lateUpdaters.Remove(c);
    }

    /// <summary>Puts the component back, in its creation-order place, on the lists of <paramref name="which"/> it slept off.</summary>
    internal void Wake(Component c, FrameCallback which)
    {
        var returning = c.Asleep & which;
        if (returning == FrameCallback.None) return;
        c.Asleep &= ~returning;
        // The destroyed are dropped from the lists; one that wakes now stays out.
        if (c.IsDestroyed) return;
        c.Listed |= returning;
        if ((returning & FrameCallback.Update) != 0) updaters.Insert(c);
        if ((returning & FrameCallback.LateUpdate) != 0) lateUpdaters.Insert(c);
    }

    /// <summary>The object became active, or the component was added to an active object.</summary>
    internal void Activate(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            // Set before the call, so an activation from within OnCreated does not run it twice.
            // OnCreated runs even if the component is switched off; Enable checks that afterwards.
            c.Created = true;
            Call(c, static x => x.OnCreated());
        }
        Enable(c);
    }

    /// <summary>
    /// Stops routines too, which Disable alone does not. Delayed calls go on, and Created stays
    /// set, so the next activation skips OnCreated.
    /// </summary>
    internal void Deactivate(Component c)
    {
        Disable(c);
        world.Routines.StopAll(c);
    }

    internal void Enable(Component c)
    {
        if (!c.Created || c.EnabledCalled || !c.Enabled || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnabled());
        // StartQueued keeps a component from being queued twice when it is turned off and on again
        // before RunStarts.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisabled());
    }

    internal void RunStarts()
    {
        // Starts queued by the callbacks below land past this count, survive RemoveRange and run
        // next time.
        int count = pendingStart.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            // Cleared before the check, so a component found disabled here loses its place but is
            // queued again by its next Enable.
            c.StartQueued = false;
            if (c.Started || !c.EnabledCalled || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.OnStart());
        }
        pendingStart.RemoveRange(0, count);
    }

    internal void RunUpdates() => updaters.Run(callUpdate);

    internal void RunLateUpdates() => lateUpdaters.Run(callLateUpdate);

    internal void Pause(bool paused)
    {
        int count = pauseListeners.Count;
        for (int i = 0; i < count; i++)
        {
            var c = pauseListeners[i];
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                try { c.OnApplicationPaused(paused); }
                catch (Exception e) { world.Log.Exception(e, c.SceneObject); }
            }
        }
    }

    /// <summary>Delivers a trigger entry to every enabled component of the trigger's object.</summary>
    public void TriggerEntered(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.EnabledCalled || c.IsDestroyed) continue;
            try { c.OnTriggerEntered(other); }
            catch (Exception e) { world.Log.Exception(e, target); }
        }
    }

    /// <summary>
    /// Callbacks run while the component still counts as living, since the flag is set last;
    /// OnDestroyed is skipped if OnCreated never ran. The component stays on the lists, passed over
    /// by their loops, until DropDestroyed.
    /// </summary>
    internal void Destroy(Component c)
    {
        Disable(c);
        world.Routines.StopAll(c);
        world.DelayedCalls.Forget(c);
        if (c.Created) Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Must not be called from inside an update or pause loop: the removal shifts items without
    /// moving FrameList's cursor, and Pause works to a count taken beforehand.
    /// </summary>
    internal void DropDestroyed()
    {
        updaters.DropDestroyed();
        lateUpdaters.DropDestroyed();
        pauseListeners.RemoveAll(static c => c.IsDestroyed);
    }

    void Call(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { world.Log.Exception(e, c.SceneObject); }
    }

    static Overrides FindOverrides(Type type)
    {
        var result = Overrides.None;
        if (Overrides_(type, nameof(Component.OnUpdate))) result |= Overrides.Update;
        if (Overrides_(type, nameof(Component.OnLateUpdate))) result |= Overrides.LateUpdate;
        if (Overrides_(type, nameof(Component.OnApplicationPaused))) result |= Overrides.Pause;
        return result;
    }

    /// <summary>
    /// An override inherited from a class between Component and the type counts too, since only
    /// Component's own version is ruled out.
    /// </summary>
    static bool Overrides_(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.DeclaringType
        != typeof(Component);
}
