/*
 * Pins down how a clip turns float samples into 16-bit ones, and that it refuses values that are
 * not finite.
 */
using Nightveil.Platform.Audio;

namespace Nightveil.Platform.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(0.00001f, 0)]
    [InlineData(0.00002f, 1)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void A_wave_is_kept_to_the_nearest_16_bit_step_and_clipped_at_full_scale(float x, short stored)
    {
        // The scale is 32767 both ways: 0.5 gives 16383.5 and is stored as 16384, while 0.00001
        // gives 0.33 and falls to 0.
        var clip = new AudioClip("c", 8000, [0.1f, x]);
        Assert.Equal(stored, clip.Samples[1]);
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(2 / 8000f, clip.Length);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_wave_that_is_not_a_number_somewhere_is_refused_with_the_clip_named(float x)
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("hiss", 8000, [0f, x, 0f]));
        Assert.Contains("'hiss'", error.Message);
    }
}
