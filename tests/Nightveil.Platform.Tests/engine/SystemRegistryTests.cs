/*
 * Checks the order in which a world runs its frame systems and the rules for adding more. A slot's
 * phase and order number decide when a system runs, whatever the order of registration, and
 * registration closes once frames have begun. One test holds the registry against the table in the
 * platform's README, so a change to the built-in systems must change that table too. The others
 * add small systems that write to a journal and compare what a frame wrote.
 */
using System.Text;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Xunit.Abstractions;

namespace Nightveil.Platform.Tests.Engine;

public class SystemRegistryTests
{
    readonly ITestOutputHelper output;

    public SystemRegistryTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Writes its name each time it is stepped, which shows where its slot falls among the other
    /// entries of the journal.
    /// </summary>
    sealed class Noting(string name, List<string> journal) : IFrameSystem
    {
        public void Step(World world) => journal.Add(name);
    }

    static string FrameTable(World world)
    {
        // The layout has to match the README character for character, header and line ends
        // included, because the two are compared as plain text.
        var table = new StringBuilder("| Phase | Order | System |\n|---|---|---|\n");
        foreach (var slot in world.Systems.Order) table.Append($"| {slot.Phase} | {slot.Order} | {slot.Name} |\n");
        return table.ToString();
    }

    static string PlatformReadme()
    {
        // Tests run from a build output folder, so this climbs from there to the folder that holds
        // the solution file. Past the root of the drive Parent is null, which ends the loop and
        // fails the assertion below.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Nightveil.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        // Line ends are made uniform because a checkout may have CRLF, while the table is built
        // with \n.
        return File.ReadAllText(Path.Combine(folder.FullName, "src", "Nightveil.Platform", "README.md")).ReplaceLineEndings("\n");
    }

    [Fact]
    public void The_frame_runs_its_systems_in_the_order_the_platform_readme_lists()
    {
        using var world = new World();
        string table = FrameTable(world);
        output.WriteLine(table);
        Assert.True(PlatformReadme().Contains(table), "the Platform README's frame table differs from the registry's order:\n" + table);
    }

    [Fact]
    public void Two_systems_cannot_claim_the_same_slot()
    {
        using var world = new World();
        // The copy keeps the last slot's phase and order and changes only the name, so the clash
        // can come from nothing but the position. The error must name both sides.
        var taken = world.Systems.Order[^1];
        var error = Assert.Throws<InvalidOperationException>(() =>
            world.Systems.Add(taken with { Name = "intruder" }, new Noting("intruder", new List<string>())));
        Assert.Contains("intruder", error.Message);
        Assert.Contains(taken.Name, error.Message);

        var slots = world.Systems.Order.Select(s => (s.Phase, s.Order)).ToList();
        Assert.Equal(slots.Count, slots.Distinct().Count());
    }

    [Fact]
    public void A_module_registered_before_the_first_frame_runs_in_its_slot()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The late module is registered first yet runs last. Adding 10 to a built-in order number
        // puts a module after that system within the same phase.
        host.World.Systems.Add(new SystemSlot(FramePhase.Late, SystemOrder.LateUpdates + 10, "after late"), new Noting("module late", journal));
        host.World.Systems.Add(new SystemSlot(FramePhase.Update, SystemOrder.Starts + 10, "between"), new Noting("module update", journal));
        new SceneObject(host.World, "a").AddComponent<Recorder>().Journal = journal;
        host.RunFrames(1);
        Assert.Equal(new[] { "a.start", "module update", "a.update", "a.late", "module late" }, journal);
    }

    [Fact]
    public void What_became_active_before_a_frame_starts_before_that_frames_input_and_what_input_makes_starts_before_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Systems.Add(new SystemSlot(FramePhase.Input, SystemOrder.PointerRouting + 10, "a click"),
            new FrameStep(world =>
            {
                journal.Add("input");
                // The entry is added before the count is taken, so the count is 1 on the first
                // step alone and just one object is made however many frames run.
                if (journal.Count(j => j == "input") == 1) new SceneObject(world, "made by input").AddComponent<Recorder>().Journal = journal;
            }));
        new SceneObject(host.World, "a").AddComponent<Recorder>().Journal = journal;

        host.RunFrames(1);

        // The object made during input starts before a's update and is updated in the same frame,
        // so starts must run again between input and updates. Entries of other kinds are dropped
        // to leave this order plain.
        Assert.Equal(new[] { "a.start", "input", "made by input.start", "a.update", "made by input.update" },
            journal.Where(j => !j.EndsWith(".late") && !j.EndsWith(".created") && !j.EndsWith(".enabled")));
    }

    [Fact]
    public void Nothing_registers_once_the_frames_have_begun()
    {
        using var host = new HeadlessHost();
        // A single frame is enough to close the registry.
        host.RunFrames(1);
        Assert.True(host.World.Systems.IsClosed);
        Assert.Throws<InvalidOperationException>(() =>
            host.World.Systems.Add(new SystemSlot(FramePhase.Update, 1234, "late comer"), new Noting("late comer", new List<string>())));
        // The way of adding an object without a slot is closed as well.
        Assert.Throws<InvalidOperationException>(() => host.World.Systems.Add(new StringBuilder()));
    }
}
