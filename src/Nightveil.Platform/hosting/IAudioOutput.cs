using Nightveil.Platform.Audio;

namespace Nightveil.Platform.Hosting;

/// <summary>Plays the world's audio sources after each frame (see <see cref="AudioSystem"/> for the play ids).</summary>
public interface IAudioOutput
{
    /// <summary><paramref name="silenced"/>: the application is away and the world stands still, so every voice holds.</summary>
    void Update(AudioSystem audio, bool silenced);
}

/// <summary>Plays nothing: headless runs, or a machine with no sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();
    public void Update(AudioSystem audio, bool silenced) { }
}
