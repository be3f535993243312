using System.Diagnostics;

namespace Nightveil.Desktop;

/// <summary>
/// How long the game takes from being started to showing its first frame: this same executable is started a few
/// times on a fresh data folder, and the time until it says it has shown a frame is taken from outside.
/// </summary>
static class StartUp
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Measure(int starts, Action<string, double, string> print)
    {
        string? executable = Environment.ProcessPath;
        if (executable == null) return;
        var seconds = new List<double>();
        for (int i = 0; i < starts; i++)
        {
            string folder = Path.Combine(Path.GetTempPath(), "nightveil-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                if (Once(executable, folder) is double s) seconds.Add(s);
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        if (seconds.Count == 0)
        {
            Console.Error.WriteLine("The game did not show a first frame.");
            return;
        }
        seconds.Sort();
        print("desktop.start.first-frame.median", seconds[seconds.Count / 2], "s");
        print("desktop.start.first-frame.best", seconds[0], "s");
    }

    static double? Once(string executable, string folder)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A dotnet host started for a .dll needs it named again; an executable of its own does not.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet" && Environment.GetCommandLineArgs() is [var program, ..])
            info.ArgumentList.Add(program);
        foreach (string arg in new[] { "--frames", "2", "--verbose", "--offline", "--data-dir", folder }) info.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(info)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        double? shown = null;
        while (clock.Elapsed < Patience && game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.Contains(DesktopApp.FirstFrameLine)) continue;
            shown = clock.Elapsed.TotalSeconds;
            break;
        }
        if (!game.WaitForExit(Patience)) game.Kill();
        return shown;
    }
}
