/*
 * Checks the shipped level files as a set: registering them yields the catalogue's levels, none
 * carries the development switch, and a broken file is refused without holding back a good one
 * beside it. The tests that register do so into a fresh HeadlessHost, then read its log and
 * template table to see what Register did.
 */
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Scenes;

public class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_file_reads_and_registers_its_template()
    {
        using var host = new HeadlessHost();
        var numbers = LevelLibrary.Register(host.World, LevelLibrary.ShippedDirectory);
        Assert.Equal(0, host.Log.ErrorCount);
        var catalogue = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory);
        // Compared as sequences, so a missing, extra or reordered level fails; catalogue index 0
        // pairs with level number 1.
        Assert.Equal(catalogue.Levels.Select(l => l.index + 1), numbers);
        Assert.All(numbers, n => Assert.True(host.World.Templates.Contains("Levels/Level" + n)));
    }

    // Guards that perceive from the start skip the tasks that are meant to switch them on.
    [Fact]
    public void No_shipped_level_keeps_the_development_switch()
    {
        foreach (var (number, path) in LevelLibrary.Files(LevelLibrary.ShippedDirectory))
            Assert.False(LevelFileReader.Read(path).DevelopmentActivateAI, $"Level{number}.json switches every NPC's perception on");
    }

    [Fact]
    public void A_broken_level_file_is_refused_with_its_message_and_registers_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "nightveil-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A shipped level copied in as number 1 is the good neighbour. Level2.json has an area
            // but no spawn, and notes.json does not carry a level's name, so it must add neither a
            // number nor a log line.
            File.Copy(Path.Combine(LevelLibrary.ShippedDirectory, "Level2.json"), Path.Combine(folder, "Level1.json"));
            File.WriteAllText(Path.Combine(folder, "Level2.json"), "{ \"area\": { \"min\": [0, 0], \"max\": [10, 10] } }");
            File.WriteAllText(Path.Combine(folder, "notes.json"), "not a level");
            using var host = new HeadlessHost();
            Assert.Equal([1], LevelLibrary.Register(host.World, folder));
            var line = Assert.Single(host.Log.Lines);
            Assert.Equal($"{Path.Combine(folder, "Level2.json")}: spawn: expected an object, found nothing.", line.Text);
            Assert.False(host.World.Templates.Contains("Levels/Level2"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
