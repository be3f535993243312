using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ads;

/// <summary>
/// The network gate: on the first frame the device reports a network, enables the analytics start-up, the ad
/// manager and the consent script on its object, then switches itself off. Without a network nothing ad-related starts.
/// </summary>
public sealed class Ads_Active : Component
{
    bool Active;

    protected override void OnUpdate()
    {
        if (World.App.Reachability == NetworkReachability.NotReachable || Active) return;
        Active = true;
        if (GetComponent<AnalyticsStartup>() is { } analytics) analytics.Enabled = true;
        if (GetComponent<AdmobAdsManager>() is { } manager) manager.Enabled = true;
        if (GetComponent<GDPRScript>() is { } consent) consent.Enabled = true;
        Enabled = false;
    }
}
