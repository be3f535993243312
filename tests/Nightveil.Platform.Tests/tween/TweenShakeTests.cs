/*
 * Checks the scale shake by its recorded path, since the single values are random. RecordShake
 * plays a whole shake around a scale of 1.5 and returns the scale after each frame; the tests then
 * examine size, repeatability, fading and direction. The seed goes to the world, so each recording
 * builds a new fixture.
 */
using System.Numerics;

namespace Nightveil.Platform.Tests.Tween;

public class TweenShakeTests
{
    static List<Vector3> RecordShake(int seed, bool fadeOut = true, float randomness = 90)
    {
        using var f = new TweenFixture(seed);
        var t = f.NewTransform();
        t.LocalScale = new Vector3(1.5f);
        var shake = f.Tweens.ShakeScale(t, 2, 0.5f, 5, randomness, fadeOut);
        var scales = new List<Vector3>();
        // The frame that ends the shake is recorded too, so the last entry is the resting scale.
        while (shake.IsAlive)
        {
            f.Host.RunFrames(1);
            scales.Add(t.LocalScale);
        }
        return scales;
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_ends_on_the_original_scale()
    {
        var scales = RecordShake(seed: 1);

        // Two seconds at sixteen frames a second.
        Assert.Equal(32, scales.Count);
        Assert.Equal(new Vector3(1.5f), scales[^1]);
        float largest = scales.Max(s => (s - new Vector3(1.5f)).Length());
        Assert.InRange(largest, 0.1f, 0.5f + 1e-4f);
    }

    [Fact]
    public void Same_seed_shakes_the_same_way_and_another_seed_differently()
    {
        Assert.Equal(RecordShake(seed: 3), RecordShake(seed: 3));
        Assert.NotEqual(RecordShake(seed: 3), RecordShake(seed: 4));
    }

    [Fact]
    public void Fading_out_dies_down_toward_the_end()
    {
        var scales = RecordShake(seed: 5, fadeOut: true);
        float Largest(IEnumerable<Vector3> part) => part.Max(s => (s - new Vector3(1.5f)).Length());

        // Eight of the 32 frames are one quarter of the shake.
        Assert.True(Largest(scales.Take(8)) > 2 * Largest(scales.Skip(24)),
            "the last quarter swings less than half as far as the first");
    }

    [Fact]
    public void Without_randomness_the_shake_swings_back_and_forth_along_one_line()
    {
        var offsets = RecordShake(seed: 2, fadeOut: false, randomness: 0).Select(s => s - new Vector3(1.5f)).ToList();
        // A tiny offset would give an unreliable direction, so the first clear one defines the
        // line.
        var line = Vector3.Normalize(offsets.First(o => o.Length() > 0.1f));

        foreach (var o in offsets)
            Assert.True(Vector3.Cross(o, line).Length() < 1e-3f, $"offset {o} leaves the line {line}");
        // A negative dot product lies on the opposite side of the resting scale, which proves a
        // swing and not a one-sided push.
        Assert.Contains(offsets, o => Vector3.Dot(o, line) < -0.1f);
    }

    [Fact]
    public void Killing_a_shake_leaves_the_scale_where_it_is()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.ShakeScale(t, 2, 0.5f, 5);
        f.Run(0.5f);
        var mid = t.LocalScale;

        f.Tweens.Kill(t);
        // Runs past the shake's planned end, so a late reset to the starting scale would show.
        f.Run(2f);

        Assert.Equal(mid, t.LocalScale);
    }
}
