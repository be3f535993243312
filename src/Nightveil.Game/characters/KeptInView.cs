using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Characters;

/// <summary>
/// Keeps in view, besides the player, what she must see: the guards that could see her, and where the objective
/// arrow leads her next. The high camera looks down at a slant, so a wall between it and a guard a few steps from
/// her hides him although he sees her (guards see through walls), and a wall can hide the stretch of floor the arrow
/// points into. Every frame the perceiving, living NPCs within <see cref="WatchRange"/> of the player, the nearest
/// <see cref="MaxWatchers"/>, and the arrow's next point within <see cref="WayRange"/>, go into the
/// <see cref="OccluderFade"/>'s list of points to keep in view, so what stands in front of them fades as it does in
/// front of her. On the camera; allocates nothing once the level's NPCs are known.
/// </summary>
public sealed class KeptInView : Component
{
    /// <summary>A step beyond where guards notice the player, so she sees one before he sees her.</summary>
    public const float WatchRange = NpcSenses.SightRange + 2f;
    public const int MaxWatchers = 4;
    /// <summary>About as far as the view reaches up the screen.</summary>
    public const float WayRange = 10f;

    readonly NPCBehaviour?[] nearest = new NPCBehaviour?[MaxWatchers];
    readonly float[] nearestDistance = new float[MaxWatchers];
    NPCBehaviour[] npcs = [];
    OccluderFade? fade;
    Transform? player;
    ObjectivePointer? pointer;

    protected override void OnStart()
    {
        fade = GetComponent<OccluderFade>();
        player = World.FindWithTag("Player")?.Transform;
    }

    protected override void OnUpdate()
    {
        if (fade == null || player == null) return;
        fade.AlsoInView.Clear();
        Vector3 at = player.Position;
        pointer ??= GameplayUI.Instance?.monitors.GetComponent<ObjectivePointer>();
        if (pointer?.WayPoint is { } way && Flat(way, at) <= WayRange) fade.AlsoInView.Add(way with { Y = at.Y });
        if (!KnowNpcs()) return;
        int count = 0;
        for (int i = 0; i < npcs.Length; i++)
        {
            var npc = npcs[i];
            if (!npc.activateAI || npc.isNPCDied || !npc.SceneObject.ActiveInHierarchy) continue;
            float distance = Flat(npc.Transform.Position, at);
            if (distance > WatchRange) continue;
            count = Insert(npc, distance, count);
        }
        for (int i = 0; i < count; i++) fade.AlsoInView.Add(nearest[i]!.Transform.Position);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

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
