using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// Listeners that code adds and removes. Every listener present when the event is raised is called, in the order it
/// was added, even if listeners change meanwhile. Once the owning widget is created, a listener that throws is
/// logged and the rest still run.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> listeners = new();
    TListener[]? snapshot;

    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(TListener listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    internal Log? Log { get; set; }

    // Rebuilt only after a change, so raising the event allocates nothing.
    protected TListener[] Listeners => snapshot ??= listeners.ToArray();
}

public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var current = Listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) when (Log != null) { Log.Exception(e); }
        }
    }
}

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var current = Listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) when (Log != null) { Log.Exception(e); }
        }
    }
}
