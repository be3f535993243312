/*
 * Checks a recorder that subscribes to static events by type and name, either keeping the
 * arguments of each raise or running a callback. The tests raise events on a small static
 * publisher, then confirm that disposing the recorder removes its handlers and that an unknown
 * event name is refused.
 */
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Hosting;

public class ClassEventRecorderTests
{
    /// <summary>
    /// Static events hold their handlers until these are removed, so a forgotten one would carry
    /// over into later tests. The events have delegate types of their own with different
    /// parameters, which the recorder must fit at run time.
    /// </summary>
    static class Publisher
    {
        public delegate void HitAction(int amount, string by);
        public delegate void ResetAction();

        public static event HitAction? onHit;
        public static event ResetAction? onReset;

        /// <summary>
        /// An event can be compared with null only inside its own class, so the check for leftover
        /// handlers has to live here.
        /// </summary>
        public static bool HasListeners => onHit != null || onReset != null;
        public static void Hit(int amount, string by) => onHit?.Invoke(amount, by);
        public static void Reset() => onReset?.Invoke();
    }

    [Fact]
    public void Records_each_raise_with_its_arguments_and_lets_go_of_every_handler_when_disposed()
    {
        var resets = 0;
        using (var events = new ClassEventRecorder())
        {
            var hits = events.Record(typeof(Publisher), nameof(Publisher.onHit));
            events.On(typeof(Publisher), nameof(Publisher.onReset), () => resets++);
            Publisher.Hit(5, "guard");
            Publisher.Hit(7, "camera");
            Publisher.Reset();
            Assert.Equal(2, hits.Count);
            // Arguments are kept in the order the delegate declares them; index 1 is the second
            // raise.
            Assert.Equal(new object?[] { 7, "camera" }, hits.Calls[1]);
            Assert.Equal(1, resets);
        }
        Assert.False(Publisher.HasListeners, "a handler outlived the recorder");
        // Raised once more after disposal: the count stays at 1 because the callback is gone.
        Publisher.Reset();
        Assert.Equal(1, resets);
    }

    [Fact]
    public void An_event_the_publisher_has_not_got_is_refused_by_name()
    {
        using var events = new ClassEventRecorder();
        var error = Assert.Throws<ArgumentException>(() => events.Record(typeof(Publisher), "onMiss"));
        Assert.Equal("Publisher has no class-wide event onMiss.", error.Message);
    }
}
