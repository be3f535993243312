/*
 * Checks the control side of tweens: killing, pausing, real time, destroyed targets, stale handles
 * and completion callbacks. Each test starts tweens through a fresh TweenFixture, runs the clock
 * part of the way, acts, and runs on to see what still moves. Linear easing is set where a value
 * is read midway, so the expected number is simply the share of time gone by.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

public class TweenControlTests
{
    /// <summary>
    /// Both ways of killing, by target and by handle, must leave the same state behind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kill_leaves_the_value_where_it_is_and_does_not_complete(bool byTarget)
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        bool completed = false;
        var tween = f.Tweens.MoveLocalX(t, 10, 2).SetEase(Ease.Linear).OnComplete(() => completed = true);
        f.Run(1f);

        if (byTarget) f.Tweens.Kill(t);
        else tween.Kill();
        // Longer than the second that was left, so a tween still alive would have reached 10 and
        // completed.
        f.Run(2f);

        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.False(completed);
        Assert.False(tween.IsAlive);
        Assert.False(f.Tweens.HasTweens(t));
    }

    [Fact]
    public void Kill_by_target_spares_other_targets()
    {
        using var f = new TweenFixture();
        var killed = f.NewTransform();
        var spared = f.NewTransform();
        var sprite = f.NewSprite(alpha: 0);
        f.Tweens.ScaleTo(killed, 2, 1);
        f.Tweens.RotateBy(killed, new(0, 90, 0), 1);
        f.Tweens.ScaleTo(spared, 2, 1);
        f.Tweens.Fade(sprite, 1, 1);

        f.Tweens.Kill(killed);

        Assert.False(f.Tweens.HasTweens(killed));
        Assert.True(f.Tweens.HasTweens(spared));
        Assert.True(f.Tweens.HasTweens(sprite));
        // Four tweens were started and the two on the killed target are gone, whatever their kind.
        Assert.Equal(2, f.Tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_value_and_resume_carries_on_from_there()
    {
        using var f = new TweenFixture();
        var sprite = f.NewSprite(alpha: 0);
        var tween = f.Tweens.Fade(sprite, 1, 2).SetEase(Ease.Linear);
        f.Run(1f);

        f.Tweens.Pause(sprite);
        // Far longer than the tween's remaining second: time spent paused must not count, so 0.5 s
        // after resuming gives 0.75 and not the end.
        f.Run(5f);
        Assert.Equal(0.5f, sprite.Alpha, 4);
        Assert.True(f.Tweens.HasTweens(sprite), "a paused tween still counts");

        f.Tweens.Resume(sprite);
        f.Run(0.5f);
        Assert.Equal(0.75f, sprite.Alpha, 4);
        f.Run(0.5f);
        Assert.Equal(1f, sprite.Alpha, 4);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void Pause_all_holds_every_tween()
    {
        using var f = new TweenFixture();
        var a = f.NewTransform();
        var b = f.NewSprite(alpha: 0);
        f.Tweens.ScaleTo(a, 3, 1).SetEase(Ease.Linear);
        // In real time, to show that PauseAll holds this sort as well.
        f.Tweens.Fade(b, 1, 1).SetEase(Ease.Linear).SetRealTime();
        f.Run(0.5f);

        f.Tweens.PauseAll();
        f.Run(1f);

        // Half way from a scale of 1 to 3.
        Assert.Equal(2f, a.LocalScale.X, 4);
        Assert.Equal(0.5f, b.Alpha, 4);
    }

    [Fact]
    public void With_time_stopped_only_real_time_tweens_advance()
    {
        using var f = new TweenFixture();
        var game = f.NewTransform();
        var real = f.NewTransform();
        f.Tweens.MoveLocalX(game, 10, 1).SetEase(Ease.Linear);
        f.Tweens.MoveLocalX(real, 10, 1).SetEase(Ease.Linear).SetRealTime();
        // Set before the first frame, so the game-time tween must still read exactly 0, yet it
        // stays alive and is not dropped.
        f.Host.TimeScale = 0;

        f.Run(0.5f);

        Assert.Equal(0f, game.LocalPosition.X);
        Assert.Equal(5f, real.LocalPosition.X, 4);
        Assert.True(f.Tweens.HasTweens(game));
    }

    [Fact]
    public void Tween_on_a_destroyed_object_is_dropped_without_completing()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var sprite = f.NewSprite(alpha: 0);
        int completions = 0;
        f.Tweens.ScaleTo(t, 2, 1).OnComplete(() => completions++);
        f.Tweens.Fade(sprite, 1, 1).OnComplete(() => completions++);
        f.Run(0.5f);

        f.World.Destroy(t.SceneObject);
        f.World.Destroy(sprite.SceneObject);
        // Outlasts the half second left on both tweens, so a completion would have shown. The drop
        // must be quiet too, with no error in the log.
        f.Run(1f);

        Assert.Equal(0, f.Tweens.Count);
        Assert.Equal(0, completions);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(f.Tweens.ScaleTo(t, 3, 1).IsAlive, "a destroyed target takes no new tween");
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var first = f.Tweens.ScaleTo(t, 2, 0.5f);
        // The first tween ends within this run, which frees its slot for the next one while the
        // old handle is still held.
        f.Run(1f);

        var second = f.Tweens.MoveLocalX(t, 10, 1);
        first.Kill();
        // If this reached the second tween, it would loop for ever and the check after the last
        // run would fail.
        first.SetLoops(-1);

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        f.Run(1f);
        Assert.False(second.IsAlive, "second kept its own single loop");
        // A handle that no tween was ever given for reads as dead and can be asked without a
        // check.
        Assert.False(default(TweenHandle).IsAlive);
    }

    [Fact]
    public void Completion_callback_runs_after_the_end_value_and_can_start_the_next_tween()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        float xSeenAtCompletion = -1;
        f.Tweens.MoveLocalX(t, 10, 1).SetEase(Ease.Linear).OnComplete(() =>
        {
            xSeenAtCompletion = t.LocalPosition.X;
            // Started from inside the callback, while tweens are being updated. It does not move
            // in that same frame, so the position still reads 10 after the run, and half a second
            // later it is half way back at 5.
            f.Tweens.MoveLocalX(t, 0, 1).SetEase(Ease.Linear);
        });

        f.Run(1f);
        Assert.Equal(10f, xSeenAtCompletion, 4);
        Assert.Equal(10f, t.LocalPosition.X, 4);

        f.Run(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_the_rest_run_on()
    {
        using var f = new TweenFixture();
        var a = f.NewTransform("Thrower");
        var b = f.NewTransform();
        // Both tweens end at the same moment, so b reaching 2 shows that the exception neither cut
        // the update short nor came out of Run.
        f.Tweens.ScaleTo(a, 2, 1).OnComplete(() => throw new InvalidOperationException("boom"));
        f.Tweens.ScaleTo(b, 2, 1).SetEase(Ease.Linear);

        f.Run(1f);

        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        Assert.Equal(2f, b.LocalScale.X, 4);
    }
}
