using System.Globalization;
using System.Text;

namespace Nightveil.Platform.Engine;

/// <summary>
/// The log's file: appended to, every line stamped with the local time and its level, flushed as it is written.
/// A launch that finds it grown past <see cref="RotateAtBytes"/> moves it to ".1" (older ones to ".2", ".3"), so the
/// last few launches stay readable and the folder does not fill up. Every failure is caught and reported, never thrown.
/// </summary>
internal sealed class LogFile
{
    public const long RotateAtBytes = 512 * 1024;
    public const int KeptOldFiles = 3;

    readonly string path;
    readonly StreamWriter writer;

    LogFile(string path, StreamWriter writer)
    {
        this.path = path;
        this.writer = writer;
    }

    /// <summary>Opens <paramref name="path"/> for appending; null, with the reason in <paramref name="problem"/>, when it cannot.</summary>
    public static LogFile? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            RotateIfLarge(path);
            // No buffer of the stream's own: what the writer hands over reaches the file or fails there and then.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            return file.TryWriteRaw($"---- {Stamp()} Nightveil started (process {Environment.ProcessId})", out problem) ? file : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"The log file {path} cannot be written ({e.Message})";
            return null;
        }
    }

    public bool TryWrite(LogLevel level, string text, out string? problem) =>
        TryWriteRaw($"{Stamp()} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {text}", out problem);

    bool TryWriteRaw(string line, out string? problem)
    {
        problem = null;
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            problem = $"The log file {path} cannot be written ({e.Message})";
            Close();
            return false;
        }
    }

    /// <summary>Closes the file; a last flush that fails (a full disk) loses the unwritten text, quietly.</summary>
    public void Close()
    {
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RotateAtBytes) return;
        for (int n = KeptOldFiles - 1; n >= 1; n--)
        {
            string older = $"{path}.{n}";
            if (File.Exists(older)) File.Move(older, $"{path}.{n + 1}", overwrite: true);
        }
        File.Move(path, path + ".1", overwrite: true);
    }

    static string Stamp() => DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
