/*
 * Follows a level from opening to its end: which level is built, where the player and NPCs stand,
 * when it completes or fails, what the log says and what is left after closing. Each test opens a
 * LevelWorld, which counts the started, completed and failed events, then moves or hurts the
 * player and advances the clock. Delays are checked from both sides, with one assertion just
 * before the expected moment and one just after.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Levels;

public class LevelControllerTests
{
    /// <summary>
    /// A level without tasks or NPCs, used as the level under test or to fill the indices before
    /// it.
    /// </summary>
    static readonly string Plain = LevelWorld.File_();

    [Fact]
    public void The_level_of_the_current_index_is_built_and_the_player_stands_on_its_spawn_point()
    {
        string second = LevelWorld.File_("\"spawn\": { \"at\": [3, -5], \"yaw\": 90 }");
        // The first argument is a zero-based index into the files that follow, so 1 opens the
        // second one, which is built under the name "Level2".
        using var game = new LevelWorld(1, Plain, second, Plain);
        var settings = GameplaySettings.instance!;
        Assert.Equal("Level2", settings.createdLevel!.Name);
        Assert.Equal(1, settings.currentLevelIndex);
        Assert.True(Vector3.Distance(new Vector3(3, 0, -5), game.Player.Transform.Position) < 0.05f);
        Assert.Equal(90, game.Player.Transform.WorldEulerAngles.Y, 1);
        Assert.False(settings.TestPlayGround.ActiveSelf);
        Assert.False(settings.currentLevel!.spawnPoint.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, game.Started);
    }

    // Index thirty is past what the scene loads at all; it used to leave the player in an empty yard on every launch.
    [Fact]
    public void A_saved_index_of_thirty_is_repaired_at_start_and_the_last_unlocked_level_is_built()
    {
        // With a single file the catalogue holds one level, so 0 is the only unlocked index the
        // repair can fall back to.
        using var game = new LevelWorld(30, Plain);
        var settings = GameplaySettings.instance!;
        Assert.NotNull(settings.createdLevel);
        Assert.Equal(0, settings.currentLevelIndex);
        Assert.False(settings.TestPlayGround.ActiveInHierarchy);
        Assert.Equal(1, game.Started);
        Assert.True(game.Host.Log.Contains("Saved progress: level index 30 is outside the unlocked levels 0 to 0; reset to 0."));
    }

    [Fact]
    public void NPCs_spawn_in_list_order_on_their_markers_and_the_markers_know_them()
    {
        string level = LevelWorld.File_("""
            "npcs": [
              { "id": "a", "template": "NPC/Guard", "at": [-4, 0], "yaw": 90, "route": [[-4, 0]] },
              { "id": "b", "template": "NPC/Gunman", "at": [4, 2], "route": [[4, 2]] },
              { "id": "c", "template": "NPC/Guard", "at": [0, 5], "yaw": 180, "route": [[0, 5]] }
            ]
            """);
        using var game = new LevelWorld(2, Plain, Plain, level);
        var spawners = game.Level!.NPCCharacters;
        Assert.Equal(3, spawners.Count);
        // Same order as the JSON list; its two-number positions are x and z, so [4, 2] becomes (4,
        // 0, 2).
        var expected = new[] { new Vector3(-4, 0, 0), new Vector3(4, 0, 2), new Vector3(0, 0, 5) };
        for (int i = 0; i < 3; i++)
        {
            var npc = spawners[i].npc!;
            Assert.True(Vector3.Distance(expected[i], npc.Transform.Position) < 0.1f, $"NPC {i} at {npc.Transform.Position}");
            // The link has to hold both ways: the spawner knows its NPC, and the marker in the
            // scene points to that same NPC's behaviour.
            Assert.Same(npc.GetComponent<NPCBehaviour>(), spawners[i].spawnLoc.SceneObject.GetComponent<EnemySpawnPoint>()!.correspondingNPC);
            Assert.False(spawners[i].spawnLoc.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        }
        Assert.Equal(180, spawners[2].npc!.Transform.WorldEulerAngles.Y, 1);
    }

    [Fact]
    public void The_rooftop_position_completes_after_the_end_point_alone_and_pays()
    {
        string tasked = LevelWorld.File_("""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [6, 6], "route": [[6, 6]] } ],
            "tasks": [ { "type": "fight", "checkpoint": [5, 0], "targets": ["g"] } ]
            """);
        // Opened at index 1, where the fight task stays undone throughout, so completion can come
        // from the end point alone.
        using var game = new LevelWorld(1, Plain, tasked, Plain);
        int cash = game.Manager.Cash;
        game.Host.RunSeconds(1);
        Assert.True(game.Level!.lastCheckpoint.IsPlaying);
        game.PutPlayerAt(0, 8);
        // Reaching the end switches the checkpoint off first; completion follows between 1.7 and
        // 1.85 s after the player arrives.
        game.Host.RunSeconds(1.7f);
        Assert.Equal(0, game.Completed);
        Assert.False(game.Level.lastCheckpoint.SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.15f);
        Assert.Equal(1, game.Completed);
        Assert.Equal(cash + 1000, game.Manager.Cash);
        // Completing index 1 sets its own status to 2 and moves the current index on to 2.
        Assert.Equal(2, game.Manager.levelProperties[1].LevelUnlockStatus);
        Assert.Equal(2, game.Manager.CurrentLevelIndex);
        // The player still stands on the end point, so this shows that completion and its event do
        // not repeat.
        game.Host.RunSeconds(3);
        Assert.Equal(1, game.Completed);
    }

    [Theory]
    [InlineData(0, false, 2.0f)]
    [InlineData(2, true, 1.0f)]
    public void A_level_without_tasks_completes_after_its_delay(int index, bool needsEndPoint, float delay)
    {
        using var game = new LevelWorld(index, Plain, Plain, Plain);
        if (needsEndPoint)
        {
            // Waits well past the 1 s delay, to prove the level does not complete until the player
            // gets there.
            game.Host.RunSeconds(3);
            Assert.Equal(0, game.Completed);
            Assert.True(game.Level!.lastCheckpoint.IsPlaying);
            game.PutPlayerAt(0, 8.5f);
        }
        // For a delay of 2 s this looks at 1.9 s and again at 2.1 s.
        game.Host.RunSeconds(delay - 0.1f);
        Assert.Equal(0, game.Completed);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1, game.Completed);
    }

    [Fact]
    public void The_players_death_fails_the_level_a_second_and_a_half_later()
    {
        using var game = new LevelWorld(2, Plain, Plain, Plain);
        using var events = new ClassEventRecorder();
        var died = events.Record(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied));
        var health = game.Player.GetComponent<MyHealth>()!;
        // The health drops out of the alive state at once, but the died event comes later,
        // together with the failure.
        health.Damage(150, game.Player.Transform.Position, Vector3.Zero, null, null);
        Assert.False(health.IsAlive);
        // Nothing may have fired at 1.4 s, and both events must have by 1.55 s.
        game.Host.RunSeconds(1.4f);
        Assert.Equal((0, 0), (died.Count, game.Failed));
        game.Host.RunSeconds(0.15f);
        Assert.Equal((1, 1), (died.Count, game.Failed));
        Assert.False(GameplaySettings.instance!.gameplayMusic!.IsPlaying);
    }
}

/// <summary>What the log tells a person about a session: the scenes, and each mission's start and end by number and name.</summary>
public class GameplayLogTests
{
    static readonly string Plain = LevelWorld.File_();

    [Fact]
    public void The_log_records_the_scene_and_the_level_starting_and_completing_by_name()
    {
        using var game = new LevelWorld(0, Plain);
        // Long enough for index 0 to pass its 2 s delay and complete without any input.
        game.Host.RunSeconds(3);

        Assert.Equal(1, game.Completed);
        var lines = game.Host.Log.Lines.Select(l => l.Text).ToList();
        int scene = lines.IndexOf("Scene: GameplayScene");
        int started = lines.IndexOf("Level started: 1 \"Level 0\"");
        int completed = lines.IndexOf("Level completed: 1 \"Level 0\"");
        // IndexOf gives -1 for a missing line, so a scene index of 0 or more and strictly rising
        // positions also prove that all three lines exist.
        Assert.True(scene >= 0 && started > scene && completed > started, string.Join("\n", lines));
    }

    [Fact]
    public void The_log_records_a_failed_level_by_name()
    {
        using var game = new LevelWorld(1, Plain, Plain);
        game.Player.GetComponent<MyHealth>()!.Damage(150, game.Player.Transform.Position, Vector3.Zero, null, null);
        game.Host.RunSeconds(2);

        Assert.Equal(1, game.Failed);
        // The log counts levels from 1 while the fixture names them from 0, so index 1 reads as 2
        // "Level 1".
        Assert.True(game.Host.Log.Contains("Level failed: 2 \"Level 1\""));
    }
}

/// <summary>
/// Guards against handlers on static events outliving their level, where they would keep dead
/// objects reachable and react to the next level's events.
/// </summary>
public class GameplayTeardownTests
{
    [Fact]
    public void Closing_a_played_level_leaves_no_class_wide_handler_behind()
    {
        // Mixes many kinds of level content, so that the handlers of each are part of the check; a
        // new kind that subscribes to static events belongs here too.
        string level = LevelWorld.File_("""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [4, 4], "route": [[4, 4], [-4, 4]] } ],
            "tasks": [ { "type": "fight", "checkpoint": [0, -2], "targets": ["g"] }, { "type": "interact", "checkpoint": [2, -2] } ],
            "cameras": [ { "at": [0, 9.5], "minYaw": 150, "maxYaw": 210 } ],
            "timers": [ { "seconds": 60 } ],
            "healthPacks": [ [3, -6] ],
            "bagTriggers": [ { "at": [-5, -5], "size": [1, 1] } ]
            """);
        // Not a using declaration, because the world must be disposed before the last assertions
        // run.
        var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(2);
        // Finding handlers while the level is open shows that the search works, so the empty
        // results below mean something.
        Assert.NotEmpty(Nightveil.Platform.Hosting.StaticEvents.WithHandlers(typeof(GameplaySettings).Assembly));
        game.Dispose();
        Assert.Empty(Nightveil.Platform.Hosting.StaticEvents.WithHandlers(typeof(GameplaySettings).Assembly));
        // The kit lives in a separate assembly with static events of its own, so it is searched as
        // well.
        Assert.Empty(Nightveil.Platform.Hosting.StaticEvents.WithHandlers(typeof(Nightveil.Platform.Kit.TouchPad).Assembly));
    }
}
