namespace Nightveil.Platform.Engine;

public enum DataFolderLockResult
{
    /// <summary>This copy holds the folder until the lock is disposed.</summary>
    Taken,
    /// <summary>Another copy holds it: this one must leave the folder's files alone.</summary>
    InUse,
    /// <summary>The folder cannot hold a lock file (missing and not creatable, read-only): nothing to share it with.</summary>
    Unavailable,
}

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a lock file there, held for as long as the game runs.
/// The operating system lets go of it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nightveil.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public static DataFolderLockResult TryTake(string directory, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // Opening with no sharing is an exclusive advisory lock on Linux and a share lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(stream);
            return DataFolderLockResult.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return DataFolderLockResult.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {directory} cannot be locked ({e.Message})";
            return DataFolderLockResult.Unavailable;
        }
    }

    // A held lock is EWOULDBLOCK on Unix (the errno is the code) and a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e)
    {
        const int LinuxWouldBlock = 11, MacWouldBlock = 35, SharingViolation = 32, LockViolation = 33;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is SharingViolation or LockViolation;
        return e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);
    }

    public void Dispose() => stream.Dispose();
}
