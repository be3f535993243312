using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The cue that a task's ring is near but the player's feet are not in it, and the lit use button once they are.</summary>
public sealed class SpotApproachHintTests : IDisposable
{
    LevelWorld? world;

    public void Dispose() => world?.Dispose();

    // Distances from the interact task's ring (reach 0.5): well away, near but outside, inside.
    [Theory]
    [InlineData(5f, false, false)]
    [InlineData(1.2f, true, false)]
    [InlineData(0.2f, false, true)]
    public void Near_a_ring_the_hint_says_to_step_in_and_inside_it_the_use_button_lights(float away, bool hint, bool lit)
    {
        var file = LevelWorld.File_(""" "tasks": [ { "type": "interact", "checkpoint": [0, -3], "targets": [] } ] """);
        world = new LevelWorld(2, HeadlessHost.DefaultStep, true, file, file, file);
        // The level starts its first task a moment after it starts.
        world.Host.RunSeconds(0.5f);
        world.PutPlayerAt(away, -3);
        world.Host.RunFrames(3);
        var cue = world.World.FindComponent<SpotApproachHint>()!;
        Assert.Equal(hint, cue.hint.ActiveInHierarchy);
        Assert.Equal(lit, GameplayUI.Instance!.interactUI.ActiveInHierarchy);
        Assert.Equal(lit, cue.UseLitNow);
    }

    [Fact]
    public void Once_the_level_is_won_neither_the_hint_nor_the_feet_dot_asks_to_step_in()
    {
        var file = LevelWorld.File_();
        world = new LevelWorld(2, HeadlessHost.DefaultStep, true, file, file, file);
        world.Host.RunSeconds(0.5f);
        world.PutPlayerAt(0, 8);
        world.Host.RunFrames(3);
        Assert.True(world.Level!.islevelCompleted_flag, "the end point reached with no task left wins the level");

        // A step off the end ring while "Mission accomplished" shows.
        world.PutPlayerAt(1.2f, 8);
        world.Host.RunFrames(3);
        Assert.False(world.World.FindComponent<SpotApproachHint>()!.hint.ActiveInHierarchy);
        var markers = new List<Nightveil.Game.Scenes.Levels.ReachMarker>();
        world.Level.SceneObject.GetComponentsInChildren(markers);
        Assert.All(markers, marker => Assert.False(marker.Feet.Enabled, "no dot under her feet either"));
    }
}
