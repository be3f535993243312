using System.Reflection;

namespace Nightveil.Platform.Hosting;

/// <summary>Finds class-wide events that still have handlers, so a test can prove a world left nothing behind.</summary>
public static class StaticEvents
{
    public static List<string> WithHandlers(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var e in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var field = type.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
                if (field?.GetValue(null) is Delegate d && d.GetInvocationList().Length > 0)
                    found.Add($"{type.Name}.{e.Name}");
            }
        }
        return found;
    }
}
