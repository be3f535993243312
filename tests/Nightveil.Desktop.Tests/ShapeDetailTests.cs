using Nightveil.Desktop.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>Round moving shapes drawn with fewer sides when small on screen, never so few that it shows.</summary>
public class ShapeDetailTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4f)]
    [InlineData(6.5f)]
    [InlineData(6.7f)]
    [InlineData(14.5f)]
    [InlineData(15f)]
    [InlineData(400f)]
    public void A_shape_gets_the_fewest_sides_that_keep_its_outline_within_half_a_pixel(float radiusPixels)
    {
        int level = ShapeDetail.For(radiusPixels);
        Assert.InRange(level, 0, ShapeDetail.Sides.Length - 1);
        // Finer than the finest, nothing can be done; otherwise the outline keeps within the limit.
        if (level > 0) Assert.True(ShapeDetail.Error(radiusPixels, ShapeDetail.Sides[level]) <= ShapeDetail.MostError);
        // And no coarser level would have done.
        if (level < ShapeDetail.Sides.Length - 1)
            Assert.True(ShapeDetail.Error(radiusPixels, ShapeDetail.Sides[level + 1]) > ShapeDetail.MostError);
    }
}
