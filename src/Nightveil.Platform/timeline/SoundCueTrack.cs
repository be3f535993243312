namespace Nightveil.Platform.Timeline;

/// <summary>Plays sounds for a timeline; the game maps a sound number onto its table of named sounds.</summary>
public interface ITimelineSound
{
    void PlayCue(int sound, float volume);
}

/// <summary>
/// Sound cues: each plays once when the clock passes its time while playing (a cue at 0 plays when the timeline
/// starts). Jumping or skipping over a cue does not play it.
/// </summary>
public sealed class SoundCueTrack(ITimelineSound sounds) : TimelineTrack
{
    readonly List<(float Time, int Sound, float Volume)> cues = new();

    public SoundCueTrack Cue(float time, int sound, float volume = 1)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "A cue's time must be 0 or more.");
        int at = cues.Count;
        while (at > 0 && cues[at - 1].Time > time) at--;
        cues.Insert(at, (time, sound, Math.Clamp(volume, 0f, 1f)));
        return this;
    }

    public override float LastKeyTime => cues.Count == 0 ? 0 : cues[^1].Time;

    internal override void Evaluate(float time) { }

    internal override void Pass(float from, float to)
    {
        for (int i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            bool passedBefore = from >= 0 && Timing.Reached(from, cue.Time);
            if (!passedBefore && Timing.Reached(to, cue.Time)) sounds.PlayCue(cue.Sound, cue.Volume);
        }
    }
}
