using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Sdk.Consent;

/// <summary>
/// The user's answer in its own small file in the data folder, replaced whole like the preference file, so a crash
/// leaves the old answer or the new one. A file that cannot be read counts as no answer: the form asks again.
/// </summary>
sealed class ConsentStateFile
{
    public const string FileName = "consent.json";
    const string ChoiceKey = "choice";

    readonly string? path;
    readonly Log log;

    public ConsentStateFile(string? directory, Log log)
    {
        this.log = log;
        path = directory == null ? null : Path.Combine(directory, FileName);
    }

    public ConsentChoice Read()
    {
        if (path == null || !File.Exists(path)) return ConsentChoice.None;
        try
        {
            var entries = PreferenceFile.Read(path);
            if (entries.TryGetValue(ChoiceKey, out int choice) && Enum.IsDefined((ConsentChoice)choice)) return (ConsentChoice)choice;
            log.Error($"Consent file {path}: no answer in it; the consent form will ask again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"Consent file {path} could not be read ({e.Message}); the consent form will ask again.");
        }
        return ConsentChoice.None;
    }

    public void Write(ConsentChoice choice)
    {
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PreferenceFile.DeleteTemporary(path);
            PreferenceFile.Replace(path, new Dictionary<string, int> { [ChoiceKey] = (int)choice });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Consent file {path} could not be saved ({e.Message}); the answer holds for this run only.");
        }
    }

    public void Delete()
    {
        if (path == null) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Consent file {path} could not be removed ({e.Message}).");
        }
    }
}
