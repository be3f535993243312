/*
 * Runs one interact step of a level. Level calls startTask when the step becomes current, which
 * idles the targets' NPCs and plays the checkpoint effect. OnLateUpdate then polls the player's
 * distance and announces arrival, moving the status from Started to Running. The interact button's
 * event completes the task and reports its index back to Level through the static cleared event.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>Waits for the player at its checkpoint; the interact button then clears it.</summary>
public sealed class InteractTask : Component, ILevelTask
{
    public delegate void TaskAction(int index);

    /// <summary>
    /// Must equal this task's position in Level.tasks, because Level drops a cleared index that
    /// differs from its current one.
    /// </summary>
    public int taskIndex;
    public List<Transform> targets = new();
    public Transform checkpoint = null!;
    public TaskStatus taskStatus;
    Transform? player;
    public float minimuDistance = CheckpointReach.DefaultDistance;
    bool checkpointReached;
    readonly List<EnemySpawnPoint> enemySpawnPoints = new();
    readonly List<NPCBehaviour> npc = new();
    ParticleSystem? checkpointParticle;

    public static event TaskAction? onTaskCheckpointReached;
    public static event TaskAction? onTaskCheckpointCleared;

    public TaskType Kind => TaskType.InteractTask;

    protected override void OnEnabled() => GameplayUI.onInteractionComplete += GameplayUI_onInteractionComplete;
    protected override void OnDisabled() => GameplayUI.onInteractionComplete -= GameplayUI_onInteractionComplete;

    protected override void OnStart() => player = World.FindWithTag("Player")?.Transform;

    public void startTask()
    {
        World.Log.Info("npc list initialized");
        // Relies on Level having spawned its NPCs first, since the markers get their
        // correspondingNPC there.
        TaskTargets.Collect(targets, enemySpawnPoints, npc);
        for (int i = 0; i < npc.Count; i++) npc[i].activateAI = false;
        checkpointParticle = checkpoint.SceneObject.GetComponent<ParticleSystem>();
        checkpointParticle?.Stop();
        checkpointParticle?.Play();
        taskStatus = TaskStatus.Started;
    }

    protected override void OnLateUpdate()
    {
        // Arrival is announced once: checkpointReached is never reset, even if startTask runs
        // again.
        if (taskStatus != TaskStatus.Started || checkpointReached) return;
        if (!CheckpointReach.Holds(player, checkpoint.Position, checkpointParticle, minimuDistance)) return;
        StopEffect();
        taskStatus = TaskStatus.Running;
        checkpointReached = true;
        onTaskCheckpointReached?.Invoke(taskIndex);
    }

    /// <summary>The interact button was pressed: every interact task clears; the level counts only the current one.</summary>
    void GameplayUI_onInteractionComplete()
    {
        StopEffect();
        // No status is checked, so a press also completes a task whose checkpoint was not reached.
        taskStatus = TaskStatus.Completed;
        onTaskCheckpointCleared?.Invoke(taskIndex);
    }

    void StopEffect() => CheckpointReach.StopAndClear(checkpointParticle);
}
