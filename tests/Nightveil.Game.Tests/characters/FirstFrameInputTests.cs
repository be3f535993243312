using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Characters;

/// <summary>Controls held when a level opens reach the player only once it has started, and do nothing harmful.</summary>
public class FirstFrameInputTests
{
    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.Space)]
    [InlineData(Key.W)]
    public void A_control_held_from_the_first_frame_of_a_level_raises_no_error(Key key)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.World);
        DevelopmentStart.OpenLevel(host.World, 0, CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory));
        host.Input.Hold(key);

        host.RunFrames(30);
        host.Input.Release(key);
        host.RunFrames(30);

        Assert.True(host.Log.ErrorCount == 0, string.Join("\n", host.Log.Lines.Select(l => l.Text)));
    }
}
