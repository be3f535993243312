/*
 * Measures that a running world allocates no managed memory per frame, with many idle components,
 * one repeating call and one routine active.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

public class AllocationTests
{
    sealed class Idle : Component
    {
        protected internal override void OnUpdate() { }
        protected internal override void OnLateUpdate() { }
    }

    sealed class Busy : Component
    {
        public int Beats;
        public void Beat() => Beats++;

        /// <summary>
        /// Goes through three kinds of wait in turn without end, so each is exercised again and
        /// again while measuring.
        /// </summary>
        public IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.ForSeconds(0.05f);
                yield return Wait.ForRealSeconds(0.05f);
            }
        }
    }

    [Fact]
    public void Steady_frames_allocate_nothing_with_a_thousand_idle_components()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject(host.World, "idle" + i);
            o.AddComponent<Idle>();
            // Ten of the thousand objects are inactive, so frames meet both states.
            if (i % 100 == 0) o.SetActive(false);
        }
        var busy = new SceneObject(host.World, "busy").AddComponent<Busy>();
        busy.InvokeRepeating(nameof(Busy.Beat), 0f, 0.1f);
        host.RunFrames(2);
        busy.StartRoutine(busy.Pulse());
        // Warm-up, so that one-time allocations fall before the first reading.
        host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this, a repeating call that had stopped could pass as one that allocates
        // nothing.
        Assert.True(busy.Beats > 50, "the repeating call kept running");
        Assert.Equal(0, allocated);
    }
}
