using System.Collections.Frozen;
using Nightveil.Platform.Audio.Synthesis;

namespace Nightveil.Platform.Audio;

/// <summary>
/// Every clip the game plays, synthesised from recipes when the bank is made: the 27 sound effects of the
/// gameplay sound table under their table names, and the two music loops. The same recipes give the same
/// samples on every run. The shared bank can be made in the background (<see cref="ShareInBackground"/>), so
/// the game's first frame does not wait for it.
/// </summary>
public sealed class SoundBank
{
    public const string MenuMusic = "menu_music";
    public const string GameplayMusic = "gameplay_music";

    static bool sharedInBackground;
    static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(inBackground: sharedInBackground));
    readonly FrozenDictionary<string, AudioClip> clipsByName;
    readonly List<(string Name, Func<SoundBuilder> Recipe)> recipes;
    readonly AudioClip[] clips;
    readonly TaskCompletionSource made = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int started;

    /// <summary>Synthesises every clip now (a few tenths of a second at most).</summary>
    public SoundBank() : this(inBackground: false) { }

    /// <summary>A bank whose clips, made <paramref name="inBackground"/>, stay empty until <see cref="StartMaking"/>.</summary>
    internal SoundBank(bool inBackground)
    {
        recipes = new List<(string Name, Func<SoundBuilder> Recipe)>(SoundRecipes.All)
        {
            (MenuMusic, MusicRecipes.Menu),
            (GameplayMusic, MusicRecipes.Gameplay),
        };
        clips = new AudioClip[recipes.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip(recipes[i].Name);
        clipsByName = clips.ToFrozenDictionary(static c => c.Name, StringComparer.Ordinal);
        if (inBackground) return;
        started = 1;
        Make();
        made.SetResult();
    }

    // Recipes share nothing, so they are made side by side; the wait is only for the slowest.
    void Make() => Parallel.For(0, recipes.Count, i => clips[i].Fill(recipes[i].Recipe().ToClip(recipes[i].Name)));

    /// <summary>Starts making the clips on other threads; once is enough.</summary>
    internal void StartMaking()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        Task.Run(() =>
        {
            try
            {
                Make();
                made.SetResult();
            }
            catch (Exception e)
            {
                made.SetException(e);
            }
        });
    }

    /// <summary>One bank for the whole process, made on first use; clips are immutable, so worlds can share it.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Has the shared bank made on other threads: once asked for, its clips exist at once, empty, and fill in as
    /// they are made, from <see cref="StartMakingShared"/> on. Call before anything asks for <see cref="Shared"/>;
    /// later it changes nothing.
    /// </summary>
    public static void ShareInBackground() => sharedInBackground = true;

    /// <summary>Starts making the shared bank's clips on other threads, when it is made in the background; once is enough.</summary>
    public static void StartMakingShared()
    {
        if (sharedInBackground) SharedBank.Value.StartMaking();
    }

    /// <summary>Done when every clip is made.</summary>
    public Task Ready => made.Task;

    /// <summary>The names of the sound effects, in the order of the gameplay sound table.</summary>
    public static IReadOnlyList<string> SoundEffectNames { get; } = Array.ConvertAll(SoundRecipes.All, static r => r.Name);

    /// <summary>Sound effects in table order, then the menu and gameplay music.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    public AudioClip GetClip(string name) =>
        clipsByName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");
}
