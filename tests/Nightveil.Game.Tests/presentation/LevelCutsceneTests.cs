/*
 * Plays timeline cutscenes from small level files in a full LevelWorld and checks their events,
 * music, screen elements and skipping. The constructor subscribes to the three class-wide events
 * and Dispose unsubscribes, with each event added as text to one list. Tests build a JSON section,
 * pass it to Open with a list position, run the host and compare the list. The position decides
 * how the level behaves: at 0 it completes by itself, which brings on a closing cutscene, and at 2
 * it keeps waiting while an opening one plays.
 */
using Nightveil.Game.Level;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Presentation.TimelineCutscene;

namespace Nightveil.Game.Tests.Presentation;

/// <summary>Timeline cutscenes built from level files, as the gameplay scene plays them; records their class-wide events.</summary>
public sealed class LevelCutsceneTests : IDisposable
{
    readonly List<string> events = new();
    /// <summary>
    /// Set by Open and disposed with the test. A test that opens a second level has to dispose the
    /// first one itself, as this field holds just one.
    /// </summary>
    LevelWorld? level;

    public LevelCutsceneTests()
    {
        OnCutsceneInitialized += Initialized;
        OnCutsceneStarted += Started;
        OnCutsceneCompleted += Completed;
    }

    public void Dispose()
    {
        // The events are static and outlive this instance, so a handler left behind would keep it
        // alive and go on adding to its list.
        OnCutsceneInitialized -= Initialized;
        OnCutsceneStarted -= Started;
        OnCutsceneCompleted -= Completed;
        level?.Dispose();
    }

    void Initialized(CutsceneType type) => events.Add($"initialized {(int)type}");
    void Started(CutsceneType type) => events.Add($"started {(int)type}");
    /// <summary>
    /// The music is read while the event is being raised, so the entry shows whether it was already
    /// back when listeners were told.
    /// </summary>
    void Completed(CutsceneType type) => events.Add($"completed {(int)type}, music {Music}");

    /// <summary>
    /// Needs an open level, because it reads the current GameplaySettings and its music source.
    /// </summary>
    string Music => GameplaySettings.instance!.gameplayMusic!.IsPlaying ? "on" : "off";

    /// <summary>A two-second cutscene: one shot, Wren walking in from 0.5 s to 1.5 s, a fade in from black.</summary>
    static string Cutscene(CutsceneType kind) => $$"""
        "cutscenes": [ { "kind": "{{kind}}", "timeline": {
            "shots": [ { "at": 0, "keys": [ { "t": 0, "position": [0, 4, -10], "lookAt": [0, 0, 0] }, { "t": 2, "position": [3, 3, -6], "lookAt": [0, 0, 0] } ] } ],
            "actors": [ { "look": "Wren", "from": 0.5, "until": 1.5, "keys": [ { "t": 0.5, "at": [0, -4] }, { "t": 1.5, "at": [0, 0] } ] } ],
            "fades": [ { "t": 0, "alpha": 1 }, { "t": 0.5, "alpha": 0 } ],
            "sounds": [ { "t": 1, "sound": "Police_Siren" } ]
        } } ]
        """;

    // List position 0 completes 2 s after its (no) tasks; position 2 waits for the player at the end point.
    LevelWorld Open(int position, string sections)
    {
        // The same file fills all three list positions, so whichever one is opened contains the
        // given sections. An empty string adds none.
        var file = LevelWorld.File_(sections);
        level = new LevelWorld(position, file, file, file);
        return level;
    }

    /// <summary>
    /// Looks under the open level's "Cutscenes" object and throws if the name is missing there.
    /// Child 0 of a cutscene is its shot and, with one shot, child 1 is its actor.
    /// </summary>
    SceneObject CutsceneObject(string name) =>
        level!.Level!.Transform.Find("Cutscenes")!.Find(name)!.SceneObject;

    [Fact]
    public void A_level_without_a_cutscene_raises_no_cutscene_event()
    {
        var world = Open(0, "");
        world.Host.RunSeconds(3);

        Assert.Equal(1, world.Completed);
        Assert.Empty(events);
        Assert.False(CutsceneSkip.instance!.hint.ActiveSelf);
    }

