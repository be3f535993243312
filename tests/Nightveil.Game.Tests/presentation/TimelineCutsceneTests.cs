/*
 * Builds a small cutscene by hand and drives it with the class event that a level raises when it
 * starts, so no real level is needed. The constructor wires a shot camera, a one-second timeline
 * and a fade panel together, then runs one frame. The tests start the cutscene, advance the clock
 * and read the shot, the panel and the recorded completions.
 */
using Nightveil.Game.Presentation;
using Nightveil.Game.Tests.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Timeline;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Tests.Presentation;

/// <summary>A timeline cutscene on its own, with a shot that holds at the end, started by a level's start.</summary>
public sealed class TimelineCutsceneTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, 20 frames make one second.
    /// </summary>
    readonly HeadlessHost host = new(step: 0.05f);
    readonly TimelineCutscene cutscene;
    readonly Camera shot;
    readonly ClassEventRecorder classEvents = new();
    readonly Image panel;
    readonly List<string> events = new();

    public TimelineCutsceneTests()
    {
        var world = host.World;
        panel = Canvas.Create(world, "Fade").RectTransform.CreateChild("Panel").SceneObject.AddComponent<Image>();
        var root = new SceneObject(world, "Cutscene");
        var shotObject = root.AddChild("Shot");
        shot = shotObject.AddComponent<Camera>();
        var asset = new TimelineAsset { Duration = 1, End = TimelineEnd.Hold };
        // The shot's clip runs to 2, past the timeline's duration of 1, so it is still active at
        // the point where the timeline holds.
        asset.Add(new ActivationTrack(shotObject)).Active(0, 2);
        root.AddComponent<TimelinePlayer>().Timeline = asset;
        cutscene = root.AddComponent<TimelineCutscene>();
        cutscene.fadingPanel = panel;
        classEvents.On(typeof(TimelineCutscene), nameof(TimelineCutscene.OnCutsceneCompleted), Completed);
        host.RunFrames(1);
    }

    public void Dispose()
    {
        // The recorder goes first because its handler reads the time from the host's world.
        classEvents.Dispose();
        host.Dispose();
    }

    void Completed(TimelineCutscene.CutsceneType type) => events.Add($"completed at {host.World.Time.Now:0.00}");

    [Fact]
    public void Its_children_wait_inactive_until_the_level_starts()
    {
        Assert.False(shot.SceneObject.ActiveSelf);
        ClassEvents.Raise(typeof(LevelController), "onLevelStarted", shot.Transform);
        Assert.True(cutscene.IsPlaying);
        // Thirty frames are 1.5 s, half a second past the timeline's end, so this looks at the
        // hold and not at normal play.
        host.RunFrames(30);
        Assert.True(shot.IsActiveAndEnabled, "a held cutscene keeps its last shot");
        Assert.Empty(events);
    }

    [Fact]
    public void Fading_to_black_and_back_ends_a_held_cutscene_half_a_second_after_the_black()
    {
        ClassEvents.Raise(typeof(LevelController), "onLevelStarted", shot.Transform);
        host.RunSeconds(1.5f);
        double at = host.World.Time.Now;

        cutscene.fadeBGToBlack();
        host.RunSeconds(0.5f);
        Assert.Equal(1f, panel.Alpha, 2);
        Assert.Empty(events);
        host.RunSeconds(0.5f);

        Assert.Equal(0f, panel.Alpha, 2);
        // Black is reached after 0.5 s and completion comes 0.5 s later: a fade begun at 1.55 must
        // report 2.55.
        Assert.Equal([$"completed at {at + 1:0.00}"], events);
        Assert.False(shot.SceneObject.ActiveSelf, "the cutscene's shot is off, so the player's camera shows");
        Assert.False(cutscene.IsPlaying);
    }
}
