/*
 * Checks that the frame rate readout exists in gameplay only when the ShowFrameRate option is on,
 * and that it overlaps no active button once play has started. Each test enters gameplay through
 * GameRoad with its own options and disposes the host at the end.
 */
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes;
using Nightveil.Game.Tests.Menu;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ui;

public class FrameRateReadoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_readout_shows_in_the_gameplay_scene_only_when_the_setting_asks(bool show)
    {
        using var host = GameRoad.IntoGameplay(new GameOptions { ShowFrameRate = show });
        host.RunSeconds(1);

        var readout = host.World.FindComponent<FPSCalculator>();
        Assert.Equal(show, readout != null);
        if (show) Assert.Equal("FPS : 60", readout!.fpsText.Value);
    }

    [Fact]
    public void The_readout_covers_no_button_in_play()
    {
        using var host = GameRoad.IntoGameplay(new GameOptions { ShowFrameRate = true });
        host.RunSeconds(1);
        // Play has to begin first, so that the buttons gathered below are those of play and not of
        // the briefing.
        Nightveil.Game.Ui.Gameplay.GameplayUI.Instance!.startGame();
        host.RunSeconds(1);
        var box = RectTransform.Of(host.World.FindComponent<FPSCalculator>()!.fpsText.SceneObject).CanvasBounds;
        var buttons = host.World.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null).ToList();
        // Guards the loop below, which would pass without checking anything if no button were
        // found.
        Assert.Contains(buttons, b => b.Name.Contains("Pause", StringComparison.OrdinalIgnoreCase));
        foreach (var button in buttons)
            Assert.False(RectTransform.Of(button).CanvasBounds.Overlaps(box), $"the readout covers {button.Name}");
    }
}
