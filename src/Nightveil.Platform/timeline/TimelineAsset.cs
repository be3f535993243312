namespace Nightveil.Platform.Timeline;

/// <summary>What a timeline does when its time reaches the duration.</summary>
public enum TimelineEnd
{
    /// <summary>Shows the last instant, then stops and tells the player's listeners.</summary>
    Stop,
    /// <summary>Keeps showing the last instant and stays playing until someone stops it.</summary>
    Hold,
    /// <summary>Wraps round to the start and plays again, for ever.</summary>
    Loop,
}

/// <summary>
/// An authored sequence: tracks laid on one clock, a duration and what happens at the end. Built once (by a scene or
/// a level file) and played by a <see cref="TimelinePlayer"/>; playing it allocates nothing.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TimelineTrack> tracks = new();
    float? duration;

    public TimelineEnd End { get; set; } = TimelineEnd.Stop;

    /// <summary>Seconds; unless set, the time of the last key of any track.</summary>
    public float Duration
    {
        get
        {
            if (duration is float set) return set;
            float last = 0;
            for (int i = 0; i < tracks.Count; i++) last = Math.Max(last, tracks[i].LastKeyTime);
            return last;
        }
        set => duration = float.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    public T Add<T>(T track) where T : TimelineTrack
    {
        tracks.Add(track);
        return track;
    }
}
