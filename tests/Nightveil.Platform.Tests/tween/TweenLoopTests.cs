/*
 * Checks what a looping tween does at and between loop ends: the value it shows, when it stops and
 * how often it reports completion. Each test starts a one-second tween in its own fixture, runs to
 * a chosen time and compares the target with a value worked out by hand. Linear easing keeps most
 * of those values proportional to time.
 */
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

public class TweenLoopTests
{
    [Fact]
    public void Endless_yoyo_comes_back_after_two_durations_and_keeps_going()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var tween = f.Tweens.MoveLocalX(t, 10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        (float time, float x)[] expected = { (0.5f, 5), (1, 10), (1.5f, 5), (2, 0), (2.25f, 2.5f), (3, 10) };
        float now = 0;
        foreach (var (time, x) in expected)
        {
            // The table holds absolute times but Run takes a span, so the difference is run.
            f.Run(time - now);
            now = time;
            Assert.True(MathF.Abs(t.LocalPosition.X - x) < 1e-3f, $"at {time} s expected x {x}, got {t.LocalPosition.X}");
        }

        // At 103 s an odd number of legs has finished, so x is at the 10 end.
        f.Run(100);
        Assert.True(tween.IsAlive);
        Assert.Equal(10f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.MoveLocalX(t, 4, 1).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);

        f.Run(0.5f);
        float goingAtHalf = t.LocalPosition.X;
        // At 1.5 s the return leg is half done and x is 4 × 0.5² = 1 again. Easing afresh from the
        // far end would give 4 − 1 = 3.
        f.Run(1f);

        Assert.Equal(1f, goingAtHalf, 4);
        Assert.Equal(goingAtHalf, t.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    public void Counted_loops_stop_on_the_right_end_and_complete_once(int loops, LoopType type, float endX)
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        int completions = 0;
        var tween = f.Tweens.MoveLocalX(t, 10, 1).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completions++);

        // Half a loop before the end x is 5 whichever way the leg runs, so one value fits each
        // row.
        f.Run(loops - 0.5f);
        Assert.True(tween.IsAlive, "still playing its last loop");
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(0, completions);

        f.Run(0.5f);
        Assert.False(tween.IsAlive);
        Assert.Equal(endX, t.LocalPosition.X, 3);

        f.Run(2f);
        Assert.Equal(endX, t.LocalPosition.X, 3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_value_each_loop()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.ScaleTo(t, 3, 1).SetEase(Ease.Linear).SetLoops(-1);

        // A quarter into the second loop: 1 + 0.25 × (3 − 1) = 1.5.
        f.Run(1.25f);

        Assert.Equal(1.5f, t.LocalScale.X, 3);
    }

    [Fact]
    public void A_long_frame_crosses_loop_ends_without_losing_the_remainder()
    {
        using var f = new TweenFixture();
        // Raised above 2.75 so that the cap does not shorten the single long frame. Two legs bring
        // x back to 0, and the remaining 0.75 s carries it to 7.5.
        f.World.Time.MaxDeltaTime = 10;
        f.Host.Step = 2.75f;
        var t = f.NewTransform();
        f.Tweens.MoveLocalX(t, 10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        f.Host.RunFrames(1);

        Assert.Equal(7.5f, t.LocalPosition.X, 3);
    }
}
