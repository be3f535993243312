using System.Diagnostics;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Xunit.Abstractions;

namespace Nightveil.Game.Tests.Robustness;

/// <summary>
/// Every shipped level and every scene, driven by seeded random input for a total of at least 50,000 frames; any
/// exception or error line fails the run, naming the seed, the scene and the frame so it can be replayed.
/// NIGHTVEIL_RANDOM_FRAMES asks for a longer run (a total frame count), NIGHTVEIL_RANDOM_SEED for another seed.
/// </summary>
public class RandomInputRunTests(ITestOutputHelper output)
{
    const int DefaultSeed = 20261225;
    const int DefaultTotalFrames = 50_000;
    const int CheckEvery = 500;

    public static TheoryData<string> Targets()
    {
        var data = new TheoryData<string>();
        foreach (string target in TargetNames()) data.Add(target);
        return data;
    }

    static List<string> TargetNames()
    {
        var names = new List<string>();
        foreach (var level in CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory).Levels) names.Add("level " + level.index);
        names.Add(SandboxScene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void Random_input_raises_no_exception_and_no_error_line(string target)
    {
        int targets = TargetNames().Count;
        int frames = (Setting("NIGHTVEIL_RANDOM_FRAMES", DefaultTotalFrames) + targets - 1) / targets;
        int seed = Setting("NIGHTVEIL_RANDOM_SEED", DefaultSeed) ^ StableHash(target);

        using var host = new HeadlessHost(new WorldOptions { Seed = seed });
        GameScenes.Register(host.World);
        Open(host.World, target);
        var input = new RandomInput(seed);
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < frames; frame++)
        {
            input.Step(host.Input);
            host.RunFrames(1);
            if (frame % CheckEvery == CheckEvery - 1 || frame == frames - 1) RequireNoErrors(host, target, seed, frame);
        }
        output.WriteLine($"{target}: seed {seed}, {frames} frames in {clock.Elapsed.TotalSeconds:F1} s, last scene {host.World.ActiveScene}");
    }

    static void Open(World world, string target)
    {
        if (target.StartsWith("level ", StringComparison.Ordinal))
            DevelopmentStart.OpenLevel(world, int.Parse(target[6..]), CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory));
        else
            Assert.True(DevelopmentStart.OpenScene(world, target), $"no scene {target}");
    }

    static void RequireNoErrors(HeadlessHost host, string target, int seed, int frame)
    {
        foreach (var line in host.Log.Lines)
            if (line.Level == LogLevel.Error)
                Assert.Fail($"{target}, seed {seed}, by frame {frame + 1}: {line.Text}");
        host.Log.Clear();
    }

    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;

    // string.GetHashCode differs from run to run; a seed must not.
    static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash & 0x7FFFFFFF;
    }
}
