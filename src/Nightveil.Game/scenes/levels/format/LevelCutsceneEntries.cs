using System.Numerics;
using Nightveil.Platform.Tween;
using static Nightveil.Game.Presentation.AudioSettings;
using static Nightveil.Game.Presentation.TimelineCutscene;

namespace Nightveil.Game.Scenes.Levels.Format;

/// <summary>A cutscene of a level file: before the level (pre) or after it is completed (post).</summary>
public abstract record CutsceneEntry(CutsceneType Kind);

/// <summary>A fly-over before the level: the camera from a point to a point while it looks at a target, with its tuning.</summary>
public sealed record FlyOverEntry(Vector3 From, Vector3 To, Vector3 LookAt, float LookWaitTime, float LookStartSpeed, float EndSpeed,
    float FadeDuration, float FadeMoment) : CutsceneEntry(CutsceneType.Pre_Level_Cutscene);

/// <summary>An authored cutscene: camera shots, actors, fades of the screen and sound cues on one clock.</summary>
public sealed record TimelineCutsceneEntry(CutsceneType Kind, float Duration, IReadOnlyList<ShotEntry> Shots,
    IReadOnlyList<ActorEntry> Actors, IReadOnlyList<FadeKeyEntry> Fades, IReadOnlyList<SoundCueEntry> Sounds) : CutsceneEntry(Kind);

/// <summary>A camera, live from <see cref="At"/> until the next shot, moving along its keys.</summary>
public sealed record ShotEntry(float At, IReadOnlyList<CameraKeyEntry> Keys);

public sealed record CameraKeyEntry(float Time, Vector3 Position, Vector3 LookAt, Ease Ease);

/// <summary>Who an actor looks like: the level's own kinds of figure.</summary>
public enum ActorLook { Wren, Guard, Gunman }

/// <summary>A figure shown from <see cref="From"/> until <see cref="Until"/> (null: the end), walking along its keys on the floor.</summary>
public sealed record ActorEntry(ActorLook Look, float From, float? Until, IReadOnlyList<ActorKeyEntry> Keys);

public sealed record ActorKeyEntry(float Time, Vector2 At, float Yaw, Ease Ease);

public sealed record FadeKeyEntry(float Time, float Alpha, Ease Ease);

public sealed record SoundCueEntry(float Time, SoundName Sound, float Volume);
