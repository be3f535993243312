/*
 * Feeds damaged copies of the shipped level files to the level reader and, when one is accepted,
 * to the game itself. Each round mutates the untouched text, writes it to a temporary folder and
 * asks Refusal for the reader's verdict; a refusal has its message checked, and anything else goes
 * to RunBuilt. Failure messages carry the seed, the mutant's number and the edits made, since the
 * folder is deleted at the end.
 */
using System.Diagnostics;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Content;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Xunit.Abstractions;

namespace Nightveil.Game.Tests.Robustness;

/// <summary>
/// Every shipped level, damaged many seeded ways: each mutant must be refused with the usual one-line message, or
/// build and run 600 frames without an error line. NIGHTVEIL_MUTANTS asks for more mutants per level,
/// NIGHTVEIL_MUTATION_SEED for another seed.
/// </summary>
public class LevelMutationTests(ITestOutputHelper output)
{
    const int DefaultSeed = 1225;
    const int DefaultMutantsPerLevel = 40;
    const int FramesPerBuiltMutant = 600;

    /// <summary>
    /// Taken from the shipped folder, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevelNumbers()
    {
        var data = new TheoryData<int>();
        foreach (var (number, _) in LevelLibrary.Files(LevelLibrary.ShippedDirectory)) data.Add(number);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelNumbers))]
    public void Each_mutant_of_a_shipped_level_is_refused_with_a_message_or_builds_and_runs_cleanly(int number)
    {
        // Gives each level its own sequence: level 3 with the default seed uses 1225 * 100 + 3 =
        // 122503.
        int seed = Setting("NIGHTVEIL_MUTATION_SEED", DefaultSeed) * 100 + number;
        int mutants = Setting("NIGHTVEIL_MUTANTS", DefaultMutantsPerLevel);
        string original = File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, $"Level{number}.json"));
        string folder = Directory.CreateTempSubdirectory("nightveil-mutants-").FullName;
        string path = Path.Combine(folder, $"Level{number}.json");
        // One mutator serves the whole loop, so mutant 7 depends on the draws for 0 to 6; to see
        // it again, run from the start with the same seed.
        var mutator = new LevelMutator(seed);
        int refused = 0, built = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int m = 0; m < mutants; m++)
            {
                var (bytes, done) = mutator.Mutate(original);
                // Written as bytes because a mutant may hold invalid UTF-8, which writing it as
                // text would not preserve.
                File.WriteAllBytes(path, bytes);
                string? refusal = Refusal(path);
                if (refusal != null)
                {
                    Assert.True(refusal.StartsWith(path + ": ", StringComparison.Ordinal) && !refusal.Contains('\n'),
                        $"seed {seed}, mutant {m} ({done}): not the one-line refusal naming the file: {refusal}");
                    refused++;
                    continue;
                }
                RunBuilt(folder, number, $"seed {seed}, mutant {m} ({done})");
                built++;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"Level{number}: seed {seed}, {mutants} mutants, {refused} refused, {built} built and ran {FramesPerBuiltMutant} frames, {clock.Elapsed.TotalSeconds:F1} s");
    }

    static string? Refusal(string path)
    {
        // Only ContentFormatException counts as a refusal; any other exception escapes and fails
        // the test.
        try
        {
            LevelFileReader.Read(path);
            return null;
        }
        catch (ContentFormatException e)
        {
            return e.Message;
        }
    }

    static void RunBuilt(string folder, int number, string what)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 7 });
        GameScenes.Register(host.World, folder);
        // The level is opened by a zero-based index, so Level1.json is index 0.
        DevelopmentStart.OpenLevel(host.World, number - 1, CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory));
        host.RunFrames(2);
        Assert.True(GameplaySettings.instance?.currentLevel != null, $"{what}: read cleanly but no level was built");
        host.RunFrames(FramesPerBuiltMutant);
        foreach (var line in host.Log.Lines)
            if (line.Level == LogLevel.Error) Assert.Fail($"{what}: {line.Text}");
    }

    /// <summary>
    /// An unset, unreadable, zero or negative setting gives the fallback.
    /// </summary>
    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;
}
