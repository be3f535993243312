using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>
/// An item turning at its checkpoint: reaching the checkpoint picks it up, and the level hands it to the player
/// (grenades, or an item set and maybe a weapon unlocked).
/// </summary>
public sealed class PickUpTask : Component, ILevelTask
{
    public delegate void PickUpAction(int index, int itemInventopryIndex, int weaponCategory, int weaponIndex);

    /// <summary>The item turns this much every frame, whatever the frame rate.</summary>
    public const float DegreesPerFrame = 1f;

    public int taskIndex;
    public Transform item = null!;
    public int itemInventoryIndex;
    public int weaponCategory = -1;
    public int weaponIndex = -1;
    public Transform checkpoint = null!;
    public TaskStatus taskStatus;
    Transform? player;
    public float minimuDistance = CheckpointReach.DefaultDistance;
    bool checkpointReached;
    ParticleSystem? checkpointParticle;

    public static event PickUpAction? onTaskCheckpointCleared;

    public TaskType Kind => TaskType.PickupTask;

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform;
        item.SceneObject.SetActive(taskIndex == 0);
    }

    public void startTask()
    {
        checkpointParticle = checkpoint.SceneObject.GetComponent<ParticleSystem>();
        checkpointParticle?.Stop();
        item.SceneObject.SetActive(false);
        checkpointParticle?.Play();
        item.SceneObject.SetActive(true);
        taskStatus = TaskStatus.Started;
    }

    protected override void OnLateUpdate()
    {
        if (taskStatus != TaskStatus.Started) return;
        if (!checkpointReached && CheckpointReach.Holds(player, checkpoint.Position, checkpointParticle, minimuDistance))
        {
            checkpointReached = true;
            EndTask();
        }
        item.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerFrame * MathF.PI / 180f) * item.Rotation;
    }

    void EndTask()
    {
        CheckpointReach.StopAndClear(checkpointParticle);
        item.SceneObject.SetActive(false);
        taskStatus = TaskStatus.Completed;
        onTaskCheckpointCleared?.Invoke(taskIndex, itemInventoryIndex, weaponCategory, weaponIndex);
    }
}
