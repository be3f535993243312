using System.Numerics;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ui;

/// <summary>An arrow over a spot in view moving off a widget: the least way, never off the screen.</summary>
public class PointerClearanceTests
{
    static readonly UiRect Arrow = new(-28, -28, 56, 56);
    static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    // Clear already: stays over its spot.
    [InlineData(600, 400, 600, 400)]
    // Near a wide button's top: out over it, the shorter way.
    [InlineData(1080, 190, 1080, 235)]
    // Near its left end: out to its left.
    [InlineData(1010, 150, 965, 150)]
    // On a button in the screen's top right corner: up or right would leave the screen, so left.
    [InlineData(1250, 690, 1145, 690)]
    public void An_arrow_in_view_moves_the_least_way_off_a_widget_and_stays_on_the_screen(float x, float y, float toX, float toY)
    {
        var widgets = new List<UiRect> { new(1000, 100, 160, 100), new(1180, 600, 100, 120) };
        var at = PointerClearance.Nearest(new Vector2(x, y), Arrow, Screen, widgets);
        Assert.Equal(new Vector2(toX, toY), at);
        Assert.True(PointerClearance.IsClear(at, Arrow, widgets));
    }
}
