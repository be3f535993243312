/*
 * Checks that a launch which must not go ahead ends with its own exit code and a message saying
 * why, and leaves the data folder as it was. The first two tests start the game as a separate
 * process and read its exit code and output. The last calls Launch.Run inside the test process, so
 * it has to capture Console.Error itself.
 */
using Nightveil.Game.Game;

namespace Nightveil.Desktop.Tests;

/// <summary>What the game refuses at the door, before it touches a file in its data folder.</summary>
public sealed class LaunchTests : IClassFixture<VirtualDisplay>
{
    readonly VirtualDisplay display;

    public LaunchTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_leaves_the_first_ones_files_alone()
    {
        display.Require();
        // The first copy must still hold the folder when the second starts, hence its many frames
        // against the second's one.
        using var first = new GameProcess(display.Display, "--frames", "3000", "--verbose");
        first.WaitForLine(DesktopApp.FirstFrameLine);
        // Taken while the first copy still runs and may log more, so the later check is for a
        // prefix, not for equality.
        string logBefore = first.Log;
        string prefsPath = Path.Combine(first.DataDirectory, "prefs.json");
        byte[] prefsBefore = File.ReadAllBytes(prefsPath);

        using var second = GameProcess.OnFolder(display.Display, first.DataDirectory, "--frames", "1");

        Assert.Equal(ExitCode.AlreadyRunning, second.WaitForExit());
        Assert.Contains(Launch.AlreadyRunning(first.DataDirectory), second.Output);
        Assert.StartsWith(logBefore, first.Log);
        Assert.Equal(1, CountOf("Nightveil started", first.Log));
        Assert.Equal(prefsBefore, File.ReadAllBytes(prefsPath));
        Assert.Empty(Directory.GetFiles(first.DataDirectory, "*.corrupt-*"));
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_said_plainly_instead_of_crashing()
    {
        using var game = new GameProcess(display: ":4093", "--frames", "1");

        Assert.Equal(ExitCode.NoDisplay, game.WaitForExit());
        Assert.Contains(DisplayCheck.Unreachable(":4093"), game.Output);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_level_beyond_the_shipped_ones_is_refused_with_the_range_and_nothing_is_saved(int beyondTheLast)
    {
        // Levels count from 0, so the shipped count is itself the first number out of range: with
        // 10 levels, 0 tries level 10 and 99 tries 109.
        int shipped = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory).Levels.Count;
        int level = shipped + beyondTheLast;
        // Only a name is made here; the folder existing at the end would mean that Run created it.
        string folder = Path.Combine(Path.GetTempPath(), "nightveil-test-" + Guid.NewGuid().ToString("N"));
        var options = CommandLine.Parse(["--level", level.ToString(), "--data-dir", folder], out _)!;
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        int code;
        try { code = Launch.Run(options); }
        finally { Console.SetError(before); }

        Assert.Equal(ExitCode.BadCommandLine, code);
        Assert.Contains($"There is no level {level}: --level takes 0 to {shipped - 1}.", console.ToString());
        Assert.False(Directory.Exists(folder));
    }

    static int CountOf(string text, string within)
    {
        int count = 0;
        // Searching on from one character past each match also counts overlapping ones: "aa" is in
        // "aaa" twice.
        for (int at = within.IndexOf(text, StringComparison.Ordinal); at >= 0; at = within.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
