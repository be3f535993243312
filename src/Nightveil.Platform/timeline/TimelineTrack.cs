namespace Nightveil.Platform.Timeline;

/// <summary>
/// One line of a timeline driving one kind of thing. A track is a pure function of the time for what it shows
/// (poses, activation, the live camera, a fade), so jumping to any time shows that instant; only cues, such as sounds,
/// happen on the way, when the clock passes them.
/// </summary>
public abstract class TimelineTrack
{
    /// <summary>The time of the track's last key, clip end or cue.</summary>
    public abstract float LastKeyTime { get; }

    /// <summary>Shows the instant <paramref name="time"/>.</summary>
    internal abstract void Evaluate(float time);

    /// <summary>Fires what lies in (<paramref name="from"/>, <paramref name="to"/>]; a start below 0 takes in time 0.</summary>
    internal virtual void Pass(float from, float to) { }
}
