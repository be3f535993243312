namespace Nightveil.Platform.Engine;

public enum SaveTroubleKind
{
    /// <summary>The file was damaged and moved aside; the store started empty.</summary>
    SetAside,
    /// <summary>Changes cannot reach the disk; they are kept in memory for this run.</summary>
    CannotSave,
}

/// <summary>What went wrong with the saves, for telling the player: the kind and the file concerned.</summary>
public sealed record SaveTrouble(SaveTroubleKind Kind, string File, string? SetAsideAs = null);

/// <summary>
/// Integer entries by string key; a missing key reads 0. The dictionary is the truth and every change is mirrored
/// to one file at once, so a crash loses nothing that was set.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);
    readonly Log log;
    // Null when nothing goes to disk: no directory was given, or a file that could not be read stays in place.
    readonly string? path;
    bool saveFailureLogged;
    int batchDepth;
    bool changedInBatch;

    /// <summary>The first thing that went wrong with the saves in this run, or null while all is well.</summary>
    public SaveTrouble? Trouble { get; private set; }

    public PreferenceStore(string? directory, Log log)
    {
        this.log = log;
        if (directory == null) return;
        string file = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Saving is still tried on every change, in case the directory becomes writable.
            LogSaveFailure(file, e);
            path = file;
            return;
        }
        PreferenceFile.DeleteTemporary(file);
        if (TryLoad(file)) path = file;
    }

    public int GetInt(string key) => entries.TryGetValue(key, out int value) ? value : 0;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (entries.TryGetValue(key, out int old) && old == value) return;
        entries[key] = value;
        Save();
    }

    /// <summary>
    /// Holds the file's writes back until the returned scope ends, then writes once if anything changed: the first
    /// run sets dozens of defaults, and a write that reaches the disk for each would hold up the first frame.
    /// Reads see every change at once; a crash inside the scope loses only what was set in it.
    /// </summary>
    public Batch Batched()
    {
        batchDepth++;
        return new Batch(this);
    }

    /// <summary>The scope of <see cref="Batched"/>; scopes nest, and the outermost one writes.</summary>
    public readonly struct Batch : IDisposable
    {
        readonly PreferenceStore store;

        internal Batch(PreferenceStore store) => this.store = store;

        public void Dispose() => store.EndBatch();
    }

    void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0 || !changedInBatch) return;
        changedInBatch = false;
        Save();
    }

    void Save()
    {
        if (path == null) return;
        if (batchDepth > 0)
        {
            changedInBatch = true;
            return;
        }
        try
        {
            PreferenceFile.Replace(path, entries);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            LogSaveFailure(path, e);
        }
    }

    /// <summary>Loads the file if there is one; false when a bad file is still in place and must not be written over.</summary>
    bool TryLoad(string file)
    {
        if (!File.Exists(file)) return true;
        try
        {
            foreach (var entry in PreferenceFile.Read(file)) entries[entry.Key] = entry.Value;
            return true;
        }
        catch (InvalidDataException e)
        {
            return MoveAside(file, e.Message);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // In use or not readable is not damage: the file may be perfectly good, so it stays where it is.
            log.Error($"The preference file {file} cannot be opened ({e.Message}); starting with no saved values, " +
                "kept in memory only, and the file is left as it is.");
            Report(new SaveTrouble(SaveTroubleKind.CannotSave, file));
            return false;
        }
    }

    bool MoveAside(string file, string reason)
    {
        string aside = UnusedAsidePath(file);
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log.Error($"The preference file {file} cannot be read ({reason}) nor moved to {aside} ({e.Message}); " +
                "starting with no saved values, kept in memory only.");
            Report(new SaveTrouble(SaveTroubleKind.CannotSave, file));
            return false;
        }
        log.Error($"The preference file {file} cannot be read ({reason}); moved it to {aside} and started with no saved values.");
        Report(new SaveTrouble(SaveTroubleKind.SetAside, file, aside));
        return true;
    }

    static string UnusedAsidePath(string file)
    {
        string stem = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    void LogSaveFailure(string file, Exception e)
    {
        // Once per run: a full disk would otherwise add a line on every change.
        if (saveFailureLogged) return;
        saveFailureLogged = true;
        log.Error($"Preferences cannot be saved to {file} ({e.Message}); values are kept in memory and saving is retried on every change.");
        Report(new SaveTrouble(SaveTroubleKind.CannotSave, file));
    }

    void Report(SaveTrouble trouble) => Trouble ??= trouble;

    static bool IsFileSystemError(Exception e) => e is IOException or UnauthorizedAccessException;
}
