/*
 * Checks that a component can put its update and late update callbacks to sleep and wake them
 * again without losing its place in creation order. Row builds four components that write to one
 * shared journal, the tests change who sleeps either between frames or from inside an update, and
 * Updates turns the journal into a short string of names and empties it. Each comparison therefore
 * covers just the frames run since the last one.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

/// <summary>Components that put their per-frame callbacks to sleep and wake them, between frames and during them.</summary>
public class SleepTests
{
    sealed class Sleeper : Recorder
    {
        /// <summary>
        /// Nap and Rouse hand the flags straight to the component's own Sleep and Wake, so a test
        /// or another component's update can call them.
        /// </summary>
        public void Nap(FrameCallback which) => Sleep(which);
        public void Rouse(FrameCallback which) => Wake(which);
    }

    /// <summary>Four sleepers a, b, c, d in creation order, started, recording updates only.</summary>
    static (HeadlessHost host, Dictionary<string, Sleeper> all, List<string> journal) Row()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var all = new Dictionary<string, Sleeper>();
        foreach (var name in new[] { "a", "b", "c", "d" })
            all[name] = new SceneObject(host.World, name).AddComponent<Sleeper>();
        host.RunFrames(1);
        // The journal is attached only after the first frame, which keeps the start entries out of
        // it. Later frames write late updates too; Updates filters those out.
        foreach (var s in all.Values) s.Journal = journal;
        return (host, all, journal);
    }

    /// <summary>
    /// The outcome depends on whether the loop has already passed a component. Waking c from b
    /// still gives it this frame's update, since c comes later; waking a does not, since its turn
    /// is over, so it first runs in the next frame. In "-b -d +d", b has already been called and
    /// drops out only afterwards, while d sleeps and wakes before its turn and runs as usual.
    /// </summary>
    public static TheoryData<string, string, string, string> DuringTheLoop => new()
    {
        // asleep before the frame; what b does in its update ("-x" puts x to sleep, "+x" wakes it); the updates of
        // that frame; the updates of the next.
        { "", "-b", "a b c d", "a c d" },
        { "", "-c", "a b d", "a b d" },
        { "", "-a", "a b c d", "b c d" },
        { "c", "+c", "a b c d", "a b c d" },
        { "d", "+d", "a b c d", "a b c d" },
        { "a", "+a", "b c d", "a b c d" },
        { "a c", "+a +c", "b c d", "a b c d" },
        { "", "-c +c", "a b c d", "a b c d" },
        { "", "-b +b", "a b c d", "a b c d" },
        { "", "-a +a", "a b c d", "a b c d" },
        { "", "-a -b -c -d", "a b", "" },
        { "", "-b -d +d", "a b c d", "a c d" },
    };

    [Theory]
    [MemberData(nameof(DuringTheLoop))]
    public void Waking_and_sleeping_during_the_update_step_calls_each_component_at_most_once_in_creation_order(
        string asleep, string actions, string thisFrame, string nextFrame)
    {
        var (host, all, journal) = Row();
        using var _ = host;
        // RemoveEmptyEntries lets a row name no sleepers; a plain split would yield one empty
        // name, and looking that up in the dictionary would throw.
        foreach (var name in asleep.Split(' ', StringSplitOptions.RemoveEmptyEntries)) all[name].Nap(FrameCallback.Update);
        all["b"].OnUpdateDo = b =>
        {
            foreach (var action in actions.Split(' '))
            {
                // The first character is the sign and the rest is the name, so "-c" gives '-' and
                // "c".
                var target = all[action[1..]];
                if (action[0] == '-') target.Nap(FrameCallback.Update);
                else target.Rouse(FrameCallback.Update);
            }
            // The actions run in one frame only; otherwise b would repeat them in the second frame
            // and spoil the result expected there.
            b.OnUpdateDo = null;
        };
        host.RunFrames(1);
        Assert.Equal(thisFrame, Updates(journal));
        host.RunFrames(1);
        Assert.Equal(nextFrame, Updates(journal));
    }

    static string Updates(List<string> journal)
    {
        // Cuts "a.update" down to "a" and leaves out entries of other kinds.
        var names = journal.Where(e => e.EndsWith(".update")).Select(e => e[..e.IndexOf('.')]);
        var text = string.Join(" ", names);
        // The query above is lazy, so the journal may be emptied only after Join has read it.
        journal.Clear();
        return text;
    }

    [Fact]
    public void Update_and_late_update_sleep_apart_and_a_woken_callback_runs_in_the_same_frame_when_it_comes_later()
    {
        var (host, all, journal) = Row();
        using var _ = host;
        var a = all["a"];
        a.Nap(FrameCallback.LateUpdate);
        host.RunFrames(1);
        Assert.Contains("a.update", journal);
        Assert.DoesNotContain("a.late", journal);
        journal.Clear();

        // Woken from an update, the late update comes in the same frame.
        all["d"].OnUpdateDo = d => { a.Rouse(FrameCallback.LateUpdate); d.OnUpdateDo = null; };
        host.RunFrames(1);
        Assert.Contains("a.late", journal);
        journal.Clear();

        // The flags combine, so one call puts both callbacks to sleep; waking just the update
        // afterwards must leave the late update asleep.
        a.Nap(FrameCallback.Update | FrameCallback.LateUpdate);
        host.RunFrames(1);
        Assert.DoesNotContain(journal, e => e.StartsWith("a."));
        a.Rouse(FrameCallback.Update);
        host.RunFrames(1);
        Assert.Contains("a.update", journal);
        Assert.DoesNotContain("a.late", journal);
    }

    [Fact]
    public void Sleep_outlasts_disabling_and_deactivating_and_a_destroyed_sleeper_never_comes_back()
    {
        var (host, all, journal) = Row();
        using var _ = host;
        var b = all["b"];
        b.Nap(FrameCallback.Update);
        // Enabling a component or activating its object normally brings its callbacks back, so
        // both are tried here to show that neither wakes a sleeper.
        b.Enabled = false;
        b.Enabled = true;
        b.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal("a c d", Updates(journal));

        // Woken while disabled: nothing until it is enabled again, then in its place.
        b.Enabled = false;
        b.Rouse(FrameCallback.Update);
        host.RunFrames(1);
        Assert.Equal("a c d", Updates(journal));
        b.Enabled = true;
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal("a b c d", Updates(journal));

        var c = all["c"];
        c.Nap(FrameCallback.Update);
        host.World.Destroy(c.SceneObject);
        // This frame carries out the destroy, so the wake below reaches a component that is
        // already gone. It must neither throw nor bring c back in the two frames that follow.
        host.RunFrames(1);
        c.Rouse(FrameCallback.Update);
        journal.Clear();
        host.RunFrames(2);
        Assert.Equal("a b d a b d", Updates(journal));

        // Woken after newer components were made, it goes back before them.
        var e = new SceneObject(host.World, "e").AddComponent<Sleeper>();
        e.Journal = journal;
        e.Nap(FrameCallback.Update);
        var f = new SceneObject(host.World, "f").AddComponent<Sleeper>();
        f.Journal = journal;
        // A frame runs with f awake and e asleep, so f is already being updated when e wakes.
        // Putting e at the end would give "f e"; creation order demands "e f".
        host.RunFrames(1);
        e.Rouse(FrameCallback.Update);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal("a b d e f", Updates(journal));
    }
}
