using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The kit's audio manager: plays clips on a character (or any object) through audio sources of its own on that
/// object, so sounds of one object overlap instead of cutting each other off. A free source is reused; when all are
/// busy a new one is added, up to <see cref="KitAudioVoices.MaxVoices"/>, after which the one that started first is
/// taken over. Sources the game put on the object itself are never touched.
/// </summary>
public static class KitAudio
{
    /// <summary>Plays <paramref name="clip"/> on <paramref name="obj"/>; gives the source that plays it, or null when nothing can play (no clip, or the object inactive).</summary>
    public static AudioSource? PlayClip(SceneObject obj, AudioClip? clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (clip == null || !obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        var voices = obj.GetComponent<KitAudioVoices>() ?? obj.AddComponent<KitAudioVoices>();
        return voices.Play(clip, volume, pitch, loop);
    }

    /// <summary>Stops every source of the kit on <paramref name="obj"/> that plays <paramref name="clip"/>.</summary>
    public static void StopClip(SceneObject obj, AudioClip clip) => obj.GetComponent<KitAudioVoices>()?.Stop(clip);
}
