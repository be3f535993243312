/*
 * Turns the cutscene section of a level file into checked entries, stopping with an exception at
 * the first rule that is broken. Read decides for each record whether it is a fly-over or a
 * timeline and hands the matching child node to ReadFlyOver or ReadTimeline. The timeline reader
 * converts shots, actors, fades and sounds through their own small readers, then compares them all
 * on one clock to settle the duration. Time bounds a moment on that clock, and Ordered guards the
 * order that later steps rely on when they take a list's last key as its latest.
 */
using Nightveil.Platform.Content;
using Nightveil.Platform.Tween;
using static Nightveil.Game.Presentation.AudioSettings;
using static Nightveil.Game.Presentation.TimelineCutscene;

namespace Nightveil.Game.Scenes.Levels.Format;

/// <summary>Reads and checks the cutscenes of a level file: at most one before and one after the level.</summary>
static class LevelCutsceneReader
{
    public const float MaxSeconds = 120;
    const int MaxKeys = 64;

    public static List<CutsceneEntry> Read(ContentNode list)
    {
        var cutscenes = new List<CutsceneEntry>();
        foreach (var node in list.OptionalRecords(max: 2))
        {
            var kind = node["kind"];
            var type = kind.Enum<CutsceneType>();
            // Thrown at the second record of a kind, so the error points at the duplicate and not
            // at the first one.
            if (cutscenes.Exists(c => c.Kind == type)) throw kind.Refuse("a kind no other cutscene of the level has");
            var flyOver = node["flyOver"];
            var timeline = node["timeline"];
            // Equal flags mean that both bodies were given or neither was, and both cases are
            // refused. Past this line exactly one is present, which the two conditional
            // expressions below depend on.
            if (flyOver.IsPresent == timeline.IsPresent) throw node.Refuse("a cutscene with either \"flyOver\" or \"timeline\"");
            node.OnlyFields("kind", flyOver.IsPresent ? "flyOver" : "timeline");
            if (flyOver.IsPresent && type != CutsceneType.Pre_Level_Cutscene)
                throw kind.Refuse("Pre_Level_Cutscene: a fly-over plays as the level starts");
            cutscenes.Add(flyOver.IsPresent ? ReadFlyOver(flyOver) : ReadTimeline(type, timeline));
        }
        return cutscenes;
    }

    static FlyOverEntry ReadFlyOver(ContentNode node)
    {
        node.OnlyFields("from", "to", "lookAt", "lookWaitTime", "lookStartSpeed", "endSpeed", "fadeDuration", "fadeMoment");
        var from = node["from"].Vector3();
        var to = node["to"].Vector3();
        // Runs before the entry is made, so a flight always has a real distance to cover.
        if (System.Numerics.Vector3.Distance(from, to) < 0.1f) throw node["to"].Refuse("a point at least 0.1 away from \"from\"");
        return new FlyOverEntry(from, to, node["lookAt"].Vector3(),
            node["lookWaitTime"].Float(3, 0, 30), node["lookStartSpeed"].Float(0.01f, 0, 1),
            // Without speed at the end the flight would never hand the view back.
            node["endSpeed"].Float(0.5f, 0.125f, 10), node["fadeDuration"].Float(2, 0, 10), node["fadeMoment"].Float(0.5f, 0, 1));
    }

