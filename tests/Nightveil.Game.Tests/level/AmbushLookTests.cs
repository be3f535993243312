using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Levels;

public class AmbushLookTests
{
    [Fact]
    public void At_the_ambush_spot_the_aim_dot_over_the_target_turns_from_alarm_orange_to_the_kill_blue()
    {
        using var game = new LevelWorld(0, File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, "Level14.json")));
        var aim = game.Player.GetComponent<AimIndicator>()!;
        var usual = aim.Marker!.Color;
        // Tannery Row's first lookout, from the ambush point behind him.
        game.PutPlayerAt(-7.7f, -6, 270);
        game.Host.RunSeconds(0.5f);
        Assert.Same(game.Npc(0).GetComponent<KitCharacter>(), aim.Target);
        Assert.Equal(AimDotLook.KillReady, aim.Marker.Color);

        // Face to face the kill is gone, and so is the blue.
        game.PutPlayerAt(-10.5f, -6, 90);
        game.Host.RunSeconds(0.5f);
        Assert.NotEqual(AimDotLook.KillReady, aim.Marker.Color);
        Assert.Equal(usual, aim.Marker.Color);
    }
}
