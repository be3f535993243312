using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Ads;

/// <summary>
/// The player's way back to the consent form from the settings screen: its button is offered only while the consent
/// service says privacy options are required, and a press shows the form again over the answer already given.
/// </summary>
public sealed class PrivacyChoices : Component
{
    public const string Caption = "Privacy choices";

    /// <summary>The button's object (scene setting).</summary>
    public SceneObject button = null!;

    protected override void OnUpdate()
    {
        bool offered = ConsentService.Of(World)?.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        if (button.ActiveSelf != offered) button.SetActive(offered);
    }

    public void reviewPrivacyChoices() => AdmobAdsManager.Instance?.GetComponent<GDPRScript>()?.ReviewPrivacyChoices();
}
