using Nightveil.Platform.Audio;
using Nightveil.Platform.Hosting;
using Raylib_cs;

namespace Nightveil.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through the default device. One-shots play as sounds made once per clip and
/// aliased per play, so the same clip can overlap itself; looping sources (music) play as a stream fed from the
/// clip's samples, since a sound cannot loop. Voices are keyed by play id, as the audio model asks.
/// </summary>
sealed unsafe class DesktopAudio : IAudioOutput, IDisposable
{
    const int StreamFrames = 4096;

    sealed class Voice
    {
        public bool IsStream;
        public Sound Sound;
        public AudioStream Stream;
        public AudioClip Clip = null!;
        public int Cursor;
        public bool Seen;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly Stack<Voice> spare = new();
    readonly List<int> ended = new();
    readonly short[] chunk = new short[StreamFrames];
    bool paused;

    DesktopAudio() { }

    public const string NoDevice = "Audio: no sound device, the game runs silent.";

    /// <summary>The device's audio, or null when there is no device to play on: the game then runs silent (<see cref="NoDevice"/>).</summary>
    public static DesktopAudio? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new DesktopAudio();
    }

    public void Update(AudioSystem audio, bool silenced)
    {
        if (silenced != paused) SetPaused(silenced);
        foreach (var voice in voices.Values) voice.Seen = false;

        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            // A clip still being made is not heard yet; a loop on it starts where it should be once it is.
            if (!source.IsPlaying || source.Clip is not { IsReady: true } clip) continue;
            if (!voices.TryGetValue(source.PlayId, out var voice))
            {
                voice = Start(clip, source.Loop, source.Position);
                voices.Add(source.PlayId, voice);
            }
            voice.Seen = true;
            float pitch = MathF.Max(0.01f, MathF.Abs(source.Pitch));
            if (voice.IsStream)
            {
                Raylib.SetAudioStreamVolume(voice.Stream, source.EffectiveVolume);
                Raylib.SetAudioStreamPitch(voice.Stream, pitch);
                Feed(voice);
            }
            else
            {
                Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume);
                Raylib.SetSoundPitch(voice.Sound, pitch);
            }
        }

        ended.Clear();
        foreach (var pair in voices)
            if (!pair.Value.Seen) ended.Add(pair.Key);
        for (int i = 0; i < ended.Count; i++)
        {
            Release(voices[ended[i]]);
            voices.Remove(ended[i]);
        }
    }

    Voice Start(AudioClip clip, bool loop, float position)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.IsStream = loop;
        if (loop)
        {
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            voice.Cursor = Math.Clamp((int)(position * clip.SampleRate), 0, Math.Max(0, clip.SampleCount - 1));
            Feed(voice);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            Raylib.PlaySound(voice.Sound);
        }
        if (paused) Pause(voice, true);
        return voice;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds.Add(clip, sound);
        return sound;
    }

    /// <summary>Tops the stream up from the clip, wrapping at its end, whenever a buffer has been played.</summary>
    void Feed(Voice voice)
    {
        var samples = voice.Clip.Samples;
        if (samples.Length == 0) return;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[voice.Cursor];
                if (++voice.Cursor == samples.Length) voice.Cursor = 0;
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(voice.Stream, data, chunk.Length);
        }
    }

    void SetPaused(bool pause)
    {
        paused = pause;
        foreach (var voice in voices.Values) Pause(voice, pause);
    }

    static void Pause(Voice voice, bool pause)
    {
        if (voice.IsStream)
        {
            if (pause) Raylib.PauseAudioStream(voice.Stream);
            else Raylib.ResumeAudioStream(voice.Stream);
        }
        else if (pause) Raylib.PauseSound(voice.Sound);
        else Raylib.ResumeSound(voice.Sound);
    }

    void Release(Voice voice)
    {
        if (voice.IsStream)
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Clip = null!;
        spare.Push(voice);
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
