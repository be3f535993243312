using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Timeline;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Timeline;

/// <summary>
/// A two-second timeline with one track of each kind: a mover from (0,0,0) to (3,0,0) by 1.5 s with a quarter turn,
/// a prop shown from 0.5 s to 1 s, a cut from camera A to camera B at 1 s, a panel fading in by 2 s and a cue at 0.5 s.
/// </summary>
sealed class TimelineRig : IDisposable, ITimelineSound
{
    public const float CueTime = 0.5f;
    public const int CueSound = 7;

    public TimelineRig(float step = HeadlessHost.DefaultStep, TimelineEnd end = TimelineEnd.Stop)
    {
        Host = new HeadlessHost(step: step);
        var world = Host.World;
        Mover = new SceneObject(world, "Mover").Transform;
        Prop = new SceneObject(world, "Prop");
        CameraA = new SceneObject(world, "Camera A").AddComponent<Camera>();
        CameraB = new SceneObject(world, "Camera B").AddComponent<Camera>();
        Panel = new SceneObject(world, "Panel").AddComponent<Fadeable>();

        Asset = new TimelineAsset { End = end, Duration = 2 };
        Asset.Add(new TransformTrack(Mover))
            .Position(new Key<Vector3>(0, Vector3.Zero))
            .Position(new Key<Vector3>(1.5f, new Vector3(3, 0, 0)))
            .Rotation(new Key<Quaternion>(0, Quaternion.Identity))
            .Rotation(new Key<Quaternion>(1.5f, EulerAngles.ToQuaternion(new Vector3(0, 90, 0))));
        Asset.Add(new ActivationTrack(Prop)).Active(0.5f, 1f);
        Asset.Add(new CameraTrack()).Cut(0, CameraA).Cut(1, CameraB);
        Asset.Add(new FadeTrack(Panel)).Alpha(new Key<float>(0, 0)).Alpha(new Key<float>(2, 1, Ease.InQuad));
        Asset.Add(new SoundCueTrack(this)).Cue(CueTime, CueSound, 0.8f);

        Player = new SceneObject(world, "Director").AddComponent<TimelinePlayer>();
        Player.Timeline = Asset;
        Player.Stopped += _ => StoppedAt.Add(Player.Time);
    }

    public HeadlessHost Host { get; }
    public TimelineAsset Asset { get; }
    public TimelinePlayer Player { get; }
    public Transform Mover { get; }
    public SceneObject Prop { get; }
    public Camera CameraA { get; }
    public Camera CameraB { get; }
    public Fadeable Panel { get; }
    public List<(float Time, int Sound, float Volume)> Cues { get; } = new(64);
    public List<float> StoppedAt { get; } = new();

    public void PlayCue(int sound, float volume) => Cues.Add((Player.Time, sound, volume));

    /// <summary>Frames of the host's step in this many seconds.</summary>
    public int Frames(float seconds) => (int)MathF.Round(seconds / Host.Step);

    public void Dispose() => Host.Dispose();
}

sealed class Fadeable : Component, IFadeable
{
    public float Alpha { get; set; } = -1;
}
