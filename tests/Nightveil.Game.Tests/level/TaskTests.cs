/*
 * Follows fight and interact tasks through their states: None, Started, Running and Completed. A
 * task starts shortly after the level opens or after the one before it clears, runs once the
 * player reaches its checkpoint, and completes on its targets' deaths or on an interact press. The
 * tests drive this by moving the player, killing guards and raising the interaction event, with
 * frames run in between so the level can respond. CurrentTask and TotalTasksCompleted show whether
 * the level itself has moved on, which a completed task alone does not prove.
 */
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Tests.Levels;

public class TaskTests
{
    static readonly string Plain = LevelWorld.File_();

    /// <summary>
    /// Guards a, b and c are the fight's targets at indices 0 to 2, and the bystander at 3 belongs
    /// to no task. Text in extraTasks must begin with a comma, as it follows the fight in the
    /// array. The flag is spelled out by hand because C# would write True, which is not valid JSON.
    /// </summary>
    static string FightLevel(bool startWithoutCheckpoint = false, string extraTasks = "") => LevelWorld.File_($$"""
        "npcs": [
          { "id": "a", "template": "NPC/Guard", "at": [-6, 6], "yaw": 180, "route": [[-6, 6]] },
          { "id": "b", "template": "NPC/Guard", "at": [0, 7], "yaw": 180, "route": [[0, 7]] },
          { "id": "c", "template": "NPC/Guard", "at": [6, 6], "yaw": 180, "route": [[6, 6]] },
          { "id": "bystander", "template": "NPC/Guard", "at": [8, -8], "route": [[8, -8]] }
        ],
        "tasks": [
          { "type": "fight", "checkpoint": [0, -2], "targets": ["a", "b", "c"], "startWithoutCheckpoint": {{(startWithoutCheckpoint ? "true" : "false")}} }
          {{extraTasks}}
        ]
        """);

