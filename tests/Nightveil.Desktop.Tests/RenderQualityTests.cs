/*
 * Pins how many point lights and particles each quality level draws, and that the lowest level
 * spreads its omissions evenly.
 */
using Nightveil.Desktop.Render;

namespace Nightveil.Desktop.Tests;

public class RenderQualityTests
{
    static int ParticlesDrawn(int level, int of) => Enumerable.Range(0, of).Count(i => RenderQuality.DrawsParticle(i, level));

    [Fact]
    public void A_lower_quality_level_draws_fewer_point_lights_and_particles_and_the_highest_draws_all()
    {
        Assert.Equal([1, 2, LitShader.MaxPointLights], new[] { 0, 1, 2 }.Select(RenderQuality.PointLights));
        Assert.Equal([300, 600, 1000], new[] { 0, 1, 2 }.Select(level => ParticlesDrawn(level, 1000)));
        // Thinned evenly: no long run of a cloud is left out.
        int gap = 0, longest = 0;
        // Drawing 3 in 10 leaves 7 out for every 3 drawn, so some run of three is unavoidable and
        // the limit allows nothing longer.
        for (int i = 0; i < 100; i++)
        {
            gap = RenderQuality.DrawsParticle(i, 0) ? 0 : gap + 1;
            longest = Math.Max(longest, gap);
        }
        Assert.True(longest <= 3, $"{longest} particles in a row are left out");
    }
}
