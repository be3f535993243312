using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>Registers every scene and template the game ships with a world.</summary>
public static class GameScenes
{
    public static void Register(World world, GameOptions? options = null) => Register(world, LevelLibrary.ShippedDirectory, options: options);

    /// <summary>The same, with the level files read from <paramref name="levelDirectory"/>, and the ads made as <paramref name="ads"/> says (the shipped house ads by default).</summary>
    /// <exception cref="Nightveil.Platform.Content.ContentFormatException">No configuration is given and the shipped house ads are damaged.</exception>
    public static void Register(World world, string levelDirectory, AdsConfiguration? ads = null, GameOptions? options = null)
    {
        options ??= new GameOptions();
        AdsSetup.Configure(world, ads ?? new AdsConfiguration(new(), AdsConfiguration.ShippedInventory(CatalogueLoader.ShippedContentDirectory)));
        world.Scenes.Register(LoadingScene.Name, w => LoadingScene.Build(w, options));
        world.Scenes.Register(MainmenuScene.Name, MainmenuScene.Build);
        world.Scenes.Register(GameplayScene.Name, w => GameplayScene.Build(w, options));
        NpcTemplates.Register(world);
        ItemTemplates.Register(world);
        GrenadeTemplate.Register(world);
        LevelLibrary.Register(world, levelDirectory);
    }
}
