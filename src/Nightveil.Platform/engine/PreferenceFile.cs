using System.Text.Json;

namespace Nightveil.Platform.Engine;

/// <summary>The preference file on disk: a JSON object of integers, only ever replaced whole.</summary>
internal static class PreferenceFile
{
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Reads the entries; a file that is not a JSON object of integers is <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, int> Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var document = Parse(stream);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"expected a JSON object, found {document.RootElement.ValueKind}");
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                throw new InvalidDataException($"the value of \"{property.Name}\" is not an integer");
            entries[property.Name] = value;
        }
        return entries;
    }

    /// <summary>
    /// Writes the entries to a temporary file beside <paramref name="path"/>, forces it to disk and renames it over
    /// the old file, so a crash or power cut leaves the old file or the new one, never a torn one.
    /// </summary>
    public static void Replace(string path, Dictionary<string, int> entries)
    {
        string temporary = TemporaryPath(path);
        // CreateNew: a temporary file already there is another save in progress, never ours to cut short or remove.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var entry in entries) writer.WriteNumber(entry.Key, entry.Value);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteTemporary(path);
            throw;
        }
    }

    /// <summary>Removes the temporary file a crashed save may have left.</summary>
    public static void DeleteTemporary(string path)
    {
        try { File.Delete(TemporaryPath(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing depends on it: the next save truncates it or reports why it cannot.
        }
    }

    static JsonDocument Parse(Stream stream)
    {
        try { return JsonDocument.Parse(stream); }
        catch (JsonException e) { throw new InvalidDataException(e.Message, e); }
    }
}
