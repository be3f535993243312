using System.Collections.Frozen;
using Nightveil.Platform.Audio.Synthesis;

namespace Nightveil.Platform.Audio;

/// <summary>
/// Every clip the game plays, synthesised from recipes when the bank is made: the 27 sound effects of the
/// gameplay sound table under their table names, and the two music loops. The same recipes give the same
/// samples on every run. The shared bank can be made in the background (<see cref="StartSharedInBackground"/>), so
/// the game's first frame does not wait for it.
/// </summary>
public sealed class SoundBank
{
    public const string MenuMusic = "menu_music";
    public const string GameplayMusic = "gameplay_music";

    static bool sharedInBackground;
    static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(sharedInBackground));
    readonly FrozenDictionary<string, AudioClip> clipsByName;

    /// <summary>Synthesises every clip now (a few tenths of a second at most).</summary>
    public SoundBank() : this(inBackground: false) { }

    SoundBank(bool inBackground)
    {
        var recipes = new List<(string Name, Func<SoundBuilder> Recipe)>(SoundRecipes.All)
        {
            (MenuMusic, MusicRecipes.Menu),
            (GameplayMusic, MusicRecipes.Gameplay),
        };
        var clips = new AudioClip[recipes.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip(recipes[i].Name);
        Clips = clips;
        clipsByName = clips.ToFrozenDictionary(static c => c.Name, StringComparer.Ordinal);
        // Recipes share nothing, so they are made side by side; the wait is only for the slowest.
        void Make() => Parallel.For(0, recipes.Count, i => clips[i].Fill(recipes[i].Recipe().ToClip(recipes[i].Name)));
        if (inBackground) Ready = Task.Run(Make);
        else
        {
            Make();
            Ready = Task.CompletedTask;
        }
    }

    /// <summary>One bank for the whole process, made on first use; clips are immutable, so worlds can share it.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Makes the shared bank on other threads from now on: its clips exist at once and fill in as they are made.
    /// Call before anything asks for <see cref="Shared"/>; later it changes nothing.
    /// </summary>
    public static void StartSharedInBackground()
    {
        sharedInBackground = true;
        _ = SharedBank.Value;
    }

    /// <summary>Done when every clip is made.</summary>
    public Task Ready { get; }

    /// <summary>The names of the sound effects, in the order of the gameplay sound table.</summary>
    public static IReadOnlyList<string> SoundEffectNames { get; } = Array.ConvertAll(SoundRecipes.All, static r => r.Name);

    /// <summary>Sound effects in table order, then the menu and gameplay music.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public AudioClip GetClip(string name) =>
        clipsByName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");
}
