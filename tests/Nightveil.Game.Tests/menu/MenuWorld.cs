using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Menu;

/// <summary>The main menu reached as the player reaches it, with the saved progress shaped first by the constructor's <c>prepare</c>.</summary>
sealed class MenuWorld : IDisposable
{
    public MenuWorld(Action<GameManager>? prepare = null, int levels = 3)
    {
        Host = GameRoad.Launch(new Nightveil.Game.Scenes.GameOptions { FastLoading = true }, levels: levels);
        try
        {
            Host.RunFrames(1);
            prepare?.Invoke(Manager);
            GameRoad.RunUntilScene(Host, MainmenuScene.Name);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public GameManager Manager => GameManager.instance!;
    public MainUI Main => MainUI.Instance!;
    public T Find<T>() where T : class => Host.World.FindComponent<T>()!;

    public void Dispose() => Host.Dispose();
}
