namespace Nightveil.Platform.Sdk.Ads;

/// <summary>A splash card shown as the player comes back to the game; it can be closed at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(AdService service, string adUnitId, HouseAd ad) : base(service, adUnitId, ad) { }

    public override AdFormat Format => AdFormat.AppOpen;

    public static void Load(AdService service, string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        service.Fill(AdFormat.AppOpen, adUnitId, (ad, error) => callback(ad == null ? null : new AppOpenAd(service, adUnitId, ad), error));

    public void Show() => ShowCore();

    public override bool CanClose(float shownSeconds) => true;
}
