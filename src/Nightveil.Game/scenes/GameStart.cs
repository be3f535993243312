using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>
/// Opens what the player gets: the kept objects (the game manager over the catalogues and the saved progress, the
/// ads object), then the loading scene, which leads on to the main menu.
/// </summary>
public static class GameStart
{
    public static GameManager Open(World world, Catalogues catalogues)
    {
        KeptObjects.Configure(world, catalogues);
        KeptObjects.Ensure(world);
        world.LoadScene(LoadingScene.Name);
        return GameManager.instance!;
    }
}
