using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>
/// The level controller on the root of every level: spawns the NPCs, announces the start, runs the tasks in list
/// order, watches the end point and the failure sources, and announces completion or failure.
/// </summary>
public sealed class Level : Component
{
    public delegate void LevelStartAction(Transform playerSpawnPoint);
    public delegate void LevelCompleteAction(PopupUI postLevelCompleteUI);
    public delegate void LevelFailAction();
    public delegate void ItemPickupAction(int itemIndex, bool isShootable);

    public static event LevelStartAction? onLevelStarted;
    public static event LevelCompleteAction? onLevelCompleted;
    public static event LevelFailAction? onLevelFailed;
    public static event ItemPickupAction? onItemPickedUp;

    /// <summary>One task of the level: the object carrying the task component, and which kind it is.</summary>
    [Serializable]
    public sealed class Task
    {
        public SceneObject levelTask = null!;
        public TaskType taskType;
    }

    /// <summary>An NPC to create when the level starts, at a spawn marker.</summary>
    [Serializable]
    public sealed class NPCSpawner
    {
        /// <summary>The template's resource path.</summary>
        public string NPCTemplate = "";
        public Transform spawnLoc = null!;
        public SceneObject? npc;
    }

    /// <summary>Within this straight-line distance of the end point the player has reached it.</summary>
    public const float EndPointReach = 0.7f;

    public bool islevelCompleted_flag;
    public Transform spawnPoint = null!;
    public ParticleSystem lastCheckpoint = null!;
    public PopupUI popupUI;
    public List<Task> tasks = new();
    public List<NPCSpawner> NPCCharacters = new();
    Transform? player;
    bool isPlayerAtLevelCompletePoint;
    int totalTasksCompleted;
    int currentTask;
    Vector3 lastCheckpointPos;
    bool allTasksCompleted;
    GameManager? mgr;
    readonly List<ILevelTask> taskComponents = new();
    readonly List<SecurityCamera> cameras = new();

    FailureCause failureCause;
    SceneObject? failedBy;

    public int CurrentTask => currentTask;
    /// <summary>What failed the level first; <see cref="FailureCause.None"/> while it has not failed.</summary>
    public FailureCause FailedBecause => failureCause;
    /// <summary>The guard or camera that failed the level, if one did.</summary>
    public SceneObject? FailedBy => failedBy;
    public int TotalTasksCompleted => totalTasksCompleted;

    public Transform getPlayerSpawnPoint() => spawnPoint;

    protected override void OnCreated()
    {
        islevelCompleted_flag = false;
        mgr = GameManager.instance;
        HideMarker(spawnPoint);
        lastCheckpointPos = lastCheckpoint.Transform.Position;
    }

    protected override void OnEnabled()
    {
        Timer.onTimeCompleted += Timer_onTimeCompleted;
        FightTask.onTaskCheckpointCleared += TaskCleared;
        InteractTask.onTaskCheckpointCleared += TaskCleared;
        SneakKillTask.onTaskCheckpointCleared += TaskCleared;
        UnlockTask.onTaskCheckpointCleared += TaskCleared;
        PickUpTask.onTaskCheckpointCleared += PickUpTaskCleared;
        MainCharacter.onPlayerDied += MainCharacter_onPlayerDied;
        SecurityCamera.onPlayerDetectedByCamera += SecurityCamera_onPlayerDetectedByCamera;
    }

