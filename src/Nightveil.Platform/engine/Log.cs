namespace Nightveil.Platform.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The debug log: plain lines, kept in memory for tests and appended to a file (each line stamped with the time and
/// its level) and, on request, the console. Nothing it does throws: a file that cannot be written loses its lines,
/// never the game.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "nightveil.log";
    const int KeptLines = 20000;

    readonly List<LogLine> lines = new();
    readonly bool toConsole;
    LogFile? file;

    public Log(string? directory = null, bool toConsole = false)
    {
        this.toConsole = toConsole;
        if (directory == null) return;
        file = LogFile.Open(Path.Combine(directory, FileName), out string? problem);
        if (problem != null) NoteFileStopped(problem);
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
        if (file != null && !file.TryWrite(level, text, out string? problem))
        {
            file = null;
            NoteFileStopped(problem!);
        }
        if (toConsole) Console.WriteLine(level == LogLevel.Error ? "ERROR " + text : text);
    }

    // Said once, on the console, since the file is what failed; the game goes on without it.
    static void NoteFileStopped(string problem) => Console.Error.WriteLine($"Nightveil: {problem}; logging to the file stops.");

    public void Dispose()
    {
        file?.Close();
        file = null;
    }
}
