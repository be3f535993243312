using Nightveil.Game.Characters;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>
/// Keeps a group of NPCs hidden and passive until the task starts, switches their combat on at the checkpoint, or
/// once the player comes within notice of one of them (or at once), and is cleared when every one of them has died.
/// </summary>
public sealed class FightTask : Component, ILevelTask
{
    public delegate void TaskAction(int index);

    public int taskIndex;
    public bool startWithoutCheckpoint;
    public List<Transform> targets = new();
    public Transform checkpoint = null!;
    public TaskStatus taskStatus;
    Transform? player;
    public float minimuDistance = CheckpointReach.DefaultDistance;
    bool checkpointReached;
    int totalKills;
    readonly List<EnemySpawnPoint> enemySpawnPoints = new();
    readonly List<NPCBehaviour> npc = new();
    ParticleSystem? checkpointParticle;

    public static event TaskAction? onTaskCheckpointReached;
    public static event TaskAction? onTaskCheckpointCleared;

    public TaskType Kind => TaskType.FightTask;
    public IReadOnlyList<NPCBehaviour> Npcs => npc;

    protected override void OnEnabled()
    {
        NPCBehaviour.onNPCDied += NPCBehaviour_onNPCDied;
        Level.onLevelStarted += Level_onLevelStarted;
    }

    protected override void OnDisabled()
    {
        NPCBehaviour.onNPCDied -= NPCBehaviour_onNPCDied;
        Level.onLevelStarted -= Level_onLevelStarted;
    }

    protected override void OnStart() => player = World.FindWithTag("Player")?.Transform;

    void Level_onLevelStarted(Transform playerSpawnPoint)
    {
        World.Log.Info("npc list initialized");
        TaskTargets.Collect(targets, enemySpawnPoints, npc);
        for (int i = 0; i < npc.Count; i++) npc[i].activateAI = false;
        checkpointParticle = checkpoint.SceneObject.GetComponent<ParticleSystem>();
        checkpointParticle?.Stop();
        SetShown(false);
    }

    public void startTask()
    {
        if (!startWithoutCheckpoint)
        {
            for (int i = 0; i < npc.Count; i++) npc[i].activateAI = false;
            checkpointParticle?.Play();
        }
        taskStatus = TaskStatus.Started;
        SetShown(true);
    }

    protected override void OnLateUpdate()
    {
        if (taskStatus != TaskStatus.Started) return;
        if (startWithoutCheckpoint)
        {
            RunTask();
            checkpointReached = true;
            onTaskCheckpointReached?.Invoke(taskIndex);
            return;
        }
        if (checkpointReached) return;
        // A player who walks past the disc into the fight is never left among guards that cannot be fought: the fight
        // also starts once she is close enough for one of them to notice her.
        if (!CheckpointReach.Holds(player, checkpoint.Position, checkpointParticle, minimuDistance) && !WithinNoticeOfAnyTarget()) return;
        RunTask();
        checkpointReached = true;
        AudioSettings.instance?.playGameSound(AudioSettings.SoundName.checkpoint, 1, 1, false);
        onTaskCheckpointReached?.Invoke(taskIndex);
    }

    bool WithinNoticeOfAnyTarget()
    {
        if (player == null) return false;
        var at = player.Position;
        for (int i = 0; i < npc.Count; i++)
        {
            if (npc[i].IsDestroyed || npc[i].isNPCDied) continue;
            var offset = npc[i].Transform.Position - at;
            if (offset.X * offset.X + offset.Z * offset.Z <= NpcSenses.SightRange * NpcSenses.SightRange) return true;
        }
        return false;
    }

    void RunTask()
    {
        SetPerception(true);
        StopEffect();
        taskStatus = TaskStatus.Running;
    }

    void NPCBehaviour_onNPCDied(NPCBehaviour dead)
    {
        if (npc.Contains(dead)) totalKills += 1;
        // Compared again on every later death in the level; the level ignores the repeats.
        if (totalKills == targets.Count) EndTask();
    }

    void EndTask()
    {
        SetPerception(true);
        StopEffect();
        taskStatus = TaskStatus.Completed;
        onTaskCheckpointCleared?.Invoke(taskIndex);
    }

    void SetPerception(bool on)
    {
        for (int i = 0; i < npc.Count; i++) npc[i].activateAI = on;
    }

    void StopEffect() => CheckpointReach.StopAndClear(checkpointParticle);

    void SetShown(bool shown)
    {
        for (int i = 0; i < npc.Count; i++)
            if (!npc[i].IsDestroyed) npc[i].SceneObject.SetActive(shown);
    }
}
