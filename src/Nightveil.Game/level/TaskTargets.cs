/*
 * Refills the caller's two lists from the targets, so a repeated call leaves no stale or doubled
 * entries.
 */
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>Finds a task's NPCs through the spawn markers of its targets.</summary>
static class TaskTargets
{
    public static void Collect(List<Transform> targets, List<EnemySpawnPoint> spawnPoints, List<NPCBehaviour> npcs)
    {
        spawnPoints.Clear();
        npcs.Clear();
        for (int i = 0; i < targets.Count; i++)
        {
            var spawnPoint = targets[i].SceneObject.GetComponent<EnemySpawnPoint>();
            if (spawnPoint == null) continue;
            spawnPoints.Add(spawnPoint);
            // The lists' indexes may not match: two markers, one without an NPC, give two spawn
            // points but one NPC.
            if (spawnPoint.correspondingNPC != null) npcs.Add(spawnPoint.correspondingNPC);
        }
    }
}
