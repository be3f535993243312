using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Sdk.Analytics;

/// <summary>The analytics service's stand-in: it can be started once per run, and it records and sends nothing.</summary>
public static class AnalyticsService
{
    public const string StartedLine = "Analytics: started (offline; nothing is recorded or sent).";
    static readonly ConditionalWeakTable<World, object> Started = new();

    public static bool IsStarted(World world) => Started.TryGetValue(world, out _);

    /// <summary>Starts the service; false when it had already started.</summary>
    public static bool Start(World world)
    {
        if (!Started.TryAdd(world, new object())) return false;
        world.Log.Info(StartedLine);
        return true;
    }
}
