using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>
/// Sets its doors' start states when the level is built, and reports itself cleared on every solved lock puzzle; the
/// level counts it only while it is current. The level never starts it, except to see whether its locks are already
/// open (<see cref="startTask"/>).
/// </summary>
public sealed class UnlockTask : Component, ILevelTask
{
    public delegate void TaskAction(int index);

    /// <summary>One door's start state, written to the door before it starts.</summary>
    [Serializable]
    public sealed class DoorProperties
    {
        public Door door = null!;
        public DoorStatus doorStatus;
        public DoorLockType doorLockType;
        public float rotationAmount;

        public void initializeData()
        {
            door.doorStatus = doorStatus;
            door.doorLockType = doorLockType;
            door.rotAmount = rotationAmount;
        }
    }

    public int taskIndex;
    public List<DoorProperties> doorProperties = new();

    public static event TaskAction? onTaskCheckpointCleared;

    public TaskType Kind => TaskType.UnlockTask;

    protected override void OnCreated()
    {
        for (int i = 0; i < doorProperties.Count; i++) doorProperties[i].initializeData();
    }

    protected override void OnEnabled() => PuzzleUI.onPuzzleCompleted += PuzzleUI_onPuzzleCompleted;
    protected override void OnDisabled() => PuzzleUI.onPuzzleCompleted -= PuzzleUI_onPuzzleCompleted;

    /// <summary>
    /// Becoming current with every lock it set already picked (while an earlier task was current) would leave no
    /// puzzle to solve and the level unfinishable, so it clears at once. A task with no locked door still waits.
    /// </summary>
    public void startTask()
    {
        bool anyLock = false;
        for (int i = 0; i < doorProperties.Count; i++)
        {
            if (doorProperties[i].doorLockType == DoorLockType.None) continue;
            anyLock = true;
            if (doorProperties[i].door.doorLockType != DoorLockType.None) return;
        }
        if (anyLock) onTaskCheckpointCleared?.Invoke(taskIndex);
    }

    void PuzzleUI_onPuzzleCompleted() => onTaskCheckpointCleared?.Invoke(taskIndex);
}
