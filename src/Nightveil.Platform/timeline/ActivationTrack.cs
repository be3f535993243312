/*
 * Clips gathered through chained Active calls are tested against the given time alone, so jumping
 * either way shows the right state.
 */
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Timeline;

/// <summary>Keeps an object active during its clips, from each clip's start up to (not including) its end, and inactive otherwise.</summary>
public sealed class ActivationTrack(SceneObject target) : TimelineTrack
{
    readonly List<(float Start, float End)> clips = new();

    public SceneObject Target { get; } = target;

    public ActivationTrack Active(float start, float end)
    {
        // NaN would slip past both comparisons, hence the finiteness checks.
        if (!float.IsFinite(start) || !float.IsFinite(end) || start < 0 || end <= start)
            throw new ArgumentOutOfRangeException(nameof(end), "A clip runs from a start of 0 or more to a later end.");
        clips.Add((start, end));
        return this;
    }

    public override float LastKeyTime
    {
        get
        {
            float last = 0;
            // Clips stay in the order added and may overlap, so all are scanned: 0–5 then 1–2
            // gives 5.
            for (int i = 0; i < clips.Count; i++) last = Math.Max(last, clips[i].End);
            return last;
        }
    }

    internal override void Evaluate(float time)
    {
        bool active = false;
        // Both edges share one tolerance, so touching clips 0–1 and 1–2 leave no gap: at 0.99995
        // the first has ended and the second begun.
        for (int i = 0; i < clips.Count && !active; i++)
            active = Timing.Reached(time, clips[i].Start) && !Timing.Reached(time, clips[i].End);
        Target.SetActive(active);
    }
}
