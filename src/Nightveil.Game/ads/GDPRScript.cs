using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Ads;

/// <summary>
/// Asks the consent service where the user stands and shows its form for as long as consent is required. Sits on the
/// ads object, started by the network gate beside the ad manager; neither waits for the other.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The hashed id of the developers' test device (a setting).</summary>
    public const string TestDeviceHashedId = "3F2A9C61D04B7E58A1C6E92D47B03F18";

    /// <summary>The consent service on the same object (scene setting).</summary>
    public ConsentService consent = null!;
    ConsentForm? _consentForm;

    protected override void OnStart() => RequestConsentInformation();

    void RequestConsentInformation()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = [TestDeviceHashedId],
        };
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = debugSettings,
        };
        consent.Update(request, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            World.Log.Error(error.ToString());
            return;
        }
        if (consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    void LoadConsentForm() => ConsentForm.Load(consent, OnConsentFormLoaded);

    void OnConsentFormLoaded(ConsentForm? form, FormError? error)
    {
        if (error != null || form == null)
        {
            World.Log.Error(error?.ToString() ?? "The consent form did not load.");
            return;
        }
        _consentForm = form;
        if (consent.ConsentStatus == ConsentStatus.Required) _consentForm.Show(OnConsentFormDismissed);
    }

    void OnConsentFormDismissed(FormError? error)
    {
        if (error != null)
        {
            World.Log.Error(error.ToString());
            return;
        }
        // Shown again after every dismissal while the answer is still needed; the load looks at the status afresh.
        LoadConsentForm();
    }

    /// <summary>Clears the stored consent, so the next request starts afresh.</summary>
    public void resetGDPRConsentMessage() => consent.Reset();

    /// <summary>
    /// The player's way back to the form: when the service says privacy options must be offered, shows the form
    /// over the kept answer (closing it keeps that answer; a new choice replaces it). False when no options are
    /// required (nothing to show).
    /// </summary>
    public bool ReviewPrivacyChoices()
    {
        if (consent.PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required) return false;
        ConsentForm.ShowPrivacyOptionsForm(consent, OnPrivacyOptionsDismissed);
        return true;
    }

    void OnPrivacyOptionsDismissed(FormError? error)
    {
        if (error != null) World.Log.Error(error.ToString());
    }

    public string printDebugInfo() =>
        "consentStatus : " + consent.ConsentStatus + " , isFormAvailable : " + (consent.IsConsentFormAvailable() ? "True" : "False")
        + " , canshowAds : " + (consent.CanRequestAds() ? "True" : "False")
        + " , privacyStatus : " + consent.PrivacyOptionsRequirementStatus;
}
