using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Audio;

/// <summary>
/// The audio of one world: every created <see cref="AudioSource"/>, the master volume and mute, and the play ids.
/// Nothing here makes a sound; a host that can play reads <see cref="Sources"/> each frame and keys its voices
/// by <see cref="AudioSource.PlayId"/>: an id it has not seen on a playing source means "start a voice",
/// and a voice whose id is no longer on a playing source must stop.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new();
    float masterVolume = 1f;
    int lastPlayId;

    internal AudioSystem() { }

    /// <summary>The audio of <paramref name="world"/>, made with the world.</summary>
    public static AudioSystem Of(World world) => world.Systems.Get<AudioSystem>();

    /// <summary>Created, not yet destroyed sources, in creation order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every source without stopping any: they keep their place and their playing state.</summary>
    public bool Muted { get; set; }

    internal void Add(AudioSource source) => sources.Add(source);
    internal void Remove(AudioSource source) => sources.Remove(source);
    internal int NextPlayId() => ++lastPlayId;
}