    [Fact]
    public void A_closing_cutscene_plays_at_completion_with_the_music_stopped_and_leaves_it_off_under_the_complete_panel()
    {
        var world = Open(0, Cutscene(CutsceneType.Post_Level_Cutscene));
        Assert.Equal(["initialized 1"], events);
        Assert.Equal("on", Music);
        var cutscene = CutsceneObject("Post-level Cutscene");
        Assert.False(cutscene.Transform.GetChild(0).SceneObject.ActiveSelf, "the shot waits, inactive");

        // The level completes after 2 seconds, and the cutscene must have started by the time that
        // completion is counted.
        Assert.True(world.Host.RunUntil(() => world.Completed == 1, 3));
        Assert.Equal(["initialized 1", "started 1"], events);
        var shot = cutscene.Transform.GetChild(0).SceneObject.GetComponent<Camera>()!;
        Assert.True(shot.IsActiveAndEnabled && shot.Depth > 0, "the shot's camera draws over the player's");
        // The music is checked one frame after the start.
        world.Host.RunFrames(1);
        Assert.Equal("off", Music);

        world.Host.RunSeconds(2.1f);
        Assert.Equal(["initialized 1", "started 1", "completed 1, music off"], events);
        Assert.False(cutscene.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_opening_cutscene_plays_as_the_level_starts_and_gives_the_music_back_at_its_end()
    {
        var world = Open(2, Cutscene(CutsceneType.Pre_Level_Cutscene));
        // The cutscene has already started when Open returns, before this test runs a frame of its
        // own.
        Assert.Equal(["initialized 0", "started 0"], events);
        var actor = CutsceneObject("Pre-level Cutscene").Transform.GetChild(1).SceneObject;
        Assert.False(actor.ActiveSelf, "Wren walks on at 0.5 s");
        var panel = CutsceneObject("Fade").GetComponentInChildren<Nightveil.Platform.Ui.Image>()!;
        Assert.True(panel.Alpha > 0.9f, "the cutscene opens from black");

        // At 0.8 seconds the fade, which ends at 0.5, is over and Wren is in the middle of her
        // walk from 0.5 to 1.5.
        world.Host.RunSeconds(0.8f);
        var leg = actor.GetComponentInChildren<Nightveil.Platform.Kit.CharacterModel>()!.LeftLeg;
        float widest = 0;
        for (int i = 0; i < 12; i++)
        {
            world.Host.RunFrames(1);
            // DeltaAngle turns a reading such as 350 degrees into -10, so a backward swing is
            // measured properly. The widest of 12 frames is kept, since a single frame might catch
            // the legs together.
            widest = Math.Max(widest, MathF.Abs(Nightveil.Platform.Engine.EulerAngles.DeltaAngle(0, leg.LocalEulerAngles.X)));
        }
        Assert.True(widest > 10, $"Wren's legs swing as she walks on (widest {widest}°)");
        Assert.Equal("off", Music);
        Assert.True(actor.ActiveSelf);
        Assert.Equal(0f, panel.Alpha, 3);
        Assert.True(CutsceneSkip.instance!.hint.ActiveSelf, "the skip hint shows while it plays");

        // With the 0.8 seconds and 12 frames before it, this reaches about 2.1 seconds, just past
        // the cutscene's end.
        world.Host.RunSeconds(1.1f);
        Assert.Equal(["initialized 0", "started 0", "completed 0, music on"], events);
        Assert.False(actor.ActiveSelf);
        Assert.False(CutsceneSkip.instance.hint.ActiveSelf);
        // The end of the cutscene must not count as completing the level, which still waits for
        // the player.
        Assert.Equal(0, world.Completed);
    }

    [Theory]
    [InlineData(CutsceneType.Pre_Level_Cutscene, 2)]
    [InlineData(CutsceneType.Post_Level_Cutscene, 0)]
    public void The_level_clock_is_off_the_screen_only_while_a_cutscene_plays(CutsceneType kind, int position)
    {
        // The leading comma joins the timers to the cutscenes section as a second entry of the
        // same JSON object.
        var world = Open(position, Cutscene(kind) + """, "timers": [ { "seconds": 120 } ]""");
        var clock = level!.Level!.Transform.Find("Timers")!.Find("Clock Canvas")!.SceneObject.GetComponent<Canvas>()!;
        Assert.True(world.Host.RunUntil(() => events.Contains($"started {(int)kind}"), 3));
        world.Host.RunFrames(1);
        Assert.False(clock.IsActiveAndEnabled, "hidden over the shot");

        // The current music state is put into the text, so one condition serves both kinds: the
        // opening ends with music on, the closing with it off.
        Assert.True(world.Host.RunUntil(() => events.Contains($"completed {(int)kind}, music " + Music), 3));
        Assert.True(clock.IsActiveAndEnabled);
    }

    [Fact]
    public void The_music_stays_off_after_an_opening_cutscene_when_the_player_switched_it_off()
    {
        var world = Open(2, Cutscene(CutsceneType.Pre_Level_Cutscene));
        // Set while the cutscene is already playing, so its end has to go by the setting as it is
        // then, not as it was at the start.
        world.Manager.MusicSettingValue = 1;

        world.Host.RunSeconds(2.1f);

        Assert.Equal("completed 0, music off", events[^1]);
    }

    /// <summary>
    /// The two keys that skip; null stands for a press of the pointer.
    /// </summary>
    public static TheoryData<Key?> Skips => new() { Key.Escape, Key.Enter, null };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_raises_the_same_events_in_the_same_order_as_the_natural_end(Key? key)
    {
        var world = Open(2, Cutscene(CutsceneType.Pre_Level_Cutscene));
        world.Host.RunSeconds(2.1f);
        // A copy is needed because the list is cleared below, which would empty a mere reference
        // too.
        var natural = events.ToList();
        level!.Dispose();
        // Cleared so that Dispose does not release the first level again if opening the second one
        // throws.
        level = null;
        events.Clear();

        world = Open(2, Cutscene(CutsceneType.Pre_Level_Cutscene));
        world.Host.RunSeconds(0.3f);
        var input = world.Host.Input;
        if (key is Key pressed) input.Hold(pressed);
        else input.PointerDown(new System.Numerics.Vector2(640, 360));
        // The press lasts a single frame, and by the end of that frame the skip must have raised
        // the completion event.
        world.Host.RunFrames(1);
        input.ReleaseAll();

        Assert.Equal(natural, events);
        // Escape has to end the cutscene without leaving time paused or slowed.
        Assert.Equal(1f, world.World.Time.TimeScale);
        Assert.False(CutsceneSkip.instance!.hint.ActiveSelf);
        Assert.True(world.World.FindWithTag("Player")!.GetComponent<Nightveil.Platform.Kit.KitCharacter>()!.IsAlive);
    }

    [Fact]
    public void While_an_opening_cutscene_plays_the_screen_is_away_and_its_end_brings_the_briefing_then_start_the_play()
    {
        var world = Open(2, Cutscene(CutsceneType.Pre_Level_Cutscene));
        var screen = GameplayUI.Instance!;
        var prompt = CutsceneSkip.instance!.playInterface[0];
        world.Host.RunFrames(1);
        Assert.False(screen.gameInfoUI.ActiveSelf, "no briefing over the cutscene");
        Assert.False(screen.monitors.ActiveSelf, "no heads-up display over the cutscene");
        Assert.False(screen.virtualControls.ActiveSelf, "no controls over the cutscene");
        Assert.False(prompt.ActiveSelf, "no keys' prompt over the cutscene");

        world.Host.RunSeconds(2.1f);
        Assert.True(screen.gameInfoUI.ActiveSelf, "the briefing follows the cutscene");
        Assert.False(screen.virtualControls.ActiveSelf, "the controls wait for the start button");
        Assert.True(prompt.ActiveSelf);

        // The play interface returns in two steps: the cutscene's end brings the briefing and the
        // prompt, and this call replaces the briefing with the heads-up display and controls.
        screen.startGame();
        Assert.True(screen.monitors.ActiveSelf && screen.virtualControls.ActiveSelf);
        Assert.False(screen.gameInfoUI.ActiveSelf);
    }

    [Fact]
    public void A_playing_cutscene_allocates_nothing_frame_after_frame()
    {
        const string longCutscene = """
            "cutscenes": [ { "kind": "Pre_Level_Cutscene", "timeline": { "duration": 20,
                "shots": [ { "at": 0, "keys": [ { "t": 0, "position": [0, 4, -10], "lookAt": [0, 0, 0] }, { "t": 20, "position": [3, 3, -6], "lookAt": [0, 0, 0] } ] },
                           { "at": 1, "keys": [ { "t": 1, "position": [6, 3, 0], "lookAt": [0, 0, 0] } ] } ],
                "actors": [ { "look": "Guard", "keys": [ { "t": 0, "at": [0, -4] }, { "t": 20, "at": [0, 4], "yaw": 180 } ] } ],
                "fades": [ { "t": 0, "alpha": 1 }, { "t": 20, "alpha": 0 } ],
                "sounds": [ { "t": 1.5, "sound": "Police_Siren" } ]
            } } ]
            """;
        var world = Open(2, longCutscene);
        // Past the cut and the cue, so what is measured is the steady play.
        world.Host.RunSeconds(3);

        // Counts allocations on the calling thread, so it covers what the frames do there. The
        // window runs from about 3 to 7 seconds, well inside the 20 second timeline.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.RunSeconds(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: had the cutscene already ended, zero bytes would prove nothing
        // about playing it.
        Assert.True(CutsceneSkip.instance!.CutscenePlaying);
        Assert.Equal(0, allocated);
    }
}
