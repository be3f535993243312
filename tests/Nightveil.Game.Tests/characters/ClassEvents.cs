using System.Reflection;

namespace Nightveil.Game.Tests.Characters;

/// <summary>
/// Raises another class's static event as its publisher would, for publishers that cannot be driven in a small
/// world (the level controller, an NPC): the event's listeners are read from its backing field.
/// </summary>
static class ClassEvents
{
    public static void Raise(Type publisher, string eventName, params object?[] arguments)
    {
        var field = publisher.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new ArgumentException($"{publisher.Name} has no event {eventName}.");
        (field.GetValue(null) as Delegate)?.DynamicInvoke(arguments);
    }
}
