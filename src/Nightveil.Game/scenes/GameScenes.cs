using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>Registers every scene and template the game ships with a world.</summary>
public static class GameScenes
{
    public static void Register(World world) => Register(world, LevelLibrary.ShippedDirectory);

    /// <summary>The same, with the level files read from <paramref name="levelDirectory"/>.</summary>
    public static void Register(World world, string levelDirectory)
    {
        world.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        NpcTemplates.Register(world);
        ItemTemplates.Register(world);
        GrenadeTemplate.Register(world);
        LevelLibrary.Register(world, levelDirectory);
    }
}
