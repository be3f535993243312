using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the On* methods at the moments its README names;
/// override only the ones you need (an unused per-frame callback costs nothing).
/// </summary>
public abstract class Component
{
    bool enabled = true;

    // The object's transform and world are kept here as well: they are read every frame, and reaching them through
    // the object would cost a miss more for each.
    Transform transform = null!;
    World world = null!;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => transform;
    public World World => world;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    internal long CreationOrder { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool StartQueued { get; set; }
    internal FrameCallback Listed { get; set; }
    internal FrameCallback Asleep { get; set; }

    /// <summary>Enabling or disabling on an active object calls <see cref="OnEnabled"/> or <see cref="OnDisabled"/> at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) World.Lifecycle.Enable(this);
            else World.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// <see cref="IsActiveAndEnabled"/> as the lifecycle last settled it, read without touching the object: the same
    /// answer outside the lifecycle's own callbacks, for per-frame steps that ask it of a thousand characters.
    /// </summary>
    internal bool IsLive => EnabledCalled;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        transform = owner.Transform;
        world = owner.World;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a deferred routine; it runs at once up to its first wait. Stopped when the object goes inactive or the component is destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, 0f);
    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        World.DelayedCalls.Schedule(this, methodName, delay, Math.Max(period, 1e-4f));
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsScheduled(this, methodName);

    /// <summary>
    /// Stops calling <paramref name="which"/> callbacks (<see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>) while
    /// the component has nothing to do in them, so an idle one costs nothing per frame; <see cref="Wake"/> brings them
    /// back. Sleeping is the component's own state: disabling, enabling or deactivating it neither wakes nor puts it
    /// to sleep.
    /// </summary>
    protected void Sleep(FrameCallback which) => World.Lifecycle.Sleep(this, which);

    /// <summary>
    /// Calls the <paramref name="which"/> callbacks put to sleep again, in their creation-order place: woken during an
    /// update step by a component called before it, it is called in that same step; otherwise from the next.
    /// </summary>
    protected void Wake(FrameCallback which) => World.Lifecycle.Wake(this, which);

    /// <summary>Once, when the component is added to an active object, or at its object's first activation.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time it becomes enabled on an active object, after <see cref="OnCreated"/>.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before its first update, at the start step of the first frame it is active and enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Every frame while active and enabled, in creation order, unless put to <see cref="Sleep"/>.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Every frame after all updates, delayed calls, routines and tweens, unless put to <see cref="Sleep"/>.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>When it stops being enabled on an active object, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>At the end of the frame in which it (or its object) was destroyed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>When a collider enters a trigger volume on this object, once per entry.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }
    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
