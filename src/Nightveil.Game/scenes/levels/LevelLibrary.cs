using System.Globalization;
using System.Runtime.CompilerServices;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Content;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Registers every shipped level file as its template ("Levels/Level3" from Level3.json). Files are read and checked
/// up front: a broken one is refused with its one message in the log and no template, so it never half-builds.
/// </summary>
public static class LevelLibrary
{
    static readonly ConditionalWeakTable<World, Dictionary<int, LevelFile>> FilesOf = new();

    /// <summary>The file registered for level number <paramref name="number"/> (1 for Level1.json), if it was read.</summary>
    public static LevelFile? Registered(World world, int number) =>
        FilesOf.TryGetValue(world, out var files) && files.TryGetValue(number, out var file) ? file : null;

    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content", "Levels");

    /// <summary>The level numbers (1 for Level1.json) whose files were registered.</summary>
    public static List<int> Register(World world, string directory)
    {
        var registered = new List<int>();
        var files = FilesOf.GetOrCreateValue(world);
        if (!Directory.Exists(directory)) return registered;
        foreach (var (number, path) in Files(directory))
        {
            LevelFile file;
            try
            {
                file = LevelFileReader.Read(path);
            }
            catch (ContentFormatException e)
            {
                world.Log.Error(e.Message);
                continue;
            }
            world.Templates.Register(GameplaySettings.LevelTemplatePrefix + number, root => LevelBuilder.Build(root, file));
            files[number] = file;
            registered.Add(number);
        }
        return registered;
    }

    /// <summary>The level files of a folder by their number, lowest first; other files are left alone.</summary>
    public static List<(int Number, string Path)> Files(string directory)
    {
        var files = new List<(int, string)>();
        const string prefix = "Level";
        foreach (var path in Directory.EnumerateFiles(directory, "Level*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                && number >= 1 && number <= GameplaySettings.MaxLevels && name == prefix + number)
                files.Add((number, path));
        }
        files.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return files;
    }
}
