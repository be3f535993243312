using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes;
using Nightveil.Game.Tests.Menu;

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
}