    [Fact]
    public void A_fight_hides_its_guards_until_it_starts_and_keeps_them_passive_until_its_checkpoint()
    {
        using var game = new LevelWorld(2, Plain, Plain, FightLevel());
        var fight = game.Task<FightTask>(0);
        // Before the first frame the targets are hidden already, while the bystander is in view.
        Assert.False(game.Npc(0).SceneObject.ActiveSelf);
        Assert.True(game.Npc(3).SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.25f);
        Assert.Equal(TaskStatus.Started, fight.taskStatus);
        Assert.True(game.Npc(0).SceneObject.ActiveSelf);
        Assert.False(game.Npc(0).activateAI);
        Assert.True(fight.checkpoint.SceneObject.GetComponent<Nightveil.Platform.Render.ParticleSystem>()!.IsPlaying);

        // 0.6 from the checkpoint at z -2, just outside its reach of 0.5; the next move, to 0.45,
        // is just inside.
        game.PutPlayerAt(0, -2.6f);
        game.Host.RunFrames(3);
        Assert.Equal(TaskStatus.Started, fight.taskStatus);
        game.PutPlayerAt(0, -2.45f);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Running, fight.taskStatus);
        // Reaching the checkpoint wakes the three targets together, wherever they stand, and
        // leaves the bystander passive.
        Assert.True(game.Npc(0).activateAI && game.Npc(1).activateAI && game.Npc(2).activateAI);
        Assert.False(game.Npc(3).activateAI);
        var checkpointSound = AudioSettings.instance!.gameSounds.First(s => s.soundName == AudioSettings.SoundName.checkpoint);
        Assert.True(checkpointSound.Source!.IsPlaying);
    }

    /// <summary>
    /// The second way into a fight: without touching the disc, coming close to one target wakes
    /// them all.
    /// </summary>
    [Fact]
    public void A_fight_whose_disc_was_missed_starts_once_the_player_is_within_notice_of_one_of_its_guards()
    {
        using var game = new LevelWorld(2, Plain, Plain, FightLevel());
        var fight = game.Task<FightTask>(0);
        game.Host.RunSeconds(0.25f);
        // Past the disc, still beyond what any guard of the fight notices: nothing yet.
        game.PutPlayerAt(0, 1f);
        game.Host.RunFrames(3);
        Assert.Equal(TaskStatus.Started, fight.taskStatus);
        Assert.False(game.Npc(1).activateAI);

        // About 4.5 units from guard b, where the earlier spot at z 1 was 6 units from it.
        game.PutPlayerAt(2, 3);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Running, fight.taskStatus);
        Assert.True(game.Npc(0).activateAI && game.Npc(1).activateAI && game.Npc(2).activateAI);
        Assert.False(game.Npc(3).activateAI);
    }

    [Fact]
    public void A_checkpoint_does_not_count_before_its_effect_plays()
    {
        using var game = new LevelWorld(2, Plain, Plain, FightLevel());
        // She is on the spot before the task has started, and stays there. The same position
        // counts once the effect plays, with no need to step off and on again.
        game.PutPlayerAt(0, -2);
        game.Host.RunFrames(3);
        Assert.Equal(TaskStatus.None, game.Task<FightTask>(0).taskStatus);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(TaskStatus.Running, game.Task<FightTask>(0).taskStatus);
    }

    [Fact]
    public void A_fight_clears_on_its_last_targets_death_and_later_deaths_do_not_count_again()
    {
        using var game = new LevelWorld(2, Plain, Plain, FightLevel());
        game.Host.RunSeconds(0.25f);
        game.PutPlayerAt(0, -2);
        game.Host.RunFrames(3);
        var fight = game.Task<FightTask>(0);
        // Two of the three targets are dead, which leaves the fight running; the third completes
        // it at once, without a frame in between.
        game.Kill(0);
        game.Kill(2);
        Assert.Equal(TaskStatus.Running, fight.taskStatus);
        Assert.Equal(0, game.Level!.TotalTasksCompleted);
        game.Kill(1);
        Assert.Equal(TaskStatus.Completed, fight.taskStatus);
        Assert.Equal((1, 1), (game.Level.CurrentTask, game.Level.TotalTasksCompleted));

        // The bystander's death makes the fight report itself cleared again; the level has moved on.
        game.Npc(3).activateAI = true;
        game.Host.RunFrames(2);
        game.Kill(3);
        // The totals stay at one, so a task that has been counted cannot push the index past the
        // next one.
        Assert.Equal((1, 1), (game.Level.CurrentTask, game.Level.TotalTasksCompleted));
    }

    [Fact]
    public void A_fight_without_checkpoint_fights_on_the_first_frame_and_plays_no_checkpoint_sound()
    {
        using var game = new LevelWorld(2, Plain, Plain, FightLevel(startWithoutCheckpoint: true));
        using var events = new ClassEventRecorder();
        // Recorded from before the first frame, since the event is raised as early as that.
        var reached = events.Record(typeof(FightTask), nameof(FightTask.onTaskCheckpointReached));
        // Started in the frame's routines, running by its late update.
        Assert.True(game.Host.RunUntil(() => game.Task<FightTask>(0).taskStatus != TaskStatus.None, 1));
        Assert.Equal(TaskStatus.Running, game.Task<FightTask>(0).taskStatus);
        // The checkpoint event is still raised, and only the sound is left out, so listeners can
        // rely on the event in both kinds of fight.
        Assert.Equal(1, reached.Count);
        Assert.True(game.Npc(0).SceneObject.ActiveSelf && game.Npc(0).activateAI);
        var checkpointSound = AudioSettings.instance!.gameSounds.First(s => s.soundName == AudioSettings.SoundName.checkpoint);
        Assert.False(checkpointSound.Source!.IsPlaying);
    }

    [Fact]
    public void A_task_s_reach_from_its_level_file_sets_where_its_checkpoint_counts_and_how_wide_its_disc_is_drawn()
    {
        // With a reach of 1 the two later positions, 1.1 and 0.9 from the centre, fall on either
        // side of it. Under the usual 0.5 both would be outside.
        using var game = new LevelWorld(2, Plain, Plain, LevelWorld.File_("""
            "tasks": [ { "type": "interact", "checkpoint": [5, -5], "reach": 1 } ]
            """));
        var interact = game.Task<InteractTask>(0);
        game.Host.RunSeconds(0.25f);
        Assert.Equal(1f, interact.checkpoint.SceneObject.GetComponent<Nightveil.Game.Scenes.Levels.ReachMarker>()!.Reach);
        game.PutPlayerAt(5, -6.1f);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Started, interact.taskStatus);
        game.PutPlayerAt(5, -5.9f);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Running, interact.taskStatus);
    }

    [Fact]
    public void An_interact_press_counts_only_for_the_current_task()
    {
        // The interact task is second, so the first press comes while the fight is current.
        string level = FightLevel(extraTasks: """, { "type": "interact", "checkpoint": [5, -5] }""");
        using var game = new LevelWorld(2, Plain, Plain, level);
        game.Host.RunSeconds(0.25f);
        GameplayUI.InteractionComplete();
        game.Host.RunFrames(1);
        // The press marks the interact task completed, yet the level stays on the fight.
        Assert.Equal(0, game.Level!.CurrentTask);
        // Every interact task clears on a press, started or not.
        Assert.Equal(TaskStatus.Completed, game.Task<InteractTask>(1).taskStatus);

        game.PutPlayerAt(0, -2);
        game.Host.RunFrames(3);
        game.Kill(0);
        game.Kill(1);
        game.Kill(2);
        // Gives the level time to start the next task, which takes the interact task from
        // Completed back to Started.
        game.Host.RunSeconds(0.25f);
        var interact = game.Task<InteractTask>(1);
        Assert.Equal(TaskStatus.Started, interact.taskStatus);
        game.PutPlayerAt(5, -5);
        game.Host.RunFrames(2);
        Assert.Equal(TaskStatus.Running, interact.taskStatus);
        GameplayUI.InteractionComplete();
        // This time the press comes from the current task, so both the index and the total go up.
        Assert.Equal((2, 2), (game.Level.CurrentTask, game.Level.TotalTasksCompleted));

        // With no task left the end point counts; the win follows a second later, hence 1.1 s.
        game.PutPlayerAt(0, 8);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(1, game.Completed);
    }
}
