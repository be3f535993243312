/*
 * Checks the values tweens write over time: linear and default easing, rotation, flipped moves and
 * zero durations. Setup gives the property theory one common shape, a delegate to start the tween,
 * one to read the value and one to check that nothing else moved. The other tests build their
 * target directly and compare it with hand-worked values at chosen times.
 */
using System.Numerics;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

public class TweenValueTests
{
    public static TheoryData<string> Properties => new() { "local x", "local y", "world z", "scale", "alpha", "local position" };

    // Each property starts at 2 and goes to 10, with every other coordinate at a value it must keep.
    static (Func<TweenHandle> start, Func<float> read, Func<bool> othersKept) Setup(TweenFixture f, string property)
    {
        var parent = f.NewTransform("Parent", new Vector3(0, 0, 1));
        var t = f.NewTransform();
        // The pose is not preserved, and the local position is set next, so local z 1 under the
        // parent gives world z 2, the shared starting value.
        t.SetParent(parent, keepWorldPose: false);
        t.LocalPosition = new Vector3(2, 2, 1);
        t.LocalScale = new Vector3(2);
        var sprite = f.NewSprite(alpha: 2);
        // Callers pass the current position with the unanimated coordinates replaced by their
        // expected values. The animated one then cancels out, and the distance measures only drift
        // in the others.
        bool Kept(Vector3 expected) => Vector3.Distance(t.LocalPosition, expected) < 1e-4f;
        // The tween starts only when the returned delegate is called. A name not listed here, a
        // misspelt one included, falls through to the local position case.
        return property switch
        {
            "local x" => (() => f.Tweens.MoveLocalX(t, 10, 2), () => t.LocalPosition.X, () => Kept(t.LocalPosition with { Y = 2, Z = 1 })),
            "local y" => (() => f.Tweens.MoveLocalY(t, 10, 2), () => t.LocalPosition.Y, () => Kept(t.LocalPosition with { X = 2, Z = 1 })),
            // World z: local z 1 under a parent at z 1.
            "world z" => (() => f.Tweens.MoveZ(t, 10, 2), () => t.Position.Z, () => Kept(t.LocalPosition with { X = 2, Y = 2 })),
            "scale" => (() => f.Tweens.ScaleTo(t, 10, 2), () => t.LocalScale.X, () => t.LocalScale.Y == t.LocalScale.X && t.LocalScale.Z == t.LocalScale.X),
            "alpha" => (() => f.Tweens.Fade(sprite, 10, 2), () => sprite.Alpha, () => Kept(new Vector3(2, 2, 1))),
            _ => (() => f.Tweens.MoveLocal(t, new Vector3(10, 2, 1), 2), () => t.LocalPosition.X, () => Kept(t.LocalPosition with { Y = 2, Z = 1 })),
        };
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void Linear_tween_is_half_way_at_half_time_and_exact_at_the_end(string property)
    {
        using var f = new TweenFixture();
        var (start, read, othersKept) = Setup(f, property);
        var tween = start().SetEase(Ease.Linear);

        // Half of the way from 2 to 10 is 6.
        f.Run(1f);
        Assert.Equal(6f, read(), 3);
        Assert.True(othersKept(), "other coordinates unchanged");
        Assert.True(tween.IsAlive);

        f.Run(1f);
        Assert.Equal(10f, read(), 4);
        Assert.True(othersKept(), "other coordinates unchanged");
        // The handle dies in the same frame that writes the end value.
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void Without_an_ease_a_tween_decelerates_out_quad()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.MoveLocalX(t, 4, 2);

        // Out-quad at half time is 1 − 0.5² = 0.75, and 0.75 × 4 = 3; a linear tween would be at
        // 2.
        f.Run(1f);

        Assert.Equal(3f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Rotation_to_angles_takes_the_short_way_through_zero()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        f.Tweens.RotateTo(t, new Vector3(0, 10, 0), 2).SetEase(Ease.Linear);

        // From 350° to 10° is +20° the short way, or 10° a second: 355, then 360 (read as 0), then
        // 10. The long way would already be at 265 here.
        f.Run(0.5f);
        Angles.Equal(355, Angles.Yaw(t));
        f.Run(0.5f);
        Angles.Equal(0, Angles.Yaw(t));
        f.Run(1f);
        Angles.Equal(10, Angles.Yaw(t));
        Assert.False(f.Tweens.HasTweens(t));
    }

    [Fact]
    public void Relative_full_turn_passes_the_far_side_and_ends_where_it_started()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        // A relative turn keeps its full 360°. Taking the short way would reduce it to nothing, so
        // the stops at 120° and 210° tell the two apart; 390° reads as 30° at the end.
        f.Tweens.RotateBy(t, new Vector3(0, 360, 0), 2).SetEase(Ease.Linear);

        f.Run(0.5f);
        Angles.Equal(120, Angles.Yaw(t));
        f.Run(0.5f);
        Angles.Equal(210, Angles.Yaw(t));
        f.Run(1f);
        Angles.Equal(30, Angles.Yaw(t));
    }

    [Fact]
    public void Flipped_move_starts_at_the_end_value_and_goes_back()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform(localPosition: new Vector3(0, 0, 3));
        f.Tweens.MoveZ(t, t.Position.Z + 1, 2).SetEase(Ease.Linear).From();

        // No frame has run yet, so From itself must have written the end value 4. The move then
        // returns to 3, where the object stood.
        Assert.Equal(4f, t.Position.Z, 4);
        f.Run(1f);
        Assert.Equal(3.5f, t.Position.Z, 4);
        f.Run(1f);
        Assert.Equal(3f, t.Position.Z, 4);
    }

    [Fact]
    public void Zero_duration_sets_the_end_value_at_once_and_leaves_nothing_running()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var sprite = f.NewSprite(alpha: 1);

        var rotation = f.Tweens.RotateTo(t, new Vector3(0, 90, 0), 0);
        // Endless loops set on a tween that has already finished must neither revive it nor send
        // alpha back to 1. No frame is run in this test, so the calls alone have to do the work.
        var fade = f.Tweens.Fade(sprite, 0, 0).SetLoops(-1, LoopType.Yoyo);

        Angles.Equal(90, Angles.Yaw(t));
        Assert.Equal(0f, sprite.Alpha);
        Assert.False(rotation.IsAlive || fade.IsAlive);
        Assert.False(f.Tweens.HasTweens(t) || f.Tweens.HasTweens(sprite));
    }
}
