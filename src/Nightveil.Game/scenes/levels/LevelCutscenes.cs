/*
 * Builds the scene objects and timelines for a level's cutscenes from their file entries. Build
 * makes one black panel, then sends each entry to BuildFlyOver or BuildTimeline according to its
 * type; both hand that same panel to the component that runs the cutscene. A fly-over is a set of
 * transforms and numbers given to CutsceneSystem, while a timeline cutscene is turned into tracks
 * on a TimelineAsset that a TimelinePlayer holds. ShotCamera sets up the cameras for both kinds.
 */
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

    /// <summary>
    /// With no cutscenes it returns before making the panel, so the parent stays empty. An entry
    /// that is neither of the two handled types adds nothing. The level builder passes its fog
    /// colour as the sky, so empty background in a shot matches the fog.
    /// </summary>
    public static void Build(Transform parent, IReadOnlyList<CutsceneEntry> cutscenes, Color sky)
    {
        if (cutscenes.Count == 0) return;
        var panel = FadePanel(parent);
        foreach (var cutscene in cutscenes)
        {
            switch (cutscene)
            {
                case FlyOverEntry flyOver:
                    BuildFlyOver(parent, flyOver, panel, sky);
                    break;
                case TimelineCutsceneEntry timeline:
                    BuildTimeline(parent, timeline, panel, sky);
                    break;
            }
        }
    }

    /// <summary>
    /// The panel starts fully transparent and stretched over the canvas; the cutscenes bring its
    /// alpha up and down.
    /// </summary>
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

    /// <summary>
    /// Sets up the flight but moves nothing itself: the path, the look target and the timings are
    /// all handed to CutsceneSystem.
    /// </summary>
    static void BuildFlyOver(Transform parent, FlyOverEntry entry, Image panel, Color sky)
    {
        var root = parent.SceneObject.AddChild("Fly-over");
        // The rig, not the camera, is what the flight receives as its camera transform; the camera
        // is a child at the rig's origin and follows it. It starts at the same point as the start
        // marker.
        var rig = root.AddChild("Rig", entry.From);
        ShotCamera(rig.AddChild("Camera"), sky, depth: 0);
        var marker = new Material(new Color(1f, 0.85f, 0.3f, 0.6f), 1f, unlit: true);
        var start = Primitives.Create(root.World, PrimitiveShape.Sphere, "Start", entry.From, new Vector3(0.4f), marker, root.Transform);
        var end = Primitives.Create(root.World, PrimitiveShape.Sphere, "End", entry.To, new Vector3(0.4f), marker, root.Transform);
        var flight = root.AddComponent<CutsceneSystem>();
        flight.cameraTransform = rig.Transform;
        flight.lookAtTarget = root.AddChild("Look At", entry.LookAt).Transform;
        flight.startPoint = start.Transform;
        flight.endPoint = end.Transform;
        flight.fadingPanel = panel;
        flight.camLookWaitTime = entry.LookWaitTime;
        flight.camLookStartSpeed = entry.LookStartSpeed;
        flight.camEndSpeed = entry.EndSpeed;
        flight.fadingDuration = entry.FadeDuration;
        flight.fadeMoment = entry.FadeMoment;
    }

    /// <summary>
    /// Collects cuts, movement, visibility, fades and sounds as tracks on one asset. Key and cue
    /// times go in unchanged, all measured on that one timeline.
    /// </summary>
    static void BuildTimeline(Transform parent, TimelineCutsceneEntry entry, Image panel, Color sky)
    {
        var root = parent.SceneObject.AddChild(entry.Kind == CutsceneType.Pre_Level_Cutscene ? "Pre-level Cutscene" : "Post-level Cutscene");
        var asset = new TimelineAsset { Duration = entry.Duration, End = TimelineEnd.Stop };
        var cuts = asset.Add(new CameraTrack());
        for (int i = 0; i < entry.Shots.Count; i++)
        {
            var shot = entry.Shots[i];
            var obj = root.AddChild("Shot " + i);
            cuts.Cut(shot.At, ShotCamera(obj, sky, ShotDepth));
            var moves = asset.Add(new TransformTrack(obj.Transform));
            foreach (var key in shot.Keys)
            {
                moves.Position(new Key<Vector3>(key.Time, key.Position, key.Ease));
                // The aim is turned into a rotation at each key, from the key's position toward
                // its look point, so those two must differ. Between keys the rotation is eased on
                // its own and does not follow the look point.
                moves.Rotation(new Key<Quaternion>(key.Time, Transform.LookRotation(Vector3.Normalize(key.LookAt - key.Position), Vector3.UnitY), key.Ease));
            }
            // A shot stays active until the next one starts, and the last until the cutscene ends,
            // so shots must be listed by rising start time. Shots at 0 and 4 in a cutscene of 10
            // are active from 0 to 4 and from 4 to 10.
            float until = i + 1 < entry.Shots.Count ? entry.Shots[i + 1].At : entry.Duration;
            asset.Add(new ActivationTrack(obj)).Active(shot.At, until);
        }
        for (int i = 0; i < entry.Actors.Count; i++) BuildActor(root, i, entry.Actors[i], asset, entry.Duration);
        // Without fade keys no fade track is added, so this timeline does not animate the shared
        // panel.
        if (entry.Fades.Count > 0)
        {
            var fade = asset.Add(new FadeTrack(panel));
            foreach (var key in entry.Fades) fade.Alpha(new Key<float>(key.Time, key.Alpha, key.Ease));
        }
        if (entry.Sounds.Count > 0)
        {
            var sounds = asset.Add(new SoundCueTrack(TableSound.Instance));
            foreach (var cue in entry.Sounds) sounds.Cue(cue.Time, (int)cue.Sound, cue.Volume);
        }

        root.AddComponent<TimelinePlayer>().Timeline = asset;
        var cutscene = root.AddComponent<TimelineCutscene>();
        cutscene.cutsceneType = entry.Kind;
        cutscene.fadingPanel = panel;
    }

    /// <summary>
    /// Actors are keyed on the floor, at height 0, and turn by yaw alone, unlike shots, which are
    /// keyed with a full position and aim.
    /// </summary>
    static void BuildActor(SceneObject root, int index, ActorEntry entry, TimelineAsset asset, float duration)
    {
        var actor = root.AddChild($"Actor {index} {entry.Look}");
        // Looks other than Guard and Gunman fall back to the player's figure.
        var figure = CharacterModel.Build(actor, entry.Look switch
        {
            ActorLook.Guard => CharacterLook.Guard,
            ActorLook.Gunman => Templates.NpcTemplates.GunmanLook,
            _ => CharacterLook.Player,
        });
        actor.AddComponent<CutsceneActorGait>().model = figure;
        var moves = asset.Add(new TransformTrack(actor.Transform));
        foreach (var key in entry.Keys)
        {
            moves.Position(new Key<Vector3>(key.Time, new Vector3(key.At.X, 0, key.At.Y), key.Ease));
            moves.Rotation(new Key<Quaternion>(key.Time, EulerAngles.ToQuaternion(new Vector3(0, key.Yaw, 0)), key.Ease));
        }
        // An actor with no end time stays until the cutscene's end. The activation track is added
        // only for a span longer than zero: from 3 with no end in a cutscene of 10 gives 3 to 10,
        // while from 3 until 3 gives no track.
        float until = entry.Until ?? duration;
        if (until > entry.From) asset.Add(new ActivationTrack(actor)).Active(entry.From, until);
    }

    /// <summary>
    /// Depth decides which camera's picture lies on top: timeline shots pass ShotDepth, the
    /// fly-over passes 0.
    /// </summary>
    static Camera ShotCamera(SceneObject obj, Color sky, float depth)
    {
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearColor = sky;
        camera.Depth = depth;
        return camera;
    }
}
