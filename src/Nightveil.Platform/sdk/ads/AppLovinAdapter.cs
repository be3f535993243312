namespace Nightveil.Platform.Sdk.Ads;

/// <summary>The mediation partner's adapter: all the game sets on it is the user's consent.</summary>
public sealed class AppLovinAdapter
{
    public const string ClassName = "Nightveil.Ads.Mediation.AppLovin.AppLovinMediationAdapter";

    public bool? HasUserConsent { get; private set; }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
}
