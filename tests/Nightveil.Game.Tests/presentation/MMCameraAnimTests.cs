/*
 * Runs a list of camera moves and turns on a headless host with 0.1 second frames and checks
 * order, completion and looping. Step adds an entry to the component's list, and the component
 * works through that list one entry at a time. A fraction grows by speed times frame time, and a
 * step completes once it reaches 0.95. Tests add their steps before running the first frame.
 */
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using static Nightveil.Game.Presentation.MMCameraAnim;

namespace Nightveil.Game.Tests.Presentation;

public sealed class MMCameraAnimTests : IDisposable
{
    // Tenths of a second, so lerp fractions land on round numbers.
    readonly HeadlessHost host = new(step: 0.1f);
    readonly MMCameraAnim anim;
    readonly Transform proxy;

    public MMCameraAnimTests()
    {
        proxy = new SceneObject(host.World, "Proxy").Transform;
        anim = new SceneObject(host.World, "Menu Camera").AddComponent<MMCameraAnim>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each step takes the same proxy as its initial transform and carries settings for both X
    /// movement and Y rotation; the type decides which are used.
    /// </summary>
    AnimUtility Step(AnimType type, float speed, float moveTo = 0, float rotTo = 0)
    {
        var step = new AnimUtility
        {
            initialTrasform = proxy, animType = type, moveAxis = MoveAxis.x, moveTo = moveTo, rotAxis = RotAxis.y, rotTo = rotTo,
            animSpeed = speed,
        };
        anim.camAnims.Add(step);
        return step;
    }

    [Fact]
    public void A_move_and_turn_whose_move_ends_first_keeps_turning_until_the_turn_reaches_095()
    {
        var both = Step(AnimType.move_rotate, speed: 1, moveTo: 10, rotTo: 40);
        var next = Step(AnimType.move, speed: 1, moveTo: 5);
        // The move is done at once; the turn needs its fraction to reach 0.95 at one per second.
        both.moveLerpRatio = 0.95f;

        host.RunFrames(9);
        Assert.False(both.isAnimationCompleted, "the turn is still short of 0.95");
        Assert.False(next.dataInstantiated, "the next step has not begun");
        Assert.Equal(0f, anim.Transform.Position.X, 4);
        // 32 degrees is 0.8 of 40. The first frame shows fraction 0, so the ninth shows 0.8.
        Assert.Equal(32f, anim.Transform.WorldEulerAngles.Y, 2);

        host.RunFrames(2);
        Assert.True(both.isAnimationCompleted);
        Assert.True(next.dataInstantiated, "the next step begins in the frame the first completes");
        Assert.Equal(1, anim.noOfAnimCompleted);
        // Both fractions return to 0, ready for the step's turn in the next pass.
        Assert.Equal(0f, both.moveLerpRatio);
        Assert.Equal(0f, both.rotLerpRatio);
    }

    [Fact]
    public void A_step_with_speed_0_never_completes_and_the_steps_after_it_never_run()
    {
        Step(AnimType.move, speed: 2, moveTo: 4);
        var stuck = Step(AnimType.rotate, speed: 0, rotTo: 90);
        var never = Step(AnimType.move, speed: 2, moveTo: 4);

        // At 0.1 seconds each this is 30 seconds, yet speed 0 adds nothing to the fraction, so the
        // list stays at its second step.
        host.RunFrames(300);

        Assert.Equal(1, anim.noOfAnimCompleted);
        Assert.False(stuck.isAnimationCompleted);
        Assert.Equal(0f, stuck.rotLerpRatio);
        Assert.False(never.dataInstantiated);
    }

    [Fact]
    public void The_list_plays_again_from_the_first_step_for_ever_between_the_values_fixed_on_the_first_pass()
    {
        var out_ = Step(AnimType.move, speed: 2, moveTo: 4);
        Step(AnimType.rotate, speed: 2, rotTo: 30);
        var seen = new List<float>();

        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrames(1);
            seen.Add(anim.Transform.Position.X);
        }

        // Still 0 after several passes, although the camera stood at 3.2 when the move ended: the
        // start is not read again from where the camera is.
        Assert.Equal(0f, out_.moveStart);
        Assert.Equal(4f, out_.moveEnd);
        Assert.True(seen.Max() < 4f, "a move stops short of its end: the last frame below 0.95 put it at 0.8 of the way");
        // At speed 2 the fraction grows by 0.2 a frame, showing 0, 0.2, 0.4, 0.6 and 0.8. The next
        // value, 1.0, completes the step without being shown, so the furthest X is 0.8 of 4.
        Assert.Equal(3.2f, seen.Max(), 4);
        // Each pass starts the move from its fixed start again.
        Assert.True(seen.Count(x => x == 0f) >= 3, "the list came round at least three times");
    }
}
