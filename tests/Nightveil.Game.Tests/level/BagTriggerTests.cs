using Nightveil.Game.Level;

namespace Nightveil.Game.Tests.Levels;

public class BagTriggerTests
{
    [Fact]
    public void The_bag_hangs_on_the_player_once_on_the_first_entry()
    {
        string plain = LevelWorld.File_();
        string bagged = LevelWorld.File_("\"bagTriggers\": [ { \"at\": [0, -3], \"size\": [2, 2] } ]");
        using var game = new LevelWorld(2, plain, plain, bagged);
        int children = game.Player.Transform.ChildCount;
        var trigger = game.World.FindComponent<OnPlayerTigger>()!;
        game.PutPlayerAt(0, -3);
        game.Host.RunFrames(2);
        Assert.True(trigger.IsInstantiate);
        Assert.Equal(children + 1, game.Player.Transform.ChildCount);
        var bag = game.Player.Transform.GetChild(children);
        Assert.Equal("Bag", bag.SceneObject.Name);
        Assert.True(System.Numerics.Vector3.Distance(game.Player.Transform.GetChild(4).Position, bag.Position) < 0.01f);

        game.PutPlayerAt(0, -6);
        game.Host.RunFrames(2);
        game.PutPlayerAt(0, -3);
        game.Host.RunFrames(2);
        Assert.Equal(children + 1, game.Player.Transform.ChildCount);
    }
}
