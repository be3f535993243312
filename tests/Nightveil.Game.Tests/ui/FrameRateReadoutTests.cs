using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes;
using Nightveil.Game.Tests.Game;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Ui;

public class FrameRateReadoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_readout_shows_in_the_gameplay_scene_only_when_the_setting_asks(bool show)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.World, new GameOptions { ShowFrameRate = show });
        GameStart.Open(host.World, FixtureCatalogues.Make(3));
        host.RunSeconds(1);

        var readout = host.World.FindComponent<FPSCalculator>();
        Assert.Equal(show, readout != null);
        if (show) Assert.Equal("FPS : 60", readout!.fpsText.Value);
    }
}
