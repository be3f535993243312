using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Ads;

/// <summary>
/// How the ads object is made: the offline service's behaviour and inventory, whether the inspector opens, and the
/// device's hashed id for the consent service (the consent request's debug settings apply only to a listed test device).
/// </summary>
public sealed record AdsConfiguration(AdServiceSettings Service, HouseAdInventory Inventory, bool OpenInspector = false,
    string? ConsentDeviceId = null)
{
    public const string InventoryFileName = "houseads.json";

    /// <summary>The house ads shipped in the content folder.</summary>
    /// <exception cref="Nightveil.Platform.Content.ContentFormatException">The file is missing or breaks the format.</exception>
    public static HouseAdInventory ShippedInventory(string contentDirectory) =>
        HouseAdInventory.Load(Path.Combine(contentDirectory, InventoryFileName));
}

/// <summary>
/// Builds the kept ads object: the ad and consent services, the network gate, the analytics start-up, the ad manager
/// and the consent script, the last three disabled until the gate sees a network.
/// </summary>
public static class AdsSetup
{
    public const string ObjectName = "Ads Manager";
    static readonly ConditionalWeakTable<World, AdsConfiguration> Configurations = new();

    /// <summary>Says how the ads object of this world is to be made when a scene makes it.</summary>
    public static void Configure(World world, AdsConfiguration configuration) => Configurations.AddOrUpdate(world, configuration);

    /// <summary>Makes the ads object as configured for the world; with no configuration, an empty inventory.</summary>
    public static AdmobAdsManager Create(World world) => Create(world, ConfigurationOf(world));

    /// <summary>How this world's ads are made; with no configuration, an empty inventory.</summary>
    public static AdsConfiguration ConfigurationOf(World world) =>
        Configurations.TryGetValue(world, out var configuration)
            ? configuration
            : new AdsConfiguration(new AdServiceSettings(), HouseAdInventory.Empty);

    // The offline service's units; any non-empty id is served.
    static AdmobId OfflineUnits() => new()
    {
        ADMOB_APP_ID = "nightveil-offline~app",
        ADMOB_BANNER_AD_ID = "nightveil-offline/banner",
        ADMOB_MEDIUMBANNER_AD_ID = "nightveil-offline/medium-rectangle",
        ADMOB_INTERTITIAL_AD_ID = "nightveil-offline/interstitial",
        ADMOB_REWARDED_AD_ID = "nightveil-offline/rewarded",
        ADMOB_AppOpen_AD_ID = "nightveil-offline/app-open",
    };

    public static AdmobAdsManager Create(World world, AdsConfiguration configuration, AdmobId? units = null)
    {
        using var _ = world.Construct();
        var obj = new SceneObject(world, ObjectName);
        var service = obj.AddComponent<AdService>();
        service.Settings = configuration.Service;
        service.Inventory = configuration.Inventory;
        obj.AddComponent<Ads_Active>();
        obj.AddComponent<AnalyticsStartup>().Enabled = false;
        var consent = obj.AddComponent<ConsentService>();
        consent.DeviceHashedId = configuration.ConsentDeviceId;
        consent.PrivacyPolicyAddress = Nightveil.Game.Game.GameAddresses.PrivacyPolicy;
        consent.FormLook = Nightveil.Game.Scenes.Menu.MenuStyle.ConsentForm;
        var manager = obj.AddComponent<AdmobAdsManager>();
        manager.Enabled = false;
        manager.adService = service;
        manager.consent = consent;
        manager.AndroidAdmob_ID = units ?? OfflineUnits();
        var gdpr = obj.AddComponent<GDPRScript>();
        gdpr.Enabled = false;
        gdpr.consent = consent;
        AddInspectorActions(service, manager);
        if (configuration.OpenInspector) service.OpenAdInspector();
        return manager;
    }

    // Until the screens that offer rewards exist, the inspector offers every path the screens will call.
    static void AddInspectorActions(AdService service, AdmobAdsManager manager)
    {
        service.AddInspectorAction("Reward: free cash", () => manager.ShowRewardedAd(AdmobAdsManager.FreeCash));
        service.AddInspectorAction("Reward: triple cash", () => manager.ShowRewardedAd(AdmobAdsManager.TripleCash));
        service.AddInspectorAction("Reward: skip level", () => manager.ShowRewardedAd(AdmobAdsManager.SkipLevel));
        service.AddInspectorAction("Reward: grenades", () => manager.ShowRewardedAd(AdmobAdsManager.FreeGrenades));
        service.AddInspectorAction("Reward: health packs", () => manager.ShowRewardedAd(AdmobAdsManager.FreeHealthPacks));
        service.AddInspectorAction("Interstitial", manager.ShowInterstitial);
        service.AddInspectorAction("Small banner: show", manager.ShowSmallBanner);
        service.AddInspectorAction("Small banner: hide", manager.HideSmallBannerEvent);
        service.AddInspectorAction("Medium banner: show", manager.ShowMediumBanner);
        service.AddInspectorAction("Medium banner: hide", manager.hideMediumBanner);
        service.AddInspectorAction("App open: show", manager.ShowAppOpenAd);
    }
}
