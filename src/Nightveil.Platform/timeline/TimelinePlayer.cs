using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time (it stands still at time scale 0 and while its object is
/// inactive). <see cref="Play"/> shows time 0 at once, and every later frame's update adds that frame's game time, so
/// after n frames of step s the time is n·s and a key at t is shown on the frame whose clock reaches t. At the end the
/// timeline stops, holds or wraps as authored. <see cref="Stopped"/> is raised whenever playing ends: at a
/// <see cref="TimelineEnd.Stop"/> end, by <see cref="Stop"/> and by <see cref="SkipToEnd"/>. Nothing is allocated
/// while it plays.
/// </summary>
public sealed class TimelinePlayer : Component
{
    TimelineAsset? timeline;
    double time;
    float duration;
    long playFrame = -1;

    public event Action<TimelinePlayer>? Played;
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>What to play; changing it stops the one playing.</summary>
    public TimelineAsset? Timeline
    {
        get => timeline;
        set
        {
            if (timeline == value) return;
            Stop();
            timeline = value;
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>The length of the timeline, in seconds.</summary>
    public float Duration => timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it shows that instant at once (cues on the way do not play).</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            if (timeline == null) return;
            time = Math.Clamp(float.IsFinite(value) ? value : 0, 0, timeline.Duration);
            Evaluate((float)time);
        }
    }

    /// <summary>Starts from time 0 and shows it at once; while it already plays, it goes on.</summary>
    public void Play()
    {
        if (timeline == null || IsPlaying) return;
        duration = timeline.Duration;
        time = 0;
        IsPlaying = true;
        playFrame = World.Time.FrameCount;
        Evaluate(0);
        Pass(-1, 0);
        Played?.Invoke(this);
    }

    /// <summary>Stops where it is; the last instant shown stays.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Stopped?.Invoke(this);
    }

    /// <summary>Shows the last instant and stops, as a timeline that stops at its end does; the cues skipped do not play.</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying || timeline == null) return;
        time = duration;
        Evaluate(duration);
        Stop();
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || timeline == null || playFrame == World.Time.FrameCount) return;
        float step = World.Time.DeltaTime;
        if (step <= 0) return;
        float from = (float)time;
        time += step;
        if (!Timing.Reached(time, duration))
        {
            Advance(from, (float)time);
            return;
        }
        switch (timeline.End)
        {
            case TimelineEnd.Loop when duration > 0:
                Pass(from, duration);
                while (Timing.Reached(time, duration)) time -= duration;
                time = Math.Max(time, 0);
                Advance(-1, (float)time);
                break;
            case TimelineEnd.Hold:
                time = duration;
                Advance(from, duration);
                break;
            default:
                time = duration;
                Advance(from, duration);
                Stop();
                break;
        }
    }

    void Advance(float from, float to)
    {
        Evaluate(to);
        Pass(from, to);
    }

    void Evaluate(float at)
    {
        var tracks = timeline!.Tracks;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Evaluate(at);
    }

    void Pass(float from, float to)
    {
        var tracks = timeline!.Tracks;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Pass(from, to);
    }
}
