using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

/// <summary>
/// The first-run privacy notice over the loading scene. The loading panel carries the wait, so nothing loads while the
/// notice is up; accepting it once is saved, and the notice never shows again.
/// </summary>
public sealed class LoadingScreenPrivacyPolicy : Component
{
    public SceneObject loadingScreen = null!;
    public SceneObject privacyPolicyScreen = null!;
    /// <summary>The privacy page, opened through the browser (http and https only).</summary>
    public string privacyPolicyAddress = GameAddresses.PrivacyPolicy;

    protected override void OnStart()
    {
        switch (GameManager.instance?.LoadingScreenPrivacyPolicyShown)
        {
            case 0:
                loadingScreen.SetActive(false);
                privacyPolicyScreen.SetActive(true);
                break;
            case 1:
                loadingScreen.SetActive(true);
                privacyPolicyScreen.SetActive(false);
                break;
        }
    }

    public void accept()
    {
        loadingScreen.SetActive(true);
        if (GameManager.instance is { } mgr) mgr.LoadingScreenPrivacyPolicyShown = 1;
        privacyPolicyScreen.SetActive(false);
    }

    /// <summary>Opens the privacy page; false when no browser took it.</summary>
    public bool readMore() => World.App.OpenUrl(privacyPolicyAddress);
}
