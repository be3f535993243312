using Nightveil.Game.Game;
using Nightveil.Game.Ui;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>
/// Opens what the player gets: the game manager over the catalogues and the saved progress, then the gameplay scene on
/// the current level (the loading scene and the menus will come in front of it).
/// </summary>
public static class GameStart
{
    public static GameManager Open(World world, Catalogues catalogues)
    {
        var manager = GameManagerSetup.Create(world, catalogues);
        SaveTroubleNotice.Create(world);
        world.LoadScene(GameplayScene.Name);
        return manager;
    }
}
