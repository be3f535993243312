using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Tests.Game;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Menu;

/// <summary>The game as the player opens it, headless: the loading scene, the notice, the menu and on into a mission.</summary>
static class GameRoad
{
    /// <summary>A host with the game started; the notice is accepted beforehand unless <paramref name="firstLaunch"/>.</summary>
    public static HeadlessHost Launch(GameOptions? options = null, bool firstLaunch = false, int levels = 3, IUrlOpener? urlOpener = null)
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 5, UrlOpener = urlOpener });
        try
        {
            GameScenes.Register(host.World, options ?? new GameOptions());
            var manager = GameStart.Open(host.World, FixtureCatalogues.Make(levels));
            if (!firstLaunch) manager.LoadingScreenPrivacyPolicyShown = 1;
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Runs until the scene named <paramref name="scene"/> is open, or fails after the loading wait and a little more.</summary>
    public static void RunUntilScene(HeadlessHost host, string scene)
    {
        Assert.True(host.RunUntil(() => host.World.ActiveScene == scene, LoadingScreen.Wait + 2), $"still in {host.World.ActiveScene}");
        host.RunFrames(1);
    }

    /// <summary>From the main menu: the weapon screen, then its start button, and on to the gameplay scene.</summary>
    public static void StartMission(HeadlessHost host)
    {
        MainUI.Instance!.openWeapons();
        host.RunFrames(2);
        host.World.FindComponent<WeaponsUI>()!.startMission();
        RunUntilScene(host, GameplayScene.Name);
    }

    /// <summary>A game opened and played into the gameplay scene of its current level.</summary>
    public static HeadlessHost IntoGameplay(GameOptions? options = null)
    {
        var host = Launch((options ?? new GameOptions()) with { FastLoading = true });
        try
        {
            RunUntilScene(host, MainmenuScene.Name);
            StartMission(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
