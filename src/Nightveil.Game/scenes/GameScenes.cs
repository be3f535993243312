using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>Registers every scene of the game with a world.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
    }
}