    static TimelineCutsceneEntry ReadTimeline(CutsceneType type, ContentNode node)
    {
        node.OnlyFields("duration", "shots", "actors", "fades", "sounds");
        var shots = node["shots"].Records(min: 1, max: 16).ConvertAll(ReadShot);
        // Together with the loop below this leaves no moment without a camera: the first shot is
        // live from 0 and each one hands over to the next. Two shots at the same time are refused,
        // since the earlier would have no time on screen.
        if (shots[0].At != 0) throw node["shots"].Refuse("shots in order of \"at\", the first at 0");
        for (int i = 1; i < shots.Count; i++)
            if (shots[i].At <= shots[i - 1].At) throw node["shots"].Refuse("shots in order of \"at\", each later than the one before");
        var actors = node["actors"].OptionalRecords(max: 16).ConvertAll(ReadActor);
        var fades = Ordered(node["fades"], node["fades"].OptionalRecords(MaxKeys).ConvertAll(ReadFade), f => f.Time);
        var sounds = node["sounds"].OptionalRecords(MaxKeys).ConvertAll(ReadSound);
        // Finds the latest moment that anything in the timeline names. Key times are on the
        // cutscene's clock and not counted from their shot or actor: a shot at 4 whose last key is
        // at 6 gives 6, not 10.
        float last = 0;
        foreach (var shot in shots) last = Math.Max(last, Math.Max(shot.At, shot.Keys[^1].Time));
        // An actor without an end counts by its start and its last key, so staying to the end does
        // not lengthen the cutscene.
        foreach (var actor in actors) last = Math.Max(last, Math.Max(actor.Until ?? actor.From, actor.Keys[^1].Time));
        if (fades.Count > 0) last = Math.Max(last, fades[^1].Time);
        // Sounds need not be in order, unlike fades, so each one is looked at.
        foreach (var sound in sounds) last = Math.Max(last, sound.Time);
        var durationNode = node["duration"];
        // The last moment serves as the default. With a last key at 7, leaving the duration out
        // gives 7, writing 9 holds for two seconds more, and writing 5 is refused below.
        float duration = durationNode.Float(last, 0.1f, MaxSeconds);
        if (durationNode.IsPresent && duration < last) throw durationNode.Refuse($"at least {last}, the time of the cutscene's last key");
        // Reached when no duration is written and the keys all lie at or near 0, such as a single
        // shot with one key at 0.
        if (duration < 0.1f) throw node["shots"].Refuse("keys that give the cutscene a length of at least 0.1 s");
        return new TimelineCutsceneEntry(type, duration, shots, actors, fades, sounds);
    }

    static ShotEntry ReadShot(ContentNode node)
    {
        node.OnlyFields("at", "keys");
        var keys = node["keys"].Records(min: 1, max: MaxKeys).ConvertAll(ReadCameraKey);
        return new ShotEntry(Time(node["at"]), Ordered(node["keys"], keys, k => k.Time));
    }

    static CameraKeyEntry ReadCameraKey(ContentNode node)
    {
        node.OnlyFields("t", "position", "lookAt", "ease");
        var position = node["position"].Vector3();
        var lookAt = node["lookAt"].Vector3();
        // The two points have to be apart to give the camera a direction to look in.
        if (System.Numerics.Vector3.Distance(position, lookAt) < 0.1f) throw node["lookAt"].Refuse("a point at least 0.1 away from \"position\"");
        return new CameraKeyEntry(Time(node["t"]), position, lookAt, node["ease"].Enum(Ease.InOutSine));
    }

    static ActorEntry ReadActor(ContentNode node)
    {
        node.OnlyFields("look", "from", "until", "keys");
        var keys = node["keys"].Records(min: 1, max: MaxKeys).ConvertAll(k =>
        {
            k.OnlyFields("t", "at", "yaw", "ease");
            return new ActorKeyEntry(Time(k["t"]), k["at"].Vector2(), k["yaw"].Float(0, -360, 360), k["ease"].Enum(Ease.Linear));
        });
        float from = node["from"].Float(0, 0, MaxSeconds);
        float? until = node["until"].IsPresent ? Time(node["until"]) : null;
        // An absent end is null, and comparing null with a number is false, so an open-ended actor
        // passes.
        if (until <= from) throw node["until"].Refuse("a time later than \"from\"");
        return new ActorEntry(node["look"].Enum<ActorLook>(), from, until, Ordered(node["keys"], keys, k => k.Time));
    }

    static FadeKeyEntry ReadFade(ContentNode node)
    {
        node.OnlyFields("t", "alpha", "ease");
        return new FadeKeyEntry(Time(node["t"]), node["alpha"].Float(0, 1), node["ease"].Enum(Ease.Linear));
    }

    static SoundCueEntry ReadSound(ContentNode node)
    {
        node.OnlyFields("t", "sound", "volume");
        return new SoundCueEntry(Time(node["t"]), node["sound"].Enum<SoundName>(), node["volume"].Float(1, 0, 1));
    }

    static float Time(ContentNode node) => node.Float(0, MaxSeconds);

    static List<T> Ordered<T>(ContentNode list, List<T> keys, Func<T, float> time)
    {
        // Equal times are allowed: 1, 2, 2 passes and 1, 3, 2 is refused. The list is returned as
        // it came, never sorted.
        for (int i = 1; i < keys.Count; i++)
            if (time(keys[i]) < time(keys[i - 1])) throw list.Refuse("keys in order of time");
        return keys;
    }
}
