using System.Text;

namespace Nightveil.Platform.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The debug log: plain lines, kept in memory for tests and written to a file and, on request, the console.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "nightveil.log";
    const int KeptLines = 20000;

    readonly List<LogLine> lines = new();
    readonly StreamWriter? file;
    readonly bool toConsole;

    public Log(string? directory = null, bool toConsole = false)
    {
        this.toConsole = toConsole;
        if (directory == null) return;
        try
        {
            Directory.CreateDirectory(directory);
            file = new StreamWriter(Path.Combine(directory, FileName), append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not stop the game.
            Write(LogLevel.Error, $"The log file cannot be written in {directory}: {e.Message}");
        }
    }

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception exception, SceneObject? context = null)
    {
        string where = context == null ? "" : $" (on '{context.Name}')";
        Write(LogLevel.Error, $"{exception.GetType().Name}{where}: {exception.Message}\n{exception.StackTrace}");
    }

    public bool Contains(string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text == text) return true;
        return false;
    }

    public int ErrorCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < lines.Count; i++)
                if (lines[i].Level == LogLevel.Error) n++;
            return n;
        }
    }

    public void Clear() => lines.Clear();

    void Write(LogLevel level, string text)
    {
        if (lines.Count >= KeptLines) lines.RemoveRange(0, KeptLines / 2);
        lines.Add(new LogLine(level, text));
        string line = level == LogLevel.Error ? "ERROR " + text : text;
        try { file?.WriteLine(line); }
        catch (IOException) { /* a full disk loses log lines, never the game */ }
        if (toConsole) Console.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
