/*
 * Drives Log against a temporary directory and then reads the files it left. A Log instance stands
 * for one launch of the game, so a test can make several in turn over the same directory. The
 * in-memory Lines and ErrorCount are checked too, since they must hold up even when the file
 * cannot be written.
 */
using System.Text.RegularExpressions;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tests.Engine;

/// <summary>The log's file: appended across launches, stamped, rotated, and never a reason for the game to fail.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// The level is five characters wide, so INFO is padded and group 1 captures it with its
    /// trailing space. Group 2 is the message.
    /// </summary>
    static readonly Regex Stamped = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d (INFO |ERROR) (.*)$");

    readonly TemporaryDirectory directory = new();

    string LogPath => directory.File(Log.FileName);

    [Fact]
    public void Each_launch_appends_its_lines_stamped_with_the_time_and_level_and_keeps_the_text_as_written()
    {
        using (var first = new Log(directory.Path))
        {
            first.Info("|| Curr level 0, Curr level Status 1");
            first.Error("bad thing");
            Assert.Equal("|| Curr level 0, Curr level Status 1", first.Lines[0].Text);
        }
        using (var second = new Log(directory.Path)) second.Info("7");

        var lines = File.ReadAllLines(LogPath);
        // Each launch writes a header line first. The file is header, two messages, header, one
        // message, which puts the messages at 1, 2 and 4.
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("---- ", lines[0]);
        Assert.StartsWith("---- ", lines[3]);
        var expected = new[] { ("INFO ", "|| Curr level 0, Curr level Status 1"), ("ERROR", "bad thing"), ("INFO ", "7") };
        var bodies = new[] { lines[1], lines[2], lines[4] };
        for (int i = 0; i < bodies.Length; i++)
        {
            var match = Stamped.Match(bodies[i]);
            Assert.True(match.Success, bodies[i]);
            Assert.Equal(expected[i], (match.Groups[1].Value, match.Groups[2].Value));
        }
    }

    [Fact]
    public void A_launch_that_finds_the_log_grown_large_moves_it_aside_and_keeps_only_the_last_few()
    {
        // One message this long takes the file to the limit, so each later launch finds it due for
        // rotation.
        string big = new('x', (int)LogFile.RotateAtBytes);
        for (int launch = 1; launch <= LogFile.KeptOldFiles + 2; launch++)
        {
            using var log = new Log(directory.Path);
            log.Info($"launch {launch}");
            log.Info(big);
        }

        // With three old files kept, the loop makes five launches: 5 is in the live file, 4 in .1,
        // 2 in .3, and launch 1 has been dropped.
        var names = directory.FileNames();
        Assert.Equal(new[] { Log.FileName, Log.FileName + ".1", Log.FileName + ".2", Log.FileName + ".3" }, names);
        Assert.Contains("launch 5", File.ReadAllText(LogPath));
        Assert.Contains("launch 4", File.ReadAllText(LogPath + ".1"));
        Assert.Contains("launch 2", File.ReadAllText(LogPath + ".3"));
    }

    // /dev/full takes every write with "no space left on device", as a full disk does.
    [Fact]
    public void A_full_disk_stops_the_file_once_with_a_note_on_the_console_and_nothing_throws()
    {
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var console = new StringWriter();
        // Console.Error is shared by the whole process, so it must be put back even if an
        // assertion fails.
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            var log = new Log(directory.Path);
            for (int i = 0; i < 100; i++) log.Info("line " + i);
            log.Error("still counted");
            log.Dispose();
            log.Dispose();

            // The 100 info lines and one error stay in memory although the file gave up, and the
            // file's own failure is not counted among them.
            Assert.Equal(101, log.Lines.Count);
            Assert.Equal(1, log.ErrorCount);
        }
        finally
        {
            Console.SetError(before);
        }
        // Other tests may write to the console meanwhile; only this log's notes count.
        var notes = console.ToString().Split('\n').Where(line => line.Contains(LogPath));
        Assert.Contains("logging to the file stops", Assert.Single(notes));
    }

    public void Dispose() => directory.Dispose();
}
