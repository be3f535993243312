using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Tests.Ads;

/// <summary>
/// A headless run of the kept ads object on a data folder, online, on the developers' test device (so the consent
/// request's EEA debug geography applies). A new one on the same folder is the game started again.
/// </summary>
sealed class ConsentWorld : IDisposable
{
    public ConsentWorld(string folder, IUrlOpener? opener = null)
    {
        Opener = new RecordingUrlOpener();
        Host = new HeadlessHost(new WorldOptions { DataDirectory = folder, UrlOpener = opener ?? Opener, Seed = 5 });
        Host.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var settings = new AdServiceSettings { MinLatencySeconds = 0.2f, MaxLatencySeconds = 0.2f, Seed = 2 };
        Manager = AdsSetup.Create(Host.World, new AdsConfiguration(settings, HouseAdInventory.Empty, ConsentDeviceId: GDPRScript.TestDeviceHashedId));
    }

    public HeadlessHost Host { get; }
    public RecordingUrlOpener Opener { get; }
    public AdmobAdsManager Manager { get; }
    public ConsentService Consent => Manager.consent!;
    public GDPRScript Script => Manager.GetComponent<GDPRScript>()!;

    /// <summary>Runs until the form is up; false if it has not come within <paramref name="seconds"/>.</summary>
    public bool RunUntilFormShows(float seconds = 2f) => Host.RunUntil(() => Consent.Showing != null, seconds);

    public void Dispose() => Host.Dispose();
}
