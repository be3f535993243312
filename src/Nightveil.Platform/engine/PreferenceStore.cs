namespace Nightveil.Platform.Engine;

/// <summary>Integer entries by string key; a missing key reads 0.</summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> entries = new();

    public PreferenceStore(string? directory, Log log) { }

    public int GetInt(string key) => entries.TryGetValue(key, out int v) ? v : 0;
    public void SetInt(string key, int value) => entries[key] = value;
    public bool HasKey(string key) => entries.ContainsKey(key);
}
