/*
 * Walks the player into a level's bag trigger and checks both sides of it: the bag that appears on
 * the player, and the bag on show that guides her there. The levels are written inline and opened
 * at index 2, where completion needs the end point, so the objective can pass from task to bag to
 * way out.
 */
using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay;

namespace Nightveil.Game.Tests.Levels;

public class BagTriggerTests
{
    [Fact]
    public void The_bag_hangs_on_the_player_once_on_the_first_entry()
    {
        string plain = LevelWorld.File_();
        string bagged = LevelWorld.File_("\"bagTriggers\": [ { \"at\": [0, -3], \"size\": [2, 2] } ]");
        using var game = new LevelWorld(2, plain, plain, bagged);
        // Counted before the entry, so the new bag is the child at this index.
        int children = game.Player.Transform.ChildCount;
        var trigger = game.World.FindComponent<OnPlayerTigger>()!;
        game.PutPlayerAt(0, -3);
        game.Host.RunFrames(2);
        Assert.True(trigger.IsInstantiate);
        Assert.Equal(children + 1, game.Player.Transform.ChildCount);
        var bag = game.Player.Transform.GetChild(children);
        Assert.Equal("Bag", bag.SceneObject.Name);
        // The bag must sit at the position of the player's child 4, so this index depends on the
        // order of the player's children.
        Assert.True(System.Numerics.Vector3.Distance(game.Player.Transform.GetChild(4).Position, bag.Position) < 0.01f);

        // Stepping out and back in makes a second entry, which must not add another bag.
        game.PutPlayerAt(0, -6);
        game.Host.RunFrames(2);
        game.PutPlayerAt(0, -3);
        game.Host.RunFrames(2);
        Assert.Equal(children + 1, game.Player.Transform.ChildCount);
    }

    [Fact]
    public void The_bag_lies_in_sight_until_grabbed_and_once_the_tasks_are_done_the_objective_leads_to_it_before_the_way_out()
    {
        string plain = LevelWorld.File_();
        string bagged = LevelWorld.File_("""
            "tasks": [ { "type": "pickup", "checkpoint": [3, -8], "reach": 1, "itemSet": 6, "weaponCategory": 2, "weaponIndex": 1 } ],
            "bagTriggers": [ { "at": [-4, 2], "size": [2, 2] } ]
            """);
        using var game = new LevelWorld(2, plain, plain, bagged);
        var hud = GameplayUI.Instance!.monitors.GetComponent<HudReadout>()!;
        Vector3? Spot() => ObjectivePointer.Spot(game.Level, game.Player.Transform.Position);
        var shown = game.World.FindComponent<BagOnShow>()!.shownBag;
        Assert.True(shown.ActiveInHierarchy, "the bag lies there from the start");
        Assert.True(Vector2.Distance(new Vector2(-4, 2), new Vector2(shown.Transform.Position.X, shown.Transform.Position.Z)) < 0.01f);
        // Height is zeroed because only the floor position is compared; the task still comes
        // before the bag here.
        Assert.Equal(new Vector3(3, 0, -8), Spot()!.Value with { Y = 0 });

        // Standing on the checkpoint finishes the only task, which hands the objective over to the
        // bag.
        game.PutPlayerAt(3, -8);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(HudReadout.GrabTheBag, hud.taskText.Value);
        Assert.Equal(shown.Transform.Position, Spot());

        game.PutPlayerAt(-4, 2);
        game.Host.RunFrames(3);
        Assert.False(shown.ActiveInHierarchy, "grabbed: it hangs on her instead");
        Assert.Equal(HudReadout.ReachEndPoint, hud.taskText.Value);
        // With the bag taken, the pointer falls through to the level's end, which File_ puts at
        // (0, 8).
        Assert.Equal(new Vector3(0, 0, 8), Spot()!.Value with { Y = 0 });
    }
}
