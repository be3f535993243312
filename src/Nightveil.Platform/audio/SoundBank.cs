using System.Collections.Frozen;
using Nightveil.Platform.Audio.Synthesis;

namespace Nightveil.Platform.Audio;

/// <summary>
/// Every clip the game plays, synthesised from recipes when the bank is made: the 27 sound effects of the
/// gameplay sound table under their table names, and the two music loops. The same recipes give the same
/// samples on every run.
/// </summary>
public sealed class SoundBank
{
    public const string MenuMusic = "menu_music";
    public const string GameplayMusic = "gameplay_music";

    static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());
    readonly FrozenDictionary<string, AudioClip> clipsByName;

    /// <summary>Synthesises every clip now (a few tenths of a second at most).</summary>
    public SoundBank()
    {
        // Recipes share nothing, so they are made side by side; start-up waits only for the slowest.
        var recipes = new List<(string Name, Func<SoundBuilder> Recipe)>(SoundRecipes.All)
        {
            (MenuMusic, MusicRecipes.Menu),
            (GameplayMusic, MusicRecipes.Gameplay),
        };
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = recipes[i].Recipe().ToClip(recipes[i].Name));
        Clips = clips;
        clipsByName = clips.ToFrozenDictionary(static c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>One bank for the whole process, made on first use; clips are immutable, so worlds can share it.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The names of the sound effects, in the order of the gameplay sound table.</summary>
    public static IReadOnlyList<string> SoundEffectNames { get; } = Array.ConvertAll(SoundRecipes.All, static r => r.Name);

    /// <summary>Sound effects in table order, then the menu and gameplay music.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public AudioClip GetClip(string name) =>
        clipsByName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");
}
