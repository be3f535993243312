using System.Linq.Expressions;
using System.Reflection;

namespace Nightveil.Platform.Hosting;

/// <summary>
/// Listens to class-wide events for a test and lets go of every handler it added when disposed, so none outlives the
/// test: <c>using var events = new ClassEventRecorder();</c>, then <see cref="Record"/> an event or add a handler of
/// the test's own with <see cref="On"/>.
/// </summary>
public sealed class ClassEventRecorder : IDisposable
{
    readonly List<(EventInfo Event, Delegate Handler)> added = new();

    /// <summary>
    /// Keeps every raise of <paramref name="publisher"/>'s event <paramref name="eventName"/> with its arguments.
    /// Each raise allocates its argument list: use <see cref="On"/> where a test measures allocations.
    /// </summary>
    public RecordedEvent Record(Type publisher, string eventName)
    {
        var info = Find(publisher, eventName);
        var recorded = new RecordedEvent();
        var parameters = Parameters(info);
        var arguments = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        var body = Expression.Call(Expression.Constant(recorded), typeof(RecordedEvent).GetMethod(nameof(RecordedEvent.Add))!, arguments);
        Add(info, Expression.Lambda(info.EventHandlerType!, body, parameters).Compile());
        return recorded;
    }

    /// <summary>Adds <paramref name="handler"/>, any method or lambda with the event's parameters, until disposed.</summary>
    public void On(Type publisher, string eventName, Delegate handler)
    {
        var info = Find(publisher, eventName);
        var type = info.EventHandlerType!;
        if (handler.GetType() == type)
        {
            Add(info, handler);
            return;
        }
        // A lambda's own delegate type (an Action, or a Func whose result the event drops) wrapped in the event's.
        var parameters = Parameters(info);
        Add(info, Expression.Lambda(type, Expression.Invoke(Expression.Constant(handler), parameters), parameters).Compile());
    }

    static ParameterExpression[] Parameters(EventInfo info) =>
        Array.ConvertAll(info.EventHandlerType!.GetMethod("Invoke")!.GetParameters(), p => Expression.Parameter(p.ParameterType, p.Name));

    void Add(EventInfo info, Delegate handler)
    {
        info.AddEventHandler(null, handler);
        added.Add((info, handler));
    }

    static EventInfo Find(Type publisher, string eventName) =>
        publisher.GetEvent(eventName, BindingFlags.Static | BindingFlags.Public)
        ?? throw new ArgumentException($"{publisher.Name} has no class-wide event {eventName}.");

    public void Dispose()
    {
        for (int i = added.Count - 1; i >= 0; i--) added[i].Event.RemoveEventHandler(null, added[i].Handler);
        added.Clear();
    }
}

/// <summary>Every raise of one class-wide event, with its arguments, in order.</summary>
public sealed class RecordedEvent
{
    readonly List<object?[]> calls = new();

    public int Count => calls.Count;
    public IReadOnlyList<object?[]> Calls => calls;

    /// <summary>Called by the recording handler.</summary>
    public void Add(object?[] arguments) => calls.Add(arguments);
}
