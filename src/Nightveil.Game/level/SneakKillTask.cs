using Nightveil.Game.Characters;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>
/// One marked target and an ambush point: reaching the point takes the joystick away, so the player waits there,
/// and switches the target on; the task is cleared when the target dies, and the joystick comes back centred.
/// </summary>
public sealed class SneakKillTask : Component, ILevelTask
{
    public delegate void TaskAction(int index);

    public int taskIndex;
    public Transform target = null!;
    public Transform checkpoint = null!;
    public TaskStatus taskStatus;
    Transform? player;
    public float minimuDistance = CheckpointReach.DefaultDistance;
    bool checkpointReached;
    EnemySpawnPoint? enemySpawnPoint;
    NPCBehaviour? npc;
    ParticleSystem? checkpointParticle;

    public static event TaskAction? onTaskCheckpointReached;
    public static event TaskAction? onTaskCheckpointCleared;

    public TaskType Kind => TaskType.SneakKillTask;
    public NPCBehaviour? Npc => npc;

    protected override void OnEnabled() => NPCBehaviour.onNPCDied += NPCBehaviour_onNPCDied;
    protected override void OnDisabled() => NPCBehaviour.onNPCDied -= NPCBehaviour_onNPCDied;

    protected override void OnStart() => player = World.FindWithTag("Player")?.Transform;

    public void startTask()
    {
        enemySpawnPoint = target.SceneObject.GetComponent<EnemySpawnPoint>();
        checkpointParticle = checkpoint.SceneObject.GetComponent<ParticleSystem>();
        npc = enemySpawnPoint?.correspondingNPC;
        taskStatus = TaskStatus.Started;
        // A target already gone or dead (shot in an earlier fight, say) can never die again: the ambush is over before it starts.
        if (npc == null || npc.IsDestroyed || npc.isNPCDied)
        {
            EndTask();
            return;
        }
        npc.activateAI = false;
        checkpointParticle?.Play();
    }

    protected override void OnLateUpdate()
    {
        if (taskStatus != TaskStatus.Started || checkpointReached) return;
        if (!CheckpointReach.Holds(player, checkpoint.Position, checkpointParticle, minimuDistance)) return;
        RunTask();
        checkpointReached = true;
        onTaskCheckpointReached?.Invoke(taskIndex);
    }

    void RunTask()
    {
        if (Joystick() is { } stick)
        {
            stick.Stop = true;
            stick.SceneObject.SetActive(false);
        }
        if (npc != null) npc.activateAI = true;
        CheckpointReach.StopAndClear(checkpointParticle);
        taskStatus = TaskStatus.Running;
    }

    void NPCBehaviour_onNPCDied(NPCBehaviour dead)
    {
        if (npc == null || npc != dead || taskStatus == TaskStatus.Completed) return;
        EndTask();
        World.Log.Info("Point 2: onNPCDied");
    }

    void EndTask()
    {
        if (npc != null && !npc.IsDestroyed) npc.activateAI = true;
        CheckpointReach.StopAndClear(checkpointParticle);
        taskStatus = TaskStatus.Completed;
        if (Joystick() is { } stick)
        {
            stick.ResetToCenter();
            stick.SceneObject.SetActive(true);
            stick.Stop = false;
        }
        onTaskCheckpointCleared?.Invoke(taskIndex);
    }

    static Joystick? Joystick() => ControlsUI.Instance?.joyStick.GetComponent<Joystick>();
}
