namespace Nightveil.Platform.Engine;

/// <summary>Where saves and the log live: $XDG_DATA_HOME/nightveil, else ~/.local/share/nightveil.</summary>
public static class DataDirectory
{
    public const string AppFolder = "nightveil";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? xdgDataHome, string home)
    {
        // The XDG rules say relative values are to be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
