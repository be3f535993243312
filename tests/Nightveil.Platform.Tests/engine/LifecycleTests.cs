/*
 * Pins down the order in which a world calls its components, from creation to destruction, along
 * with scene loads, templates, pausing and tag lookup. The typical test builds a HeadlessHost,
 * adds recorders to scene objects, points them at one journal list, steps frames by hand and
 * compares the journal through Expect. The moment the journal is attached matters: on an active
 * object AddComponent runs the created and enabled callbacks before it returns, so they reach the
 * journal only if the object is inactive or construction is being held.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Compares the whole journal in order and then empties it, so the next call sees only what
    /// happened since. With no expected names it asserts that nothing was recorded.
    /// </summary>
    static void Expect(List<string> journal, string step, params string[] expected)
    {
        Assert.True(expected.SequenceEqual(journal), $"{step}: expected [{string.Join(", ", expected)}] but got [{string.Join(", ", journal)}]");
        journal.Clear();
    }

    [Fact]
    public void First_frame_runs_created_enabled_start_update_late_in_that_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject(host.World, "a");
        obj.AddComponent<Recorder>();
        var second = new SceneObject(host.World, "b");
        var r = second.AddComponent<Recorder>();
        // Attached after created and enabled have run, which is why frame 1 begins at b.start. The
        // recorder on a keeps its own list and stays out of the comparison.
        r.Journal = journal;
        host.RunFrames(1);
        Expect(journal, "frame 1", "b.start", "b.update", "b.late");
        host.RunFrames(1);
        Expect(journal, "frame 2", "b.update", "b.late");
    }

    [Fact]
    public void Component_added_to_inactive_object_is_created_at_first_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject(host.World, "a");
        // Inactive before the component is added, so its callbacks wait and the journal is in
        // place in time to catch created.
        obj.SetActive(false);
        var r = obj.AddComponent<QuietRecorder>();
        r.Journal = journal;
        host.RunFrames(2);
        Expect(journal, "while inactive");
        obj.SetActive(true);
        Expect(journal, "on activation", "a.created", "a.enabled");
        host.RunFrames(1);
        Expect(journal, "next frame", "a.start");
    }

    [Fact]
    public void Disabled_component_on_active_object_is_created_but_not_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The scope holds callbacks back until it is disposed. Without it, created and enabled
        // would run inside AddComponent, before Enabled could be set to false.
        using (host.World.Construct())
        {
            var obj = new SceneObject(host.World, "a");
            var r = obj.AddComponent<QuietRecorder>();
            r.Journal = journal;
            r.Enabled = false;
        }
        Expect(journal, "released", "a.created");
        host.RunFrames(1);
        Expect(journal, "no start while disabled");
    }

    [Fact]
    public void Deactivating_parent_disables_children_and_reactivating_enables_without_second_start()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject(host.World, "parent");
        var child = parent.AddChild("child");
        var grandchild = child.AddChild("grandchild");
        foreach (var o in new[] { parent, child, grandchild }) o.AddComponent<QuietRecorder>().Journal = journal;
        journal.Clear();
        host.RunFrames(1);
        Expect(journal, "first frame", "parent.start", "child.start", "grandchild.start");

        // Disabling runs from the parent to its descendants. Only the parent's own flag changes,
        // so grandchild keeps ActiveSelf true while ActiveInHierarchy is false.
        parent.SetActive(false);
        Expect(journal, "deactivate", "parent.disabled", "child.disabled", "grandchild.disabled");
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        // Child is already inactive through its parent, so this records nothing, but it stops the
        // parent's reactivation from reaching child and grandchild.
        child.SetActive(false);
        parent.SetActive(true);
        Expect(journal, "reactivate parent with child off", "parent.enabled");

        child.SetActive(true);
        Expect(journal, "reactivate child", "child.enabled", "grandchild.enabled");
        // Start ran in the first frame, and being enabled again does not bring it back.
        host.RunFrames(2);
        Expect(journal, "no second start");
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_resumes_without_restart()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var r = new SceneObject(host.World, "a").AddComponent<Recorder>();
        r.Journal = journal;
        host.RunFrames(1);
        journal.Clear();
        r.Enabled = false;
        host.RunFrames(2);
        Expect(journal, "disabled", "a.disabled");
        r.Enabled = true;
        host.RunFrames(1);
        Expect(journal, "re-enabled", "a.enabled", "a.update", "a.late");
    }

    [Fact]
    public void Destroy_requested_during_update_takes_effect_at_end_of_that_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = new SceneObject(host.World, "victim");
        var child = victim.AddChild("child");
        victim.AddComponent<Recorder>().Journal = journal;
        child.AddComponent<QuietRecorder>().Journal = journal;
        var killer = new SceneObject(host.World, "killer").AddComponent<Recorder>();
        host.RunFrames(1);
        journal.Clear();
        killer.OnUpdateDo = k =>
        {
            // Destroy only queues the object: inside the callback victim is still whole, and it
            // even gets its late update in this frame.
            k.World.Destroy(victim);
            Assert.False(victim.IsDestroyed);
        };
        host.RunFrames(1);
        // Teardown passes over the tree twice: victim and child are both disabled before either
        // gets its destroyed callback.
        Expect(journal, "frame of destroy", "victim.update", "victim.late",
            "victim.disabled", "child.disabled", "victim.destroyed", "child.destroyed");
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(victim, host.World.Objects);
        host.RunFrames(1);
        Expect(journal, "after destroy");
    }

    [Fact]
    public void Destroying_a_single_component_leaves_the_object()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject(host.World, "a");
        var r = obj.AddComponent<QuietRecorder>();
        r.Journal = journal;
        host.RunFrames(1);
        journal.Clear();
        host.World.Destroy(r);
        host.RunFrames(1);
        Expect(journal, "component destroyed", "a.disabled", "a.destroyed");
        Assert.Null(obj.GetComponent<QuietRecorder>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new SceneObject(host.World, "spawner").AddComponent<Recorder>();
        host.RunFrames(1);
        spawner.OnUpdateDo = s =>
        {
            // Cleared first, so that one object is spawned and not another in each later frame.
            s.OnUpdateDo = null;
            var late = new SceneObject(s.World, "late").AddComponent<Recorder>();
            late.Journal = journal;
        };
        host.RunFrames(1);
        // The new component's created and enabled went to its own list, and neither start nor
        // update reaches it in the frame that made it, so the shared journal is empty.
        Expect(journal, "frame of creation");
        host.RunFrames(1);
        Expect(journal, "next frame", "late.start", "late.update", "late.late");
    }

    [Fact]
    public void Scene_load_keeps_kept_objects_and_tears_down_the_rest()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Scene builders run with callbacks held, as under Construct: the journal is assigned
        // after AddComponent, yet created is recorded.
        host.World.Scenes.Register("One", w =>
        {
            var keeper = new SceneObject(w, "keeper");
            keeper.AddComponent<QuietRecorder>().Journal = journal;
            w.KeepAcrossLoads(keeper);
            new SceneObject(w, "local").AddComponent<QuietRecorder>().Journal = journal;
        });
        host.World.Scenes.Register("Two", w => new SceneObject(w, "fresh").AddComponent<QuietRecorder>().Journal = journal);
        host.LoadScene("One");
        Expect(journal, "scene one built", "keeper.created", "keeper.enabled", "local.created", "local.enabled");
        host.RunFrames(1);
        journal.Clear();

        // World.LoadScene only makes a request. The scene stays One until the next frame, which
        // tears down local first and then builds fresh. Keeper gets no callback from the change,
        // and the start of fresh is left for a later frame.
        host.World.LoadScene("Two");
        Assert.Equal("One", host.World.ActiveScene);
        host.RunFrames(1);
        Expect(journal, "scene two", "local.disabled", "local.destroyed", "fresh.created", "fresh.enabled");
        Assert.Equal("Two", host.World.ActiveScene);
        Assert.NotNull(host.World.Objects.FirstOrDefault(o => o.Name == "keeper"));
        Assert.Null(host.World.Objects.FirstOrDefault(o => o.Name == "local"));
    }

    [Fact]
    public void Construction_holds_new_roots_until_the_whole_tree_is_filled()
    {
        using var host = new HeadlessHost();
        int seen = -1;
        // The template callback fills the root before its components are created. The probe
        // reports Value from OnCreated, so seen goes from -1 to 42. If creation ran inside
        // AddComponent, Report would still be null and seen would stay at -1.
        host.World.Templates.Register("Things/Probe", root =>
        {
            var probe = root.AddComponent<ValueProbe>();
            probe.Value = 42; // a designer-set field, filled before the component is created
            probe.Report = v => seen = v;
        });
        var made = host.World.Instantiate("Things/Probe", new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.NotNull(made);
        Assert.Equal(42, seen);
        // The object takes its name from the last segment of the template path.
        Assert.Equal("Probe", made!.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
        Assert.True(made.ActiveInHierarchy);
    }

    [Fact]
    public void A_scene_object_may_instantiate_a_template_while_the_scene_is_being_released()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Templates.Register("Levels/Level1", root => root.AddComponent<QuietRecorder>().Journal = journal);
        host.World.Scenes.Register("Gameplay", w =>
        {
            new SceneObject(w, "bootstrap").AddComponent<Spawner>().Journal = journal;
            new SceneObject(w, "later").AddComponent<QuietRecorder>().Journal = journal;
        });
        host.LoadScene("Gameplay");
        // Instantiate called from a created callback finishes the new root before it returns, so
        // the Level1 lines fall between spawning and spawned, while later still waits its turn.
        // Spawner does not override OnEnabled, hence no enabled line for bootstrap.
        Expect(journal, "scene released", "bootstrap.spawning", "Level1.created", "Level1.enabled", "bootstrap.spawned",
            "later.created", "later.enabled");
    }

    /// <summary>
    /// Instantiates a template from inside its own OnCreated. A null result would throw at the
    /// assertion, and the spawned line would then be missing from the journal.
    /// </summary>
    sealed class Spawner : Component
    {
        public List<string> Journal = new();
        protected internal override void OnCreated()
        {
            Journal.Add("bootstrap.spawning");
            Assert.NotNull(World.Instantiate("Levels/Level1", default, System.Numerics.Quaternion.Identity));
            Journal.Add("bootstrap.spawned");
        }
    }

    [Fact]
    public void Missing_template_gives_null_and_a_log_line()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.World.Instantiate("Levels/Level31", default, System.Numerics.Quaternion.Identity));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Levels/Level31"));
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var faulty = new SceneObject(host.World, "faulty").AddComponent<Recorder>();
        // The exception must not stop the frame: healthy still updates, and the log line has to
        // carry both the message and the name of the object that threw.
        faulty.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new SceneObject(host.World, "healthy").AddComponent<Recorder>().Journal = journal;
        host.RunFrames(1);
        Assert.Contains("healthy.update", journal);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom") && l.Text.Contains("faulty"));
    }

    [Fact]
    public void Pause_and_resume_reach_enabled_components_only()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var on = new SceneObject(host.World, "on").AddComponent<Recorder>();
        var off = new SceneObject(host.World, "off").AddComponent<Recorder>();
        on.Journal = journal;
        off.Journal = journal;
        off.Enabled = false;
        journal.Clear();
        host.World.SetApplicationPaused(true);
        // Repeating the current state is not a change, so the second call adds no further paused
        // line.
        host.World.SetApplicationPaused(true);
        host.World.SetApplicationPaused(false);
        Expect(journal, "pause then resume", "on.paused", "on.resumed");
    }

    [Fact]
    public void Frame_cannot_be_reentered()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject(host.World, "a").AddComponent<Recorder>();
        // RunFrame called from within an update is refused, and the refusal surfaces as a log line
        // while the outer RunFrames returns normally.
        r.OnUpdateDo = c => c.World.RunFrame(0.01f);
        host.RunFrames(2);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("inside another frame"));
    }

    [Fact]
    public void Find_by_tag_sees_only_active_objects()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject(host.World, "hidden") { Tag = "Player" };
        // Hidden carries the tag and was made first, so a search that ignored activity could
        // return it instead of shown.
        hidden.SetActive(false);
        var shown = new SceneObject(host.World, "shown") { Tag = "Player" };
        Assert.Same(shown, host.World.FindWithTag("Player"));
        shown.SetActive(false);
        Assert.Null(host.World.FindWithTag("Player"));
    }

    sealed class ValueProbe : Component
    {
        public int Value;
        public Action<int>? Report;
        protected internal override void OnCreated() => Report?.Invoke(Value);
    }
}
