/*
 * Loads a full-window ad through the service, shows it once, and withholds closing until it has
 * been up long enough.
 */
namespace Nightveil.Platform.Sdk.Ads;

/// <summary>A full-window advert whose close button appears after two seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public const float CloseAfterSeconds = 2f;

    InterstitialAd(AdService service, string adUnitId, HouseAd ad) : base(service, adUnitId, ad) { }

    public override AdFormat Format => AdFormat.Interstitial;

    /// <summary>
    /// When the fill brings no advert, the callback gets null with the error and no ad object is
    /// built.
    /// </summary>
    public static void Load(AdService service, string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback) =>
        service.Fill(AdFormat.Interstitial, adUnitId, (ad, error) => callback(ad == null ? null : new InterstitialAd(service, adUnitId, ad), error));

    public void Show() => ShowCore();

    public override bool CanClose(float shownSeconds) => shownSeconds >= CloseAfterSeconds;
    /// <summary>
    /// Shown for 0.5 s it gives 1.5; from 2 s on it stays at 0, matching CanClose.
    /// </summary>
    public override float SecondsUntilClosable(float shownSeconds) => Math.Max(0f, CloseAfterSeconds - shownSeconds);
}
