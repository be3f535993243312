/*
 * Keeps a pool of up to four audio sources on one object and plays each clip on the voice
 * FreeVoice picks: an idle one, else a new one, else the one started longest ago.
 */
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>The audio sources <see cref="KitAudio"/> keeps on one object.</summary>
public sealed class KitAudioVoices : Component
{
    public const int MaxVoices = 4;

    /// <summary>
    /// Parallel to startedAt: the same index is the same voice, so both lists must grow together.
    /// </summary>
    readonly List<AudioSource> sources = new();
    readonly List<double> startedAt = new();

    public int VoiceCount => sources.Count;

    internal AudioSource Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = FreeVoice();
        var source = sources[voice];
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        startedAt[voice] = World.Time.RealNow;
        return source;
    }

    internal void Stop(AudioClip clip)
    {
        // No early exit, since several voices may hold the same clip.
        for (int i = 0; i < sources.Count; i++)
            if (ReferenceEquals(sources[i].Clip, clip)) sources[i].Stop();
    }

    int FreeVoice()
    {
        for (int i = 0; i < sources.Count; i++)
            if (!sources[i].IsPlaying) return i;
        if (sources.Count < MaxVoices)
        {
            sources.Add(SceneObject.AddComponent<AudioSource>());
            startedAt.Add(0);
            return sources.Count - 1;
        }
        // Start times 3, 1, 2, 5 give index 1; a tie keeps the lower index.
        int oldest = 0;
        for (int i = 1; i < startedAt.Count; i++)
            if (startedAt[i] < startedAt[oldest]) oldest = i;
        return oldest;
    }
}
