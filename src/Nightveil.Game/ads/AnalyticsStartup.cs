using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Analytics;

namespace Nightveil.Game.Ads;

/// <summary>Starts the analytics service when it is first enabled; the game sends it nothing.</summary>
public sealed class AnalyticsStartup : Component
{
    protected override void OnStart() => AnalyticsService.Start(World);
}
