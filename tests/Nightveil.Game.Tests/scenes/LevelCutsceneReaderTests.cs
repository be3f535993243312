/*
 * Feeds level JSON to LevelFileReader and checks its cutscenes both ways: a valid level must read
 * into the expected entries with defaults filled in, and a level with one field spoiled must be
 * refused with a message naming the place. Both tests start from Valid; the refusal cases alter
 * its tree through LevelFileReaderTests.Set and turn it back into text before parsing.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Content;
using Nightveil.Platform.Tween;
using static Nightveil.Game.Presentation.AudioSettings;
using static Nightveil.Game.Presentation.TimelineCutscene;

namespace Nightveil.Game.Tests.Scenes;

public class LevelCutsceneReaderTests
{
    /// <summary>
    /// The JSON is handed over as text; this path is what the expected error messages begin with.
    /// </summary>
    const string Path = "content/Levels/Level4.json";

    /// <summary>
    /// Parses anew on each call, so a case may change its tree without touching another's. The
    /// refusal cases address fields by position, such as cutscenes[1].timeline.shots[0], so
    /// reordering these records changes what they test.
    /// </summary>
    static JsonObject Valid() => JsonNode.Parse("""
        {
          "area": { "min": [-10, -8], "max": [10, 8] },
          "spawn": { "at": [0, -6] },
          "end": { "at": [0, 7] },
          "cutscenes": [
            { "kind": "Pre_Level_Cutscene", "flyOver": { "from": [0, 12, -20], "to": [0, 6, -9], "lookAt": [0, 0, 3], "endSpeed": 0.8 } },
            { "kind": "Post_Level_Cutscene", "timeline": {
                "shots": [
                  { "at": 0, "keys": [ { "t": 0, "position": [0, 3, -8], "lookAt": [0, 1, 7] }, { "t": 3, "position": [2, 2, -4], "lookAt": [0, 1, 7], "ease": "Linear" } ] },
                  { "at": 3, "keys": [ { "t": 3, "position": [5, 2, 5], "lookAt": [0, 1, 7] } ] }
                ],
                "actors": [ { "look": "Wren", "from": 0.5, "keys": [ { "t": 0.5, "at": [0, -6], "yaw": 0 }, { "t": 4, "at": [0, 6] } ] } ],
                "fades": [ { "t": 0, "alpha": 1 }, { "t": 0.6, "alpha": 0, "ease": "OutQuad" }, { "t": 4.5, "alpha": 1 } ],
                "sounds": [ { "t": 1, "sound": "Police_Siren", "volume": 0.7 } ]
            } }
          ]
        }
        """)!.AsObject();

    [Fact]
    public void A_fly_over_and_a_timeline_cutscene_read_with_their_defaults()
    {
        var level = LevelFileReader.Parse(Path, Valid().ToJsonString());

        var flyOver = Assert.IsType<FlyOverEntry>(level.Cutscenes[0]);
        // The JSON gives the three points and the end speed of 0.8; the remaining values, 3, 0.01,
        // 2 and 0.5, are the reader's defaults.
        Assert.Equal(new FlyOverEntry(new Vector3(0, 12, -20), new Vector3(0, 6, -9), new Vector3(0, 0, 3), 3, 0.01f, 0.8f, 2, 0.5f), flyOver);
        var timeline = Assert.IsType<TimelineCutsceneEntry>(level.Cutscenes[1]);
        Assert.Equal(CutsceneType.Post_Level_Cutscene, timeline.Kind);
        // No duration is written, so it comes from the latest key: the last shot key is at 3, the
        // last actor key at 4 and the last fade at 4.5.
        Assert.Equal(4.5f, timeline.Duration);
        Assert.Equal([0f, 3f], timeline.Shots.Select(s => s.At));
        // This key names no ease, so it shows the default; the key after it asks for Linear.
        Assert.Equal(Ease.InOutSine, timeline.Shots[0].Keys[0].Ease);
        // An actor without "until" keeps null rather than being given the cutscene's end.
        Assert.Null(timeline.Actors[0].Until);
        Assert.Equal(new SoundCueEntry(1, SoundName.Police_Siren, 0.7f), timeline.Sounds[0]);
    }

    /// <summary>
    /// Each row spoils one field of the valid level, and several sit right on a limit: a second
    /// shot at 0 is no later than the first, and an "until" of 0.5 equals the actor's "from". Some
    /// faults are reported on the enclosing list instead of the field changed, as when an actor's
    /// second key moves to 0.2, before the first at 0.5.
    /// </summary>
    [Theory]
    [InlineData("cutscenes[1].kind", "\"Pre_Level_Cutscene\"", "cutscenes[1].kind: expected a kind no other cutscene of the level has, found \"Pre_Level_Cutscene\".")]
    [InlineData("cutscenes[0].kind", "\"Post_Level_Cutscene\"", "cutscenes[0].kind: expected Pre_Level_Cutscene: a fly-over plays as the level starts, found \"Post_Level_Cutscene\".")]
    [InlineData("cutscenes[0].flyOver", null, "cutscenes[0]: expected a cutscene with either \"flyOver\" or \"timeline\", found an object.")]
    [InlineData("cutscenes[0].flyOver.endSpeed", "0", "cutscenes[0].flyOver.endSpeed: expected a number from 0.125 to 10, found 0.")]
    [InlineData("cutscenes[0].flyOver.to", "[0, 12, -20]", "cutscenes[0].flyOver.to: expected a point at least 0.1 away from \"from\", found [0,12,-20].")]
    [InlineData("cutscenes[1].timeline.shots", "[]", "cutscenes[1].timeline.shots: expected a list of 1 to 16 records, found 0 records.")]
    [InlineData("cutscenes[1].timeline.shots[0].at", "1", "cutscenes[1].timeline.shots: expected shots in order of \"at\", the first at 0, found a list.")]
    [InlineData("cutscenes[1].timeline.shots[1].at", "0", "cutscenes[1].timeline.shots: expected shots in order of \"at\", each later than the one before, found a list.")]
    [InlineData("cutscenes[1].timeline.shots[0].keys[1].t", "-1", "cutscenes[1].timeline.shots[0].keys[1].t: expected a number from 0 to 120, found -1.")]
    [InlineData("cutscenes[1].timeline.shots[0].keys[1].lookAt", "[2, 2, -4]", "cutscenes[1].timeline.shots[0].keys[1].lookAt: expected a point at least 0.1 away from \"position\", found [2,2,-4].")]
    [InlineData("cutscenes[1].timeline.actors[0].keys[1].t", "0.2", "cutscenes[1].timeline.actors[0].keys: expected keys in order of time, found a list.")]
    [InlineData("cutscenes[1].timeline.actors[0].until", "0.5", "cutscenes[1].timeline.actors[0].until: expected a time later than \"from\", found 0.5.")]
    [InlineData("cutscenes[1].timeline.actors[0].look", "\"Ghost\"", "cutscenes[1].timeline.actors[0].look: expected one of Wren, Guard, Gunman, found \"Ghost\".")]
    [InlineData("cutscenes[1].timeline.sounds[0].sound", "\"Trumpet\"", null)]
    [InlineData("cutscenes[1].timeline.fades[0].alpha", "2", "cutscenes[1].timeline.fades[0].alpha: expected a number from 0 to 1, found 2.")]
    [InlineData("cutscenes[1].timeline.duration", "2", "cutscenes[1].timeline.duration: expected at least 4.5, the time of the cutscene's last key, found 2.")]
    public void A_broken_cutscene_is_refused_naming_the_field(string field, string? value, string? expected)
    {
        var root = Valid();
        LevelFileReaderTests.Set(root, field, value);
        var error = Assert.Throws<ContentFormatException>(() => LevelFileReader.Parse(Path, root.ToJsonString()));
        // A row without an expected message is the unknown sound: only the start of the list of
        // allowed names is compared, so the row need not repeat them all. The other rows must
        // match the message in full.
        if (expected == null) Assert.StartsWith($"{Path}: {field}: expected one of UI_back, UI_click", error.Message);
        else Assert.Equal($"{Path}: {expected}", error.Message);
    }
}
