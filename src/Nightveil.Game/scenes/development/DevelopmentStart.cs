using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// What development opens instead of the game: any level for trying it out, with the developer overlay over the
/// gameplay scene, or any scene by name (the sandbox among them). Never part of what the player gets.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>Adds the scenes only development opens, and puts the developer overlay (shown with --dev, else on F3) on every gameplay scene from now on.</summary>
    public static void Register(World world, GameOptions? options = null)
    {
        options ??= new GameOptions();
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        world.Scenes.Register(AdsTestScene.Name, AdsTestScene.Build);
        world.Scenes.Register(GameplayScene.Name, w =>
        {
            GameplayScene.Build(w, options);
            DeveloperOverlay.Create(w, options.DeveloperReadout);
        });
    }

    /// <summary>Opens the scene named <paramref name="name"/>; false when there is none.</summary>
    public static bool OpenScene(World world, string name, GameOptions? options = null)
    {
        Register(world, options);
        if (!world.Scenes.Contains(name)) return false;
        world.LoadScene(name);
        return true;
    }

    /// <summary>Opens level <paramref name="levelIndex"/>, with the levels up to it unlocked as if they had been played, so the rules that depend on a level's place apply.</summary>
    public static GameManager OpenLevel(World world, int levelIndex, Catalogues catalogues, GameOptions? options = null)
    {
        Register(world, options);
        KeptObjects.Configure(world, catalogues);
        KeptObjects.Ensure(world);
        var manager = GameManager.instance!;
        var levels = manager.levelProperties;
        for (int i = 0; i <= levelIndex && i < levels.Count; i++)
            if (levels[i].LevelUnlockStatus == 0) levels[i].LevelUnlockStatus = 1;
        int reached = Math.Min(levelIndex + 1, levels.Count);
        if (manager.TotalUnlockedLevels < reached) manager.TotalUnlockedLevels = reached;
        manager.CurrentLevelIndex = levelIndex;
        // A player this far has accepted the privacy notice; otherwise it would first show on the loading screen after
        // the level, over that pass's adverts.
        manager.LoadingScreenPrivacyPolicyShown = 1;
        world.LoadScene(GameplayScene.Name);
        return manager;
    }
}
