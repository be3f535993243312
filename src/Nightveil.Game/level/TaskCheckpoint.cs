/*
 * Works apart from the level's task list, driven by two independent inputs. NPC deaths are matched
 * against the listed spawn markers and counted, whether or not the player has arrived. Each late
 * update tests the player's distance until arrival switches the NPCs' AI on and raises the reached
 * event.
 */
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>A stand-alone checkpoint that counts the deaths of its nearby NPCs and switches them on when reached.</summary>
public sealed class TaskCheckpoint : Component
{
    public delegate void CheckpointAction();

    public List<EnemySpawnPoint> nearByNPC = new();
    Transform? player;
    public float minimuDistance = CheckpointReach.DefaultDistance;
    bool checkpointReached;
    ParticleSystem? checkpointParticles;
    int totalNearbyEnemydied;

    public static event CheckpointAction? onTaskCheckpointReached;
    public static event CheckpointAction? onTaskCheckpointCleared;

    protected override void OnEnabled() => NPCBehaviour.onNPCDied += NPCBehaviour_onNPCDied;
    protected override void OnDisabled() => NPCBehaviour.onNPCDied -= NPCBehaviour_onNPCDied;

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform;
        checkpointParticles = GetComponent<ParticleSystem>();
    }

    /// <summary>
    /// Deaths of NPCs outside the list are ignored. With three markers, the third matching death
    /// raises the cleared event; an empty list never raises it.
    /// </summary>
    void NPCBehaviour_onNPCDied(NPCBehaviour npc)
    {
        for (int i = 0; i < nearByNPC.Count; i++)
        {
            if (nearByNPC[i].correspondingNPC != npc) continue;
            totalNearbyEnemydied += 1;
            if (totalNearbyEnemydied == nearByNPC.Count) onTaskCheckpointCleared?.Invoke();
            // One death counts once, even if two markers share the NPC.
            return;
        }
    }

    protected override void OnLateUpdate()
    {
        if (checkpointReached) return;
        // Without a listener nothing happens and the test repeats next frame.
        if (!CheckpointReach.Holds(player, Transform.Position, checkpointParticles, minimuDistance) || onTaskCheckpointReached == null) return;
        // The AI goes on before the event, so listeners find the NPCs already active; markers
        // without an NPC are skipped.
        for (int i = 0; i < nearByNPC.Count; i++)
            if (nearByNPC[i].correspondingNPC is { } npc) npc.activateAI = true;
        checkpointReached = true;
        onTaskCheckpointReached();
    }
}
