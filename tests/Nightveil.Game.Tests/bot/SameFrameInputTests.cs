using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Bot;

public class SameFrameInputTests
{
    /// <summary>In the first shipped level as the game opens it, W down for one frame walks Wren in that very frame.</summary>
    [Fact]
    public void A_key_held_for_one_frame_moves_the_player_in_that_frame_in_a_shipped_level()
    {
        using var runner = LevelRunner.OpenShipped(0);
        var host = runner.Host;
        // The controls come up once whatever opens the level (a cutscene) has played and the briefing's start is pressed.
        Assert.True(host.RunUntil(() => GameplayUI.Instance?.gameInfoUI.ActiveInHierarchy == true, 60), "the briefing never came up");
        host.PressKey(Key.Enter);
        Assert.True(host.RunUntil(() => host.World.FindComponent<Joystick>() != null, 60), "the on-screen stick never came up");
        host.RunSeconds(0.5f);
        var from = runner.View.PlayerAt;

        host.Input.Hold(Key.W);
        host.RunFrames(1);
        var moved = runner.View.PlayerAt - from;
        Assert.True(moved.Length() > 0.02f, $"W held for a frame moved the player by {moved}");

        host.Input.Release(Key.W);
        var stopped = runner.View.PlayerAt;
        host.RunFrames(1);
        Assert.Equal(stopped, runner.View.PlayerAt);
    }
}
