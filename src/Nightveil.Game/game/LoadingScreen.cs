using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Game;

/// <summary>
/// The loading panel: fills its bar over a fixed wait, asks for the loading adverts on every pass but the launch, and
/// then opens where the leaving screen wanted to go (<see cref="GameManager.previousSceneNo"/>: 1 the gameplay scene,
/// anything else the main menu).
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string SceneName = "LoadingScene";
    public const int ToGameplay = 1;
    /// <summary>The wait itself; <see cref="waitTime"/> only says how fast the bar fills.</summary>
    public const float Wait = 6f;

    public Image loadingBar = null!;
    public float waitTime;
    public string gameplayScene = "";
    public string mainMenuScene = "";
    public float startTime;
    public bool isWaitTimeCompleted;
    public bool sceneLoaded;
    public bool isRectangleBannerShown;

    /// <summary>How long this pass waits; shortened only by development's fast loading.</summary>
    public float wait = Wait;

    protected override void OnCreated()
    {
        waitTime = 6;
        gameplayScene = "GameplayScene";
        mainMenuScene = "MainmenuScene";
    }

    protected override void OnEnabled()
    {
        if (GameManager.instance is not { } mgr || mgr.previousSceneNo == 0) return;
        AdmobAdsManager.Instance?.ShowMediumBanner();
        AdmobAdsManager.Instance?.ShowInterstitial();
    }

    protected override void OnStart()
    {
        // A pause panel left the game stopped; the wait runs on the game clock.
        World.Time.TimeScale = 1;
        startTime = (float)World.Time.Now;
        isRectangleBannerShown = false;
    }

    protected override void OnUpdate()
    {
        if (!isWaitTimeCompleted)
        {
            float elapsed = (float)World.Time.Now - startTime;
            if (elapsed < wait)
            {
                loadingBar.FillAmount = Math.Clamp(elapsed / Math.Min(waitTime, wait), 0, 1);
            }
            else
            {
                isWaitTimeCompleted = true;
                AdmobAdsManager.Instance?.hideMediumBanner();
            }
        }
        // A full-screen advert asked for on the way is closed first, so the next scene does not start unseen behind it.
        else if (!sceneLoaded && AdmobAdsManager.Instance?.adService?.Showing == null)
        {
            loadScene();
            sceneLoaded = true;
        }
        if (!isRectangleBannerShown) isRectangleBannerShown = true;
    }

    public void loadScene() =>
        World.LoadScene(GameManager.instance?.previousSceneNo == ToGameplay ? gameplayScene : mainMenuScene);

    /// <summary>What a leaving screen does: writes the destination and goes through the loading scene.</summary>
    public static void GoTo(World world, int destination)
    {
        if (GameManager.instance is { } mgr) mgr.previousSceneNo = destination;
        world.LoadScene(SceneName);
    }
}
