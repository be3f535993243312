/*
 * Strikes the player from one side of the screen at a time and checks that the matching edge
 * flashes brightest and is back to zero after the fade time.
 */
using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Scenes;

public class HitDirectionFlashTests
{
    /// <summary>
    /// Edge numbers as EdgeAlpha takes them; the loop below relies on their running from 0 to 3.
    /// </summary>
    const int Top = 0, Bottom = 1, Left = 2, Right = 3;

    [Theory]
    [InlineData(3f, 0f, Right)]
    [InlineData(-3f, 0f, Left)]
    [InlineData(0f, 3f, Top)]
    [InlineData(0f, -3f, Bottom)]
    public void A_blow_on_the_player_flashes_the_screen_edge_it_came_from_then_fades(float x, float z, int brightest)
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_());
        game.Host.RunFrames(3);
        var flash = game.World.FindComponent<HitDirectionFlash>()!;
        var camera = game.World.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        var player = game.Player;
        var attacker = new Nightveil.Platform.Engine.SceneObject(game.World, "Attacker");
        // Offsets follow the camera's axes, not the world's, so x = 3 is to the right on the
        // screen whatever the camera's yaw.
        attacker.Transform.Position = player.Transform.Position + camera.PlanarRight * x + camera.PlanarForward * z;

        player.GetComponent<CharacterHealth>()!.Damage(10, player.Transform.Position, Vector3.Zero, attacker, null);
        game.Host.RunFrames(1);

        for (int edge = 0; edge < 4; edge++)
            if (edge != brightest) Assert.True(flash.EdgeAlpha(brightest) > 2 * flash.EdgeAlpha(edge), $"edge {brightest} outshines edge {edge}");
        Assert.True(flash.EdgeAlpha(brightest) > 0.5f);
        game.Host.RunSeconds(HitDirectionFlash.FadeSeconds);
        Assert.Equal(0f, flash.EdgeAlpha(brightest));
    }
}
