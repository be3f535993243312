using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>Puts the task component of each kind on its task object, with its targets found by NPC id.</summary>
static class LevelTasks
{
    public static void Attach(SceneObject task, int index, TaskSpec spec, Transform checkpoint, Dictionary<string, Transform> spawnMarkers)
    {
        switch (spec)
        {
            case FightTaskSpec fight:
                var fightTask = task.AddComponent<FightTask>();
                fightTask.taskIndex = index;
                fightTask.checkpoint = checkpoint;
                fightTask.minimuDistance = spec.Reach;
                fightTask.startWithoutCheckpoint = fight.StartWithoutCheckpoint;
                fightTask.targets = Markers(fight.Targets, spawnMarkers);
                break;
            case InteractTaskSpec interact:
                var interactTask = task.AddComponent<InteractTask>();
                interactTask.taskIndex = index;
                interactTask.checkpoint = checkpoint;
                interactTask.minimuDistance = spec.Reach;
                interactTask.targets = Markers(interact.Targets, spawnMarkers);
                break;
            case SneakKillTaskSpec sneakKill:
                var sneakKillTask = task.AddComponent<SneakKillTask>();
                sneakKillTask.taskIndex = index;
                sneakKillTask.checkpoint = checkpoint;
                sneakKillTask.minimuDistance = spec.Reach;
                sneakKillTask.target = spawnMarkers[sneakKill.Target];
                break;
            case PickupTaskSpec pickup:
                var pickUpTask = task.AddComponent<PickUpTask>();
                pickUpTask.taskIndex = index;
                pickUpTask.checkpoint = checkpoint;
                pickUpTask.minimuDistance = spec.Reach;
                pickUpTask.item = PickupItems.Build(checkpoint.SceneObject, pickup.ItemSet);
                pickUpTask.itemInventoryIndex = pickup.ItemSet;
                pickUpTask.weaponCategory = pickup.WeaponCategory;
                pickUpTask.weaponIndex = pickup.WeaponIndex;
                break;
            case UnlockTaskSpec:
                task.AddComponent<UnlockTask>().taskIndex = index;
                break;
        }
    }

    /// <summary>
    /// Once the doors are built: an unlock task's records, naming its doors by id. A record's open angle is the swing
    /// from shut, the way the door's hinge swings it, turned here into the open yaw the door takes.
    /// </summary>
    public static void LinkDoors(SceneObject task, TaskSpec spec, IReadOnlyDictionary<string, (Door Door, DoorSpec Spec)> doors)
    {
        if (spec is not UnlockTaskSpec unlock) return;
        var records = task.GetComponent<UnlockTask>()!.doorProperties;
        foreach (var record in unlock.Doors)
        {
            var (door, doorSpec) = doors[record.Door];
            float swing = doorSpec.Hinge == DoorHinge.Left ? -record.OpenAngle : record.OpenAngle;
            records.Add(new UnlockTask.DoorProperties
            {
                door = door, doorStatus = record.Status, doorLockType = record.Lock, rotationAmount = doorSpec.Yaw + swing,
            });
        }
    }

    static List<Transform> Markers(IReadOnlyList<string> ids, Dictionary<string, Transform> spawnMarkers)
    {
        var markers = new List<Transform>(ids.Count);
        foreach (var id in ids) markers.Add(spawnMarkers[id]);
        return markers;
    }
}
