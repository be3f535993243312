/*
 * Turns the task entries of a level file into working task components in two passes. Attach adds
 * the component that matches the entry's type and fills it from the entry, the checkpoint and the
 * NPC spawn markers. LinkDoors runs later, when the doors exist, and fills the door records of the
 * UnlockTask that Attach put on the same object, so the order of the two calls matters.
 */
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>Puts the task component of each kind on its task object, with its targets found by NPC id.</summary>
static class LevelTasks
{
    /// <summary>
    /// The checkpoint and reach are copied to every kind but unlock, which takes only its index
    /// here. Target ids must be among the spawn markers: a missing one throws from the dictionary
    /// lookup.
    /// </summary>
    public static void Attach(SceneObject task, int index, TaskEntry entry, Transform checkpoint, Dictionary<string, Transform> spawnMarkers)
    {
        switch (entry)
        {
            case FightTaskEntry fight:
                var fightTask = task.AddComponent<FightTask>();
                fightTask.taskIndex = index;
                fightTask.checkpoint = checkpoint;
                fightTask.minimuDistance = entry.Reach;
                fightTask.startWithoutCheckpoint = fight.StartWithoutCheckpoint;
                fightTask.targets = Markers(fight.Targets, spawnMarkers);
                break;
            case InteractTaskEntry interact:
                var interactTask = task.AddComponent<InteractTask>();
                interactTask.taskIndex = index;
                interactTask.checkpoint = checkpoint;
                interactTask.minimuDistance = entry.Reach;
                interactTask.targets = Markers(interact.Targets, spawnMarkers);
                break;
            case SneakKillTaskEntry sneakKill:
                var sneakKillTask = task.AddComponent<SneakKillTask>();
                sneakKillTask.taskIndex = index;
                sneakKillTask.checkpoint = checkpoint;
                sneakKillTask.minimuDistance = entry.Reach;
                sneakKillTask.target = spawnMarkers[sneakKill.Target];
                break;
            case PickupTaskEntry pickup:
                var pickUpTask = task.AddComponent<PickUpTask>();
                pickUpTask.taskIndex = index;
                pickUpTask.checkpoint = checkpoint;
                pickUpTask.minimuDistance = entry.Reach;
                // The item is built on the checkpoint's object, not on the task's, and the same
                // item set number is also stored as the inventory index.
                pickUpTask.item = PickupItems.Build(checkpoint.SceneObject, pickup.ItemSet);
                pickUpTask.itemInventoryIndex = pickup.ItemSet;
                pickUpTask.weaponCategory = pickup.WeaponCategory;
                pickUpTask.weaponIndex = pickup.WeaponIndex;
                break;
            case UnlockTaskEntry:
                task.AddComponent<UnlockTask>().taskIndex = index;
                break;
        }
    }

    /// <summary>
    /// Once the doors are built: an unlock task's records, naming its doors by id. A record's open angle is the swing
    /// from shut, the way the door's hinge swings it, turned here into the open yaw the door takes.
    /// </summary>
    public static void LinkDoors(SceneObject task, TaskEntry entry, IReadOnlyDictionary<string, (Door Door, DoorEntry Entry)> doors)
    {
        // Other kinds of task have no doors to link, so this can be called for any entry.
        if (entry is not UnlockTaskEntry unlock) return;
        // Relies on Attach having run for this task. Records are appended, so a second call would
        // list the doors twice.
        var records = task.GetComponent<UnlockTask>()!.doorProperties;
        foreach (var record in unlock.Doors)
        {
            var (door, doorEntry) = doors[record.Door];
            // A left hinge swings towards smaller yaw. A door at yaw 90 with an open angle of 80
            // ends at 10 on a left hinge and at 170 otherwise.
            float swing = doorEntry.Hinge == DoorHinge.Left ? -record.OpenAngle : record.OpenAngle;
            records.Add(new UnlockTask.DoorProperties
            {
                door = door, doorStatus = record.Status, doorLockType = record.Lock, rotationAmount = doorEntry.Yaw + swing,
            });
        }
    }

    /// <summary>
    /// Keeps the order of the ids and any repeats.
    /// </summary>
    static List<Transform> Markers(IReadOnlyList<string> ids, Dictionary<string, Transform> spawnMarkers)
    {
        var markers = new List<Transform>(ids.Count);
        foreach (var id in ids) markers.Add(spawnMarkers[id]);
        return markers;
    }
}
