/*
 * Exercises the markers drawn at a level's end point and at its task checkpoints, inside a small
 * level that runs without a real player at the controls. The tests place the player at measured
 * distances from a spot, run frames, and then read the marker's rim, beacon, feet dot and Reached
 * count. Frames have to run after each move, because the marker reacts to the new position only
 * when the level updates. The half second at the start of each test lets the first task start,
 * which is when its disc shows.
 */
using Nightveil.Game.Scenes.Levels;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Tests.Levels;

/// <summary>The end point's and the checkpoints' discs are as wide as the spots that count, pulse near, and mark the moment they are reached.</summary>
public class ReachMarkerTests
{
    /// <summary>
    /// Positions are x and z pairs, so the checkpoint lies at x 0, z -4. The task sets no reach,
    /// and the tests then expect 0.5.
    /// </summary>
    static readonly string Tasked = LevelWorld.File_("""
        "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [6, 6], "yaw": 0, "route": [[6, 6]] } ],
        "tasks": [ { "type": "interact", "checkpoint": [0, -4] } ]
        """);

    /// <summary>
    /// Looks only at the level's direct children and throws when none matches, so a renamed marker
    /// fails here with a clear message instead of as a null further on.
    /// </summary>
    static ReachMarker EndMarker(LevelWorld game)
    {
        var root = game.Level!.Transform;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).SceneObject.Name == "EndMarker") return root.GetChild(i).SceneObject.GetComponent<ReachMarker>()!;
        throw new InvalidOperationException("The level has no end marker.");
    }
    /// <summary>
    /// Relies on the marker sitting on the first child of the task's own object; another child put
    /// before it would break this lookup.
    /// </summary>
    static ReachMarker TaskMarker(LevelWorld game) =>
        game.Level!.tasks[0].levelTask.Transform.GetChild(0).SceneObject.GetComponent<ReachMarker>()!;

    [Fact]
    public void The_discs_are_drawn_at_the_reach_that_counts()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Tasked);
        game.Host.RunSeconds(0.5f);

        // The rim's scale is a diameter, hence twice the reach.
        Assert.Equal(2 * LevelController.EndPointReach, EndMarker(game).Rim.Transform.LocalScale.X, 4);
        Assert.Equal(2 * 0.5f, TaskMarker(game).Rim.Transform.LocalScale.X, 4);
        Assert.True(TaskMarker(game).Beacon.ShapeRadius < 0.5f, "the sparkles rise inside the spot");
        Assert.False(EndMarker(game).Rim.Enabled, "the end's disc waits for the tasks");
        Assert.True(TaskMarker(game).Rim.Enabled, "the started task's disc shows");
    }

    [Fact]
    public void Near_a_live_spot_a_dot_lies_under_the_player_s_feet_and_goes_far_off_or_once_the_spot_is_taken()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Tasked);
        game.Host.RunSeconds(0.5f);
        var feet = TaskMarker(game).Feet;
        Assert.False(feet.Enabled, "none while she is far from the spot");

        // About 1.6 units from the spot: near enough for the dot, too far to reach it.
        game.PutPlayerAt(0.6f, -5.5f);
        game.Host.RunFrames(2);
        Assert.True(feet.Enabled, "near it, the dot shows");
        var at = feet.Transform.Position;
        Assert.True(MathF.Abs(at.X - 0.6f) < 0.01f && MathF.Abs(at.Z + 5.5f) < 0.01f, $"under her feet, not at {at}");

        game.PutPlayerAt(0, -4);
        game.Host.RunFrames(2);
        game.Host.Input.Hold(Nightveil.Platform.Input.Key.E);
        game.Host.RunFrames(2);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.E);
        game.Host.RunSeconds(0.5f);
        Assert.False(feet.Enabled, "the spot is done: no dot");
    }

    [Fact]
    public void A_checkpoint_pulses_near_and_flashes_once_with_a_chime_when_reached()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Tasked);
        game.Host.RunSeconds(0.5f);
        var marker = TaskMarker(game);
        // Brightness with the player still away from the spot, the floor that the pulse may not
        // drop below.
        float far = marker.Rim.Material.EmissiveStrength;

        game.PutPlayerAt(0, -6);
        var glows = new List<float>();
        // Sampled frame by frame, since a pulse shows only as a spread between its lowest and
        // highest values.
        for (int i = 0; i < 40; i++)
        {
            game.Host.RunFrames(1);
            glows.Add(marker.Rim.Material.EmissiveStrength);
        }
        Assert.True(glows.Max() - glows.Min() > 0.5f && glows.Min() >= far, "within 3 units the rim pulses");

        // 0.45 from the centre, just inside the reach of 0.5.
        game.PutPlayerAt(0, -4.45f);
        game.Host.RunFrames(2);
        Assert.Equal(1, marker.Reached);
        Assert.True(marker.Rim.Material.EmissiveStrength > glows.Max(), "it flashes");
        var chime = game.World.FindComponent<Nightveil.Game.Presentation.AudioSettings>()!.gameSounds
            .First(s => s.soundName == Nightveil.Game.Presentation.AudioSettings.SoundName.checkpoint);
        Assert.True(chime.Source!.IsPlaying, "and chimes");
        // She stays on the spot for another second, and the count must not grow.
        game.Host.RunSeconds(1f);
        Assert.Equal(1, marker.Reached);
    }

    [Fact]
    public void Standing_just_outside_the_reach_reaches_nothing()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Tasked);
        game.Host.RunSeconds(0.5f);
        // 0.56 from the centre, just outside the reach of 0.5.
        game.PutPlayerAt(0, -4.56f);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0, TaskMarker(game).Reached);
    }
}
