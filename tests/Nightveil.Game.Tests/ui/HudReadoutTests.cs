/*
 * Checks that the task and supplies lines of the heads-up display follow the game while it runs.
 * Open builds the level and returns the HudReadout found on the screen's monitors; each test then
 * changes one thing, runs the host for a frame or more so that the display can update, and
 * compares the whole text.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The heads-up display rewrites its task and supplies lines whenever any part of what they say changes.</summary>
public sealed class HudReadoutTests : IDisposable
{
    LevelWorld? world;

    public void Dispose() => world?.Dispose();

    HudReadout Open(int levelIndex, string sections)
    {
        var file = LevelWorld.File_(sections);
        // Makes just enough copies for the index to be valid: index 4 needs five files.
        world = new LevelWorld(levelIndex, Enumerable.Repeat(file, levelIndex + 1).ToArray());
        world.Host.RunFrames(2);
        return GameplayUI.Instance!.monitors.GetComponent<HudReadout>()!;
    }

    [Fact]
    public void The_task_line_follows_the_count_left_the_next_task_and_the_end_point()
    {
        var hud = Open(2, """
            "npcs": [
              { "id": "g1", "template": "NPC/Guard", "at": [6, 6], "yaw": 180, "route": [[6, 6]] },
              { "id": "g2", "template": "NPC/Guard", "at": [-6, 6], "yaw": 180, "route": [[-6, 6]] }
            ],
            "tasks": [
              { "type": "fight", "checkpoint": [0, -3], "targets": ["g1", "g2"] },
              { "type": "pickup", "checkpoint": [3, -6], "itemSet": 13, "weaponCategory": -1, "weaponIndex": -1 }
            ]
            """);
        Assert.Equal("Clear the area: 2 of 2 left", hud.taskText.Value);

        // Standing on the fight's checkpoint gets the task going before the first guard is killed.
        world!.PutPlayerAt(0, -3);
        world.Host.RunSeconds(0.5f);
        world.Kill(0);
        world.Host.RunFrames(1);
        Assert.Equal("Clear the area: 1 of 2 left", hud.taskText.Value);

        world.Kill(1);
        world.Host.RunSeconds(0.5f);
        Assert.Equal("Pick up the marked item", hud.taskText.Value);

        // With the pickup still undone, standing here swaps the task line for NotYet, and walking
        // away must bring the task back.
        world.PutPlayerAt(0, 8);
        world.Host.RunFrames(2);
        Assert.Equal(HudReadout.NotYet, hud.taskText.Value);

        world.PutPlayerAt(0, 0);
        world.Host.RunFrames(2);
        Assert.Equal("Pick up the marked item", hud.taskText.Value);
    }

    [Fact]
    public void The_supplies_line_follows_the_grenades_and_the_health_packs()
    {
        var hud = Open(4, "");
        world!.Manager.TotalGrenades = 3;
        world.Host.RunFrames(1);
        // Read from the player's health rather than assumed, so the test holds for whatever number
        // of packs the level starts with.
        int packs = hud.health!.totalHealthPacks;
        Assert.Equal($"Grenades 3     Health packs {packs}", hud.suppliesText.Value);

        world.Manager.TotalGrenades = 2;
        world.Host.RunFrames(1);
        Assert.Equal($"Grenades 2     Health packs {packs}", hud.suppliesText.Value);

        world.Player.GetComponent<MyHealth>()!.HealthPack_onHealthCollected();
        world.Host.RunFrames(1);
        Assert.Equal($"Grenades 2     Health packs {packs + 1}", hud.suppliesText.Value);
        Assert.True(hud.suppliesText.SceneObject.ActiveSelf);
    }
}
