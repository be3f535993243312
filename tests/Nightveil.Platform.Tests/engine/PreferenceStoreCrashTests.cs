using System.Diagnostics;
using Nightveil.Platform.Engine;
using Xunit.Abstractions;

namespace Nightveil.Platform.Tests.Engine;

/// <summary>Kills a process that is saving preferences, again and again, and reads what it left.</summary>
public sealed class PreferenceStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 25;
    // Bounds a writer the test fails to kill; no round gets near it.
    const int MostWritesPerRun = 2000;
    const string CounterKey = "Counter";

    readonly TemporaryDirectory directory = new();

    [Fact]
    public void A_writer_killed_in_the_middle_of_its_writes_leaves_a_readable_store_with_its_last_completed_value()
    {
        var random = new Random(20240611);
        int torn = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int lastCompleted = RunWriterAndKill(linesBeforeKill: random.Next(1, 30));
            if (File.Exists(directory.File(PreferenceStore.FileName + ".tmp"))) torn++;

            using var log = new Log();
            int counter = new PreferenceStore(directory.Path, log).GetInt(CounterKey);

            Assert.Empty(log.Lines);
            Assert.InRange(counter, lastCompleted, lastCompleted + 1);
        }
        output.WriteLine($"{torn} of {Kills} kills left a temporary file behind.");
    }

    /// <summary>Starts the writer, kills it once it has reported <paramref name="linesBeforeKill"/> values, and returns the last value it reported.</summary>
    int RunWriterAndKill(int linesBeforeKill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightveil.StoreWriter.dll"));
        start.ArgumentList.Add(directory.Path);
        start.ArgumentList.Add(MostWritesPerRun.ToString());

        using var writer = Process.Start(start)!;
        string lastRead = "";
        string readAfterKill;
        try
        {
            for (int i = 0; i < linesBeforeKill; i++)
                lastRead = writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException(
                    $"The writer stopped early: {writer.StandardError.ReadToEnd()}");
        }
        finally
        {
            writer.Kill();
            readAfterKill = writer.StandardOutput.ReadToEnd();
            writer.WaitForExit();
        }
        return int.Parse(LastCompleteLine(readAfterKill) ?? lastRead);
    }

    /// <summary>The kill may cut the last line short; only a line with its end was printed after a completed write.</summary>
    static string? LastCompleteLine(string text)
    {
        int end = text.LastIndexOf('\n');
        if (end < 0) return null;
        int begin = end == 0 ? 0 : text.LastIndexOf('\n', end - 1) + 1;
        return text[begin..end];
    }

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public void Dispose() => directory.Dispose();
}
