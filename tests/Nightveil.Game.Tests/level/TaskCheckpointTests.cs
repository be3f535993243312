/*
 * Tests a task checkpoint on its own, placed by hand in a level that has guards but no tasks.
 * Reaching one switches on the guards tied to it and raises an event, and the death of all of them
 * raises another. ClassEventRecorder does double duty here: it counts the events and is also the
 * listener without which reaching has no effect.
 */
using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Levels;

public class TaskCheckpointTests
{
    /// <summary>
    /// Guards a and b are tied to the checkpoints; c is the outsider that must not be affected.
    /// </summary>
    static readonly string Guarded = LevelWorld.File_("""
        "npcs": [
          { "id": "a", "template": "NPC/Guard", "at": [-5, 5], "route": [[-5, 5]] },
          { "id": "b", "template": "NPC/Guard", "at": [5, 5], "route": [[5, 5]] },
          { "id": "c", "template": "NPC/Guard", "at": [0, 7], "route": [[0, 7]] }
        ]
        """);

    /// <summary>
    /// Ties the first two guards to a new checkpoint through their spawn points. The object is
    /// filled while inactive, so its components find the effect flag and the guard list ready when
    /// they wake.
    /// </summary>
    static TaskCheckpoint Place(LevelWorld game, Vector3 at, bool effectOn)
    {
        var obj = new SceneObject(game.World, "Checkpoint");
        obj.SetActive(false); // filled before it wakes, as a level builds it
        obj.Transform.Position = at;
        var effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = effectOn;
        var checkpoint = obj.AddComponent<TaskCheckpoint>();
        for (int i = 0; i < 2; i++)
            checkpoint.nearByNPC.Add(game.Level!.NPCCharacters[i].spawnLoc.SceneObject.GetComponent<EnemySpawnPoint>()!);
        obj.SetActive(true);
        game.Host.RunFrames(1);
        return checkpoint;
    }

    [Fact]
    public void Reaching_it_switches_its_NPCs_on_only_with_the_effect_playing_within_reach_and_a_listener()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Guarded);
        var idle = Place(game, new Vector3(-3, 0, -3), effectOn: false);
        var lit = Place(game, new Vector3(3, 0, -3), effectOn: true);

        // Three visits that must do nothing: one without an effect, one 0.6 units off, and one on
        // the spot but with no listener.
        game.PutPlayerAt(-3, -3);
        game.Host.RunFrames(2);
        game.PutPlayerAt(3, -3.6f);
        game.Host.RunFrames(2);
        game.PutPlayerAt(3, -3);
        game.Host.RunFrames(2);
        Assert.False(game.Npc(0).activateAI);

        // The player has not moved, so the listener is the one condition that changes.
        using var events = new ClassEventRecorder();
        var reached = events.Record(typeof(TaskCheckpoint), nameof(TaskCheckpoint.onTaskCheckpointReached));
        game.Host.RunFrames(2);
        Assert.Equal(1, reached.Count);
        Assert.True(game.Npc(0).activateAI && game.Npc(1).activateAI);
        Assert.False(game.Npc(2).activateAI);
        game.PutPlayerAt(-3, -3);
        game.Host.RunFrames(2);
        Assert.Equal(1, reached.Count);
        Assert.False(idle.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(lit.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void It_is_cleared_when_its_own_NPCs_have_all_died()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), Guarded);
        using var events = new ClassEventRecorder();
        var cleared = events.Record(typeof(TaskCheckpoint), nameof(TaskCheckpoint.onTaskCheckpointCleared));
        Place(game, new Vector3(0, 0, -3), effectOn: false);
        // Switched on by hand, as the player never reaches this checkpoint.
        for (int i = 0; i < 3; i++) game.Npc(i).activateAI = true;
        game.Host.RunFrames(2);
        // The outsider dies first and counts for nothing; after guard a, guard b still holds the
        // checkpoint open.
        game.Kill(2);
        game.Kill(0);
        Assert.Equal(0, cleared.Count);
        game.Kill(1);
        Assert.Equal(1, cleared.Count);
    }
}
