using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Characters;

/// <summary>
/// Keeps the guards that could see the player in view: the high camera looks down at a slant, so a wall between it
/// and a guard a few steps from her hides him although he sees her (guards see through walls). Every frame the
/// perceiving, living NPCs within <see cref="WatchRange"/> of the player, the nearest <see cref="MaxWatchers"/>,
/// go into the <see cref="OccluderFade"/>'s list of others to keep in view, so what stands in front of them fades as
/// it does in front of her. On the camera; allocates nothing once the level's NPCs are known.
/// </summary>
public sealed class GuardsInView : Component
{
    /// <summary>A step beyond where guards notice the player, so she sees one before he sees her.</summary>
    public const float WatchRange = NpcSenses.SightRange + 2f;
    public const int MaxWatchers = 4;

    readonly NPCBehaviour?[] nearest = new NPCBehaviour?[MaxWatchers];
    readonly float[] nearestDistance = new float[MaxWatchers];
    NPCBehaviour[] npcs = [];
    OccluderFade? fade;
    Transform? player;

    protected override void OnStart()
    {
        fade = GetComponent<OccluderFade>();
        player = World.FindWithTag("Player")?.Transform;
    }

    protected override void OnUpdate()
    {
        if (fade == null || player == null) return;
        fade.AlsoInView.Clear();
        if (!KnowNpcs()) return;
        Vector3 at = player.Position;
        int count = 0;
        for (int i = 0; i < npcs.Length; i++)
        {
            var npc = npcs[i];
            if (!npc.activateAI || npc.isNPCDied || !npc.SceneObject.ActiveInHierarchy) continue;
            Vector3 p = npc.Transform.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
            if (distance > WatchRange) continue;
            count = Insert(npc, distance, count);
        }
        for (int i = 0; i < count; i++) fade.AlsoInView.Add(nearest[i]!.Transform);
    }

    /// <summary>Puts an NPC among the nearest, kept in order of distance; returns how many there are now.</summary>
    int Insert(NPCBehaviour npc, float distance, int count)
    {
        int slot = count;
        while (slot > 0 && nearestDistance[slot - 1] > distance) slot--;
        if (slot >= MaxWatchers) return count;
        int last = Math.Min(count, MaxWatchers - 1);
        for (int i = last; i > slot; i--)
        {
            nearest[i] = nearest[i - 1];
            nearestDistance[i] = nearestDistance[i - 1];
        }
        nearest[slot] = npc;
        nearestDistance[slot] = distance;
        return Math.Min(count + 1, MaxWatchers);
    }

    /// <summary>Takes the level's NPCs once they have all been spawned.</summary>
    bool KnowNpcs()
    {
        var spawners = GameplaySettings.instance?.currentLevel?.NPCCharacters;
        if (spawners == null) return false;
        if (npcs.Length == spawners.Count) return true;
        for (int i = 0; i < spawners.Count; i++)
            if (spawners[i].npc == null) return false;
        var found = new NPCBehaviour[spawners.Count];
        for (int i = 0; i < spawners.Count; i++) found[i] = spawners[i].npc!.GetComponent<NPCBehaviour>()!;
        npcs = found;
        return true;
    }
}
