/*
 * Checks that a running set of tweens allocates no memory per frame, even when one tween is killed
 * and replaced each time. Endless tweens of several kinds are started first, then the same Frame
 * step is run as a warm-up and again between two readings of the thread's allocated bytes.
 */
using System.Numerics;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

public class TweenAllocationTests
{
    [Fact]
    public void Steady_frames_allocate_nothing_even_while_tweens_are_replaced()
    {
        using var f = new TweenFixture();
        var sprite = f.NewSprite();
        var pulsing = f.NewTransform("Pulsing");
        // Endless loops keep these 80 tweens alive through the whole measurement, though each pass
        // lasts a second at most.
        for (int i = 0; i < 20; i++)
        {
            var t = f.NewTransform();
            f.Tweens.RotateTo(t, new Vector3(0, 90, 0), 1).SetLoops(-1, LoopType.Yoyo);
            f.Tweens.RotateBy(t, new Vector3(0, 360, 0), 1).SetLoops(-1);
            f.Tweens.MoveZ(t, 3, 0.7f).SetLoops(-1, LoopType.Yoyo);
            f.Tweens.ShakeScale(t, 0.9f, 0.5f).SetLoops(-1);
        }
        f.Tweens.Fade(sprite, 0.3f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        void Frame()
        {
            // What a highlighted button does on every click: drop its pulse and start another.
            f.Tweens.Kill(pulsing);
            f.Tweens.ScaleTo(pulsing, 1.05f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            f.Host.RunFrames(1);
        }
        // First-time costs fall in these 60 frames, ahead of the first reading.
        for (int i = 0; i < 60; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
