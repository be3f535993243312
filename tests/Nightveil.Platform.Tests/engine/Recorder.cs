/*
 * Test components that turn lifecycle callbacks into text: each override appends the object's
 * name, a dot and the event, for example victim.update, to the Journal list. Several components
 * can share one list, which makes their relative order visible. Until a test assigns a shared
 * list, entries go to the component's own.
 */
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tests.Engine;

/// <summary>Writes every callback it receives, with its object's name, into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public Action<Recorder>? OnUpdateDo { get; set; }

    void Note(string what) => Journal.Add($"{SceneObject.Name}.{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate()
    {
        // Recorded before the hook runs, so the entry is there even if the hook throws.
        Note("update");
        OnUpdateDo?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    /// <summary>
    /// One callback carries both directions, true when pausing and false when resuming.
    /// </summary>
    protected internal override void OnApplicationPaused(bool paused) => Note(paused ? "paused" : "resumed");
}

/// <summary>Records only the moments that happen once or on changes, so frame-by-frame journals stay short.</summary>
public sealed class QuietRecorder : Component
{
    public List<string> Journal { get; set; } = new();
    void Note(string what) => Journal.Add($"{SceneObject.Name}.{what}");
    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
