using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// Shows a perceiving NPC's senses on the floor, so players can see why they were spotted: the sector of 5 units
/// where it sees (everything but its rear cone) and, behind it, the sector of 2 units where it can be killed
/// silently. Both are faint. The sight sector turns red while the NPC hunts the player (chases, or has been hurt
/// and will chase at any distance), brighter while the player is within its reach; the kill sector lights up while
/// the player stands in it and goes while the NPC chases a player within 5 units, which offers no kill. Nothing
/// shows while the NPC's perception is off or once it is dead. While the kill is on offer the glow over the NPC's
/// head takes the kill sector's blue, so a target ready to be taken does not read as one that has seen the player.
/// Reads the NPC every late update; allocates nothing.
/// </summary>
public sealed class PerceptionZoneView : Component
{
    const float SightHeight = 0.03f;
    const float KillHeight = 0.04f;

    static readonly Color SightCalm = new(1f, 0.9f, 0.6f, 0.08f);
    static readonly Color SightHunting = new(1f, 0.12f, 0.08f, 0.12f);
    static readonly Color SightHuntingNear = new(1f, 0.12f, 0.08f, 0.26f);
    static readonly Color KillCalm = new(0.45f, 0.8f, 1f, 0.08f);
    static readonly Color KillOffered = new(0.45f, 0.85f, 1f, 0.3f);
    static readonly Color MarkerOffered = new(0.45f, 0.85f, 1f);

    NPCBehaviour npc = null!;
    MeshRenderer sight = null!;
    MeshRenderer kill = null!;
    Material sightCalm = null!, sightHunting = null!, sightHuntingNear = null!, killCalm = null!, killOffered = null!;
    // What the sectors were last given. They are this view's own, so they are written only on a change: with a
    // thousand guards, reading them each frame only to set the same again costs two cache misses a guard.
    bool sightShown, killShown, markerOffering;
    Color markerStart, markerEnd;
    Material sightWorn = null!, killWorn = null!;

    /// <summary>The sector where the NPC sees the player.</summary>
    public MeshRenderer SightZone => sight;
    /// <summary>Whether the player stands where she can take this NPC silently, unseen and not hunted.</summary>
    public bool KillOnOffer => markerOffering;
    /// <summary>The sector behind the NPC where it can be killed silently.</summary>
    public MeshRenderer KillZone => kill;

    /// <summary>Adds the view as a child "PerceptionZone" at the end of the NPC object's children; it finds its NPC at start.</summary>
    public static PerceptionZoneView Build(SceneObject npcObject)
    {
        var root = npcObject.AddChild("PerceptionZone");
        var view = root.AddComponent<PerceptionZoneView>();
        view.sightCalm = Translucent(SightCalm);
        view.sightHunting = Translucent(SightHunting);
        view.sightHuntingNear = Translucent(SightHuntingNear);
        view.killCalm = Translucent(KillCalm);
        view.killOffered = Translucent(KillOffered);

        float seen = NpcSenses.SeenSectorDegrees;
        view.sight = Sector(root, "SightZone", seen, NpcSenses.SightRange, 0f, SightHeight, view.sightCalm);
        view.kill = Sector(root, "KillZone", 360f - seen, NpcSenses.SilentKillRange, 180f, KillHeight, view.killCalm);
        view.sightWorn = view.sightCalm;
        view.killWorn = view.killCalm;
        return view;
    }

    protected override void OnStart()
    {
        npc = SceneObject.GetComponentInParent<NPCBehaviour>()!;
        markerStart = npc.targetMarker.StartColor;
        markerEnd = npc.targetMarker.EndColor ?? markerStart;
    }

    protected override void OnLateUpdate()
    {
        var player = npc.player;
        bool show = npc.activateAI && !npc.isNPCDied && player != null;
        Show(sight, ref sightShown, show);
        if (!show)
        {
            Show(kill, ref killShown, false);
            OfferOnMarker(false);
            return;
        }

        Vector3 at = npc.Transform.Position;
        Vector3 playerAt = player!.Position;
        float distance = Vector3.Distance(at, playerAt);
        bool near = distance <= NpcSenses.SightRange;
        bool close = distance <= NpcSenses.SilentKillRange;
        bool seen = NpcSenses.IsSeen(NpcSenses.ViewDot(at, npc.Transform.Forward, playerAt, out _));
        bool chasing = npc.activityType == 2;
        // A hurt NPC flips between chase and idle every frame while the player is far; its look must not flicker.
        bool hunting = chasing || npc.npcAlertedOnTakingDamage;
        Dress(sight, ref sightWorn, !hunting ? sightCalm : near ? sightHuntingNear : sightHunting);
        Show(kill, ref killShown, !(chasing && near));
        bool offered = close && !seen;
        Dress(kill, ref killWorn, offered ? killOffered : killCalm);
        OfferOnMarker(offered && !hunting);
    }

    void OfferOnMarker(bool offering)
    {
        if (offering == markerOffering) return;
        markerOffering = offering;
        npc.targetMarker.StartColor = offering ? MarkerOffered : markerStart;
        npc.targetMarker.EndColor = offering ? MarkerOffered.WithAlpha(0f) : markerEnd;
    }

    static void Show(MeshRenderer zone, ref bool shown, bool show)
    {
        if (shown == show) return;
        shown = show;
        zone.Enabled = show;
    }

    static void Dress(MeshRenderer zone, ref Material worn, Material material)
    {
        if (worn == material) return;
        worn = material;
        zone.Material = material;
    }

    static Material Translucent(Color color) => new(color, unlit: true) { Name = "PerceptionZone" };

    static MeshRenderer Sector(SceneObject parent, string name, float degrees, float radius, float yaw, float height, Material material)
    {
        var renderer = Primitives.Create(parent.World, PrimitiveShape.Sector, name, new Vector3(0, height, 0), Vector3.One, material,
            parent.Transform);
        renderer.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        renderer.SectorAngle = degrees;
        renderer.SectorRadius = radius;
        renderer.Enabled = false;
        return renderer;
    }
}
