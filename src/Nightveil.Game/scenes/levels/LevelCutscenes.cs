using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using Nightveil.Platform.Timeline;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Presentation.TimelineCutscene;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// The level's cutscenes, under "Cutscenes": first "Fade", a canvas whose full-screen black panel they fade, then one
/// object per cutscene in file order. A fly-over is "Fly-over" with its <see cref="CutsceneSystem"/>, its rig (the
/// camera as the rig's child 0), the start and end markers and the look target. A timeline cutscene ("Pre-level
/// Cutscene", "Post-level Cutscene") carries its timeline player and <see cref="TimelineCutscene"/>, with its cameras
/// ("Shot i") and actors ("Actor i") as its direct children.
/// </summary>
static class LevelCutscenes
{
    // Above the player's camera, so a cutscene's shot is what the window shows.
    const float ShotDepth = 10;
    const float FieldOfView = 55;
    // Over the controls and the heads-up displays, under the skip hint.
    const int FadeSortOrder = 40;

    public static void Build(Transform parent, IReadOnlyList<CutsceneSpec> cutscenes, Color sky)
    {
        if (cutscenes.Count == 0) return;
        var panel = FadePanel(parent);
        foreach (var cutscene in cutscenes)
        {
            switch (cutscene)
            {
                case FlyOverSpec flyOver:
                    BuildFlyOver(parent, flyOver, panel, sky);
                    break;
                case TimelineCutsceneSpec timeline:
                    BuildTimeline(parent, timeline, panel, sky);
                    break;
            }
        }
    }

    static Image FadePanel(Transform parent)
    {
        var canvas = parent.SceneObject.AddChild("Fade").AddComponent<Canvas>();
        canvas.SortOrder = FadeSortOrder;
        var panel = canvas.RectTransform.CreateChild("Panel");
        panel.Stretch();
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = new Vector4(0, 0, 0, 0);
        // Clear or black, the panel never takes a click meant for the controls below it.
        image.RaycastTarget = false;
        return image;
    }

    static void BuildFlyOver(Transform parent, FlyOverSpec spec, Image panel, Color sky)
    {
        var root = parent.SceneObject.AddChild("Fly-over");
        var rig = root.AddChild("Rig", spec.From);
        ShotCamera(rig.AddChild("Camera"), sky, depth: 0);
        var marker = new Material(new Color(1f, 0.85f, 0.3f, 0.6f), 1f, unlit: true);
        var start = Primitives.Create(root.World, PrimitiveShape.Sphere, "Start", spec.From, new Vector3(0.4f), marker, root.Transform);
        var end = Primitives.Create(root.World, PrimitiveShape.Sphere, "End", spec.To, new Vector3(0.4f), marker, root.Transform);
        var flight = root.AddComponent<CutsceneSystem>();
        flight.cameraTransform = rig.Transform;
        flight.lookAtTarget = root.AddChild("Look At", spec.LookAt).Transform;
        flight.startPoint = start.Transform;
        flight.endPoint = end.Transform;
        flight.fadingPanel = panel;
        flight.camLookWaitTime = spec.LookWaitTime;
        flight.camLookStartSpeed = spec.LookStartSpeed;
        flight.camEndSpeed = spec.EndSpeed;
        flight.fadingDuration = spec.FadeDuration;
        flight.fadeMoment = spec.FadeMoment;
    }

    static void BuildTimeline(Transform parent, TimelineCutsceneSpec spec, Image panel, Color sky)
    {
        var root = parent.SceneObject.AddChild(spec.Kind == CutsceneType.Pre_Level_Cutscene ? "Pre-level Cutscene" : "Post-level Cutscene");
        var asset = new TimelineAsset { Duration = spec.Duration, End = TimelineEnd.Stop };
        var cuts = asset.Add(new CameraTrack());
        for (int i = 0; i < spec.Shots.Count; i++)
        {
            var shot = spec.Shots[i];
            var obj = root.AddChild("Shot " + i);
            cuts.Cut(shot.At, ShotCamera(obj, sky, ShotDepth));
            var moves = asset.Add(new TransformTrack(obj.Transform));
            foreach (var key in shot.Keys)
            {
                moves.Position(new Key<Vector3>(key.Time, key.Position, key.Ease));
                moves.Rotation(new Key<Quaternion>(key.Time, Transform.LookRotation(Vector3.Normalize(key.LookAt - key.Position), Vector3.UnitY), key.Ease));
            }
            float until = i + 1 < spec.Shots.Count ? spec.Shots[i + 1].At : spec.Duration;
            asset.Add(new ActivationTrack(obj)).Active(shot.At, until);
        }
        for (int i = 0; i < spec.Actors.Count; i++) BuildActor(root, i, spec.Actors[i], asset, spec.Duration);
        if (spec.Fades.Count > 0)
        {
            var fade = asset.Add(new FadeTrack(panel));
            foreach (var key in spec.Fades) fade.Alpha(new Key<float>(key.Time, key.Alpha, key.Ease));
        }
        if (spec.Sounds.Count > 0)
        {
            var sounds = asset.Add(new SoundCueTrack(TableSound.Instance));
            foreach (var cue in spec.Sounds) sounds.Cue(cue.Time, (int)cue.Sound, cue.Volume);
        }

        root.AddComponent<TimelinePlayer>().Timeline = asset;
        var cutscene = root.AddComponent<TimelineCutscene>();
        cutscene.cutsceneType = spec.Kind;
        cutscene.fadingPanel = panel;
    }

    static void BuildActor(SceneObject root, int index, ActorSpec spec, TimelineAsset asset, float duration)
    {
        var actor = root.AddChild($"Actor {index} {spec.Look}");
        var figure = CharacterModel.Build(actor, spec.Look switch
        {
            ActorLook.Guard => CharacterLook.Guard,
            ActorLook.Gunman => Templates.NpcTemplates.GunmanLook,
            _ => CharacterLook.Player,
        });
        actor.AddComponent<CutsceneActorGait>().model = figure;
        var moves = asset.Add(new TransformTrack(actor.Transform));
        foreach (var key in spec.Keys)
        {
            moves.Position(new Key<Vector3>(key.Time, new Vector3(key.At.X, 0, key.At.Y), key.Ease));
            moves.Rotation(new Key<Quaternion>(key.Time, EulerAngles.ToQuaternion(new Vector3(0, key.Yaw, 0)), key.Ease));
        }
        float until = spec.Until ?? duration;
        if (until > spec.From) asset.Add(new ActivationTrack(actor)).Active(spec.From, until);
    }

    static Camera ShotCamera(SceneObject obj, Color sky, float depth)
    {
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearColor = sky;
        camera.Depth = depth;
        return camera;
    }
}
