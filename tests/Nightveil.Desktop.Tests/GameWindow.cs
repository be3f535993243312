using System.Diagnostics;
using Nightveil.Desktop.Input;

namespace Nightveil.Desktop.Tests;

/// <summary>
/// A virtual X server of our own for the window tests, on whatever display number is free (Xvfb picks it and tells
/// us once it is ready). Missing tools skip the tests with the reason, except under CI, where a skip is a failure.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;

    public VirtualDisplay()
    {
        if (FindTool("Xvfb") is not { } xvfb)
        {
            Unavailable = "Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes the display number on this line when it accepts connections, so reading it is the wait.
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            Unavailable = "Xvfb did not start";
            return;
        }
        Display = ":" + number.Trim();
    }

    public string? Display { get; }
    /// <summary>Why the window tests cannot run, or null when they can.</summary>
    public string? Unavailable { get; }

    /// <summary>Skips the test with the reason, or fails it under CI, when the display or <paramref name="tools"/> are missing.</summary>
    public void Require(params string[] tools)
    {
        string? reason = Unavailable;
        foreach (var tool in tools)
            if (reason == null && FindTool(tool) == null) reason = $"{tool} is not installed (apt-get install {tool})";
        if (reason == null) return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail($"Window test cannot run under CI: {reason}.");
        Console.WriteLine($"Skipping window test: {reason}.");
        Skip.If(true, reason);
    }

    /// <summary>The game's window on this display.</summary>
    public string FindGameWindow()
    {
        string found = XDoTool("search", "--sync", "--onlyvisible", "--name", "^" + DesktopApp.Title + "$").Trim();
        Assert.False(string.IsNullOrEmpty(found), "no game window on the display");
        return found.Split('\n')[0].Trim();
    }

    /// <summary>
    /// A real click that a slow frame cannot lose: a press and release that both fall between two frames never show,
    /// so the button stays down until the game logs the press, and the click ends when it logs the release. The game
    /// must run with --log-input and --verbose.
    /// </summary>
    internal void Click(GameProcess game, string window, int x, int y)
    {
        int pressed = game.Said(InputLog.PointerPressedLine), released = game.Said(InputLog.PointerReleasedLine);
        XDoTool("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1");
        game.WaitForLine(InputLog.PointerPressedLine, pressed + 1);
        XDoTool("mouseup", "1");
        game.WaitForLine(InputLog.PointerReleasedLine, released + 1);
    }

    public string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        string errors = tool.StandardError.ReadToEnd();
        Assert.True(tool.WaitForExit(30000), "xdotool hung");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    public static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (server is { HasExited: false }) server.Kill();
        server?.Dispose();
    }
}

/// <summary>The game run as its own process on the virtual display, with a data directory of its own.</summary>
sealed class GameProcess : IDisposable
{
    // Generous: a loaded machine may take this long for one start-up, and it only matters when a test fails.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    readonly Process process;
    readonly System.Text.StringBuilder output = new();
    readonly object gate = new();
    readonly bool ownsDataDirectory;

    public GameProcess(string? display, params string[] args)
        : this(display, Directory.CreateTempSubdirectory("nightveil-test-").FullName, ownsDataDirectory: true, args)
    {
    }

    /// <summary>A game on a data folder the caller owns and removes, as a second copy of the game would be.</summary>
    public static GameProcess OnFolder(string? display, string dataDirectory, params string[] args) =>
        new(display, dataDirectory, ownsDataDirectory: false, args);

    GameProcess(string? display, string dataDirectory, bool ownsDataDirectory, string[] args)
    {
        DataDirectory = dataDirectory;
        this.ownsDataDirectory = ownsDataDirectory;
        // The player has answered the consent form before (refused), so it does not cover the window.
        string consent = Path.Combine(dataDirectory, "consent.json");
        if (!File.Exists(consent)) File.WriteAllText(consent, "{ \"choice\": 2 }");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightveil.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDirectory);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDirectory { get; }
    public string LogPath => Path.Combine(DataDirectory, "nightveil.log");

    public string Output
    {
        get { lock (gate) return output.ToString(); }
    }

    void Append(string? line)
    {
        lock (gate)
        {
            // A null line is the end of a stream: wake any waiter so it can see the game has gone.
            if (line != null) output.AppendLine(line);
            Monitor.PulseAll(gate);
        }
    }

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {Patience.TotalSeconds} s.\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Blocks until the game has printed <paramref name="line"/> <paramref name="times"/> times (it echoes its log with
    /// --verbose) or gives up at the deadline; fails with what the game said if the lines never come.
    /// </summary>
    public void WaitForLine(string line, int times = 1)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            while (Count(output.ToString(), line) < times)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited) break;
                Monitor.Wait(gate, left);
            }
            if (Count(output.ToString(), line) >= times) return;
        }
        Assert.Fail($"The game never said '{line}' {times} times.\nOutput:\n{Output}");
    }

    /// <summary>Blocks until the game has printed any of <paramref name="lines"/> and returns the first of them it has said.</summary>
    public string WaitForAny(params string[] lines)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            while (true)
            {
                string said = output.ToString();
                foreach (var line in lines)
                    if (said.Contains(line, StringComparison.Ordinal)) return line;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited) break;
                Monitor.Wait(gate, left);
            }
        }
        Assert.Fail($"The game never said any of '{string.Join("', '", lines)}'.\nOutput:\n{Output}");
        return "";
    }

    /// <summary>How many times the game has printed <paramref name="line"/> so far.</summary>
    public int Said(string line) => Count(Output, line);

    public static int Count(string text, string line)
    {
        int n = 0;
        for (int at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        if (!ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
