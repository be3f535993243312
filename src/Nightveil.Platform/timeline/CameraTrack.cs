using Nightveil.Platform.Render;

namespace Nightveil.Platform.Timeline;

/// <summary>
/// Cuts between cameras: from each shot's time the shot's camera is enabled and every other camera of the track is
/// disabled. Before the first shot the first camera is live. Cameras outside the track are left alone.
/// </summary>
public sealed class CameraTrack : TimelineTrack
{
    readonly List<(float Time, Camera Camera)> shots = new();

    public CameraTrack Cut(float time, Camera camera)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "A cut's time must be 0 or more.");
        int at = shots.Count;
        while (at > 0 && shots[at - 1].Time > time) at--;
        shots.Insert(at, (time, camera));
        return this;
    }

    public override float LastKeyTime => shots.Count == 0 ? 0 : shots[^1].Time;

    internal override void Evaluate(float time)
    {
        if (shots.Count == 0) return;
        int live = 0;
        for (int i = 1; i < shots.Count && Timing.Reached(time, shots[i].Time); i++) live = i;
        var chosen = shots[live].Camera;
        // The chosen camera is never switched off on the way, so a camera used in two shots does not flicker.
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].Camera != chosen) shots[i].Camera.Enabled = false;
        chosen.Enabled = true;
    }
}