    protected override void OnDisabled()
    {
        Timer.onTimeCompleted -= Timer_onTimeCompleted;
        FightTask.onTaskCheckpointCleared -= TaskCleared;
        InteractTask.onTaskCheckpointCleared -= TaskCleared;
        SneakKillTask.onTaskCheckpointCleared -= TaskCleared;
        UnlockTask.onTaskCheckpointCleared -= TaskCleared;
        PickUpTask.onTaskCheckpointCleared -= PickUpTaskCleared;
        MainCharacter.onPlayerDied -= MainCharacter_onPlayerDied;
        SecurityCamera.onPlayerDetectedByCamera -= SecurityCamera_onPlayerDetectedByCamera;
    }

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform;
        spawnLevelObjects(NPCCharacters);
        onLevelStarted?.Invoke(spawnPoint);
        mgr?.displayWeaponInfo(mgr.CurrentMeleeWeaponIndex, mgr.CurrentGunIndex, mgr.CurrentRifleIndex);
        StartRoutine(updateTaskData());
        GameplayUI.Level1Restart = false;
    }

    public void spawnLevelObjects(List<NPCSpawner> spawners)
    {
        for (int i = 0; i < spawners.Count; i++)
        {
            var spawner = spawners[i];
            var at = spawner.spawnLoc;
            spawner.npc = World.Instantiate(spawner.NPCTemplate, at.Position, at.Rotation);
            var spawnPointMarker = at.SceneObject.GetComponent<EnemySpawnPoint>();
            if (spawnPointMarker != null) spawnPointMarker.correspondingNPC = spawner.npc?.GetComponent<NPCBehaviour>();
            HideMarker(at);
        }
    }

    /// <summary>Starts the current task 0.2 s of game time from now.</summary>
    public IEnumerator<Wait> updateTaskData()
    {
        yield return Wait.ForSeconds(0.2f);
        if (currentTask >= tasks.Count) yield break;
        var record = tasks[currentTask];
        taskComponents.Clear();
        record.levelTask.GetComponents(taskComponents);
        for (int i = 0; i < taskComponents.Count; i++)
        {
            if (taskComponents[i].Kind != record.taskType) continue;
            taskComponents[i].startTask();
            break;
        }
    }

    public IEnumerator<Wait> OnlevelCompleted(float delay)
    {
        yield return Wait.ForSeconds(delay);
        // A level that failed while its completion waited is not completed (nor paid) as well.
        if (failureCause != FailureCause.None) yield break;
        onLevelCompleted?.Invoke(popupUI);
    }

    /// <summary>A task reported itself cleared; only the current one counts.</summary>
    public void TaskCleared(int index)
    {
        if (index != currentTask) return;
        if (index < tasks.Count) currentTask = index + 1;
        totalTasksCompleted += 1;
        StartRoutine(updateTaskData());
    }

    /// <summary>A pick-up task cleared: counted like any task, then the item goes to the player and the weapon is unlocked.</summary>
    public void PickUpTaskCleared(int index, int itemInventoryIndex, int weaponCategory, int weaponIndex)
    {
        if (index != currentTask) return;
        TaskCleared(index);
        onItemPickedUp?.Invoke(itemInventoryIndex, weaponCategory > 1);
        if (weaponCategory != -1 && weaponIndex != -1) mgr?.unlockWeapon(weaponCategory, weaponIndex);
    }

    protected override void OnUpdate()
    {
        if (GameplayUI.Level1Restart || isPlayerAtLevelCompletePoint || mgr == null || player == null) return;
        bool withinReach = Vector3.Distance(player.Position, lastCheckpointPos) <= EndPointReach;
        int position = mgr.CurrentLevelIndex;
        if (position == 1)
        {
            // The rooftop run ignores its tasks: only the end point counts.
            lastCheckpoint.Play();
            allTasksCompleted = true;
            if (!withinReach) return;
            if (!islevelCompleted_flag) StartRoutine(OnlevelCompleted(1.8f));
            Timer.StopClock();
            lastCheckpoint.SceneObject.SetActive(false);
            islevelCompleted_flag = true;
            isPlayerAtLevelCompletePoint = true;
            return;
        }
        if (totalTasksCompleted != tasks.Count) return;
        if (position == 0)
        {
            CompleteAfter(2f);
            return;
        }
        if (withinReach) CompleteAfter(1f);
        else PlayEndMarkerOnce();
    }

    void CompleteAfter(float delay)
    {
        if (!islevelCompleted_flag) StartRoutine(OnlevelCompleted(delay));
        Timer.StopClock();
        islevelCompleted_flag = true;
        isPlayerAtLevelCompletePoint = true;
        PlayEndMarkerOnce();
    }

    void PlayEndMarkerOnce()
    {
        if (allTasksCompleted) return;
        lastCheckpoint.Play();
        allTasksCompleted = true;
    }

    void Timer_onTimeCompleted() => Fail(FailureCause.OutOfTime, null);

    void SecurityCamera_onPlayerDetectedByCamera() => Fail(FailureCause.CaughtOnCamera, SpottingCamera());

    // The guard that dealt the last blow failed the level. It caught the player by sight unless the two were already
    // fighting: a fight task under way, or a guard the player had hit.
    void MainCharacter_onPlayerDied()
    {
        var killer = player?.SceneObject.GetComponent<MyHealth>()?.LastAttacker?.GetComponentInParent<NPCBehaviour>();
        if (killer == null) Fail(FailureCause.Killed, null);
        else Fail(InAFight(killer) ? FailureCause.Killed : FailureCause.SeenByGuard, killer.SceneObject);
    }

    bool InAFight(NPCBehaviour guard)
    {
        if (currentTask < tasks.Count && tasks[currentTask].levelTask.GetComponent<FightTask>() is { taskStatus: TaskStatus.Running })
            return true;
        return player != null && guard.health?.LastAttacker == player.SceneObject;
    }

    /// <summary>
    /// Every failure source (time out, the player's death, a camera) fails the level at once, every time it signals;
    /// the first one is kept as the cause.
    /// </summary>
    void Fail(FailureCause cause, SceneObject? by)
    {
        if (failureCause == FailureCause.None)
        {
            failureCause = cause;
            failedBy = by;
        }
        onLevelFailed?.Invoke();
    }

    SceneObject? SpottingCamera()
    {
        cameras.Clear();
        SceneObject.GetComponentsInChildren(cameras, includeInactive: true);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].playerDetectedByCamera) return cameras[i].SceneObject;
        return null;
    }

    static void HideMarker(Transform marker)
    {
        var mesh = marker.SceneObject.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
