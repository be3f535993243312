using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// Holds one NPC's patrol route (its children, in order, each with a <see cref="Checkpoint"/>) and hands it over once
/// the level has spawned the NPC on <see cref="spawnPoint"/>: the markers are hidden and switched out of physics, and
/// the NPC starts patrolling 1 s later. Afterwards the markers show while <see cref="visualizeCheckpoints"/> is on.
/// </summary>
public sealed class CheckpointSettings : Component
{
    const float PatrolStartDelay = 1f;

    bool visualize, visualsEnabled, spawned;

    public EnemySpawnPoint spawnPoint = null!;
    public List<Checkpoint> checkpoints = new();
    public NPCBehaviour? npc;

    // Once the route is handed over, the settings sleep until one of these changes: a debugging switch is not worth
    // a look every frame from every guard.
    public bool visualizeCheckpoints
    {
        get => visualize;
        set { visualize = value; Wake(FrameCallback.Update); }
    }

    public bool checkpointVisualsEnabled
    {
        get => visualsEnabled;
        set { visualsEnabled = value; Wake(FrameCallback.Update); }
    }

    public bool isNPCSpawned
    {
        get => spawned;
        set { spawned = value; Wake(FrameCallback.Update); }
    }

    protected override void OnUpdate()
    {
        if (!spawned)
        {
            if (spawnPoint.correspondingNPC == null) return;
            npc = spawnPoint.correspondingNPC;
            initializeCheckPoints();
            spawned = true;
        }
        else if (visualize != visualsEnabled)
        {
            changeCheckpointsVisuals();
        }
        if (visualize == visualsEnabled) Sleep(FrameCallback.Update);
    }

    void initializeCheckPoints()
    {
        checkpoints = new List<Checkpoint>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i).SceneObject;
            var marker = point.GetComponent<MeshRenderer>();
            if (marker != null) marker.Enabled = false;
            var collider = point.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
            // A child without a marker component is no point of the route.
            var checkpoint = point.GetComponent<Checkpoint>();
            if (checkpoint != null) checkpoints.Add(checkpoint);
        }
        npc!.checkpoints = checkpoints;
        Invoke(nameof(activatePatrolling), PatrolStartDelay);
    }

    void activatePatrolling() => npc!.activatePatrolling = true;

    void changeCheckpointsVisuals()
    {
        for (int i = 0; i < checkpoints.Count; i++)
        {
            var marker = checkpoints[i].GetComponent<MeshRenderer>();
            if (marker != null) marker.Enabled = visualizeCheckpoints;
        }
        World.Log.Info("enabled : " + visualizeCheckpoints);
        visualsEnabled = visualize;
    }
}
