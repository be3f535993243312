using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Audio;

/// <summary>
/// Plays one clip at a time. Playback runs on the world's real clock, so sounds go on while the time scale is 0
/// (a paused game still clicks). A one-shot source stops being playing once Length / |Pitch| real seconds have
/// passed; a looping one plays until stopped. Disabling the source or deactivating its object stops it.
/// A negative pitch runs the clip backwards from its end; a pitch of 0 holds it in place.
/// Nothing is computed per frame: the state is worked out from the clock when asked.
/// </summary>
public sealed class AudioSource : Component
{
    AudioSystem? system;
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool playing;
    bool creationPlayDone;
    // The stretch of play under way: it began at this real time, at this position in the clip.
    double stretchStartedAt;
    double stretchStartPosition;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast (and an octave up). Changing it keeps the current place.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            BeginNewStretch();
            pitch = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            BeginNewStretch();
            loop = value;
        }
    }

    /// <summary>Plays the clip once, when the source first becomes enabled on an active object. Off by default.</summary>
    public bool PlayOnCreation { get; set; }

    public bool IsPlaying => playing && !Finished(World.Time.RealNow);

    /// <summary>Seconds into the clip of what is heard now; 0 when not playing.</summary>
    public float Position => IsPlaying ? (float)PositionAt(World.Time.RealNow) : 0f;

    /// <summary>Changes at every <see cref="Play"/>, unique in the world; 0 before the first.</summary>
    public int PlayId { get; private set; }

    /// <summary>What the host should play at: the volume under the world's master volume and mute.</summary>
    public float EffectiveVolume => system == null ? volume : system.Muted ? 0f : volume * system.MasterVolume;

    /// <summary>
    /// Starts the clip from its beginning, restarting it if it already plays. Does nothing without a clip or while
    /// disabled or inactive. A one-shot whose clip is not made yet is skipped; a loop starts and is heard once it is.
    /// </summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled || system == null) return;
        if (!clip.IsReady && !loop) return;
        playing = true;
        stretchStartedAt = World.Time.RealNow;
        stretchStartPosition = pitch < 0 ? clip.Length : 0;
        PlayId = system.NextPlayId();
    }

    public void Stop() => playing = false;

    protected internal override void OnCreated()
    {
        system = AudioSystem.Of(World);
        system.Add(this);
    }

    protected internal override void OnEnabled()
    {
        if (!PlayOnCreation || creationPlayDone) return;
        creationPlayDone = true;
        Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => system?.Remove(this);

    // Pitch and loop changes take effect from now on: fold the time played so far into a new stretch.
    void BeginNewStretch()
    {
        if (!playing) return;
        double now = World.Time.RealNow;
        if (Finished(now))
        {
            playing = false;
            return;
        }
        stretchStartPosition = PositionAt(now);
        stretchStartedAt = now;
    }

    double PositionAt(double now)
    {
        double length = clip!.Length;
        if (length <= 0) return 0;
        double position = stretchStartPosition + (now - stretchStartedAt) * pitch;
        if (!loop) return Math.Clamp(position, 0, length);
        position %= length;
        return position < 0 ? position + length : position;
    }

    bool Finished(double now)
    {
        if (loop) return false;
        double position = stretchStartPosition + (now - stretchStartedAt) * pitch;
        return pitch > 0 ? position >= clip!.Length : pitch < 0 && position <= 0;
    }
}
