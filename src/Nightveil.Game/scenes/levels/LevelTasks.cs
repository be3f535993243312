using Nightveil.Game.Level;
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
                fightTask.startWithoutCheckpoint = fight.StartWithoutCheckpoint;
                fightTask.targets = Markers(fight.Targets, spawnMarkers);
                break;
            case InteractTaskSpec interact:
                var interactTask = task.AddComponent<InteractTask>();
                interactTask.taskIndex = index;
                interactTask.checkpoint = checkpoint;
                interactTask.targets = Markers(interact.Targets, spawnMarkers);
                break;
        }
    }

    static List<Transform> Markers(IReadOnlyList<string> ids, Dictionary<string, Transform> spawnMarkers)
    {
        var markers = new List<Transform>(ids.Count);
        foreach (var id in ids) markers.Add(spawnMarkers[id]);
        return markers;
    }
}
