using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// The bag triggers: box volumes that hang the cash bag on the player, each with the bag lying on the floor in its
/// middle until then, so the player sees what to grab.
/// </summary>
static class LevelTriggers
{
    public const string BagTemplate = "Items/Bag";
    const float ShownScale = 1.4f, ShownGlow = 0.35f, HaloAcross = 1.1f;
    // The sack's middle over the floor, so it sits on it; turned a little, as a bag dropped rather than placed.
    const float BagOnTheFloor = 0.275f * ShownScale;
    static readonly Quaternion ShownTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);

    public static void Build(Transform parent, IReadOnlyList<BagTriggerEntry> triggers)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var entry = triggers[i];
            var obj = parent.SceneObject.AddChild("Bag Trigger " + i, new Vector3(entry.At.X, 1, entry.At.Y));
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(entry.Size.X, 2, entry.Size.Y);
            obj.AddComponent<OnPlayerTigger>().bagTemplate = BagTemplate;
            var shown = obj.World.Instantiate(BagTemplate, new Vector3(entry.At.X, BagOnTheFloor, entry.At.Y), ShownTurn, obj.Transform);
            if (shown == null) continue;
            shown.Name = "Bag On Show";
            MakeItStandOut(shown);
            obj.AddComponent<BagOnShow>().shownBag = shown;
        }
    }

    /// <summary>
    /// A dark sack on a dark floor is lost from the high camera: larger than on her back, faintly self-lit, on a dim
    /// disc in the task spots' gold, which goes with it.
    /// </summary>
    static void MakeItStandOut(SceneObject shown)
    {
        shown.Transform.LocalScale = new Vector3(ShownScale);
        var parts = new List<MeshRenderer>();
        shown.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            part.Material.Emissive = part.Material.Color;
            part.Material.EmissiveStrength = ShownGlow;
        }
        var gold = Effects.CheckpointColour;
        float across = HaloAcross / ShownScale;
        Primitives.Create(shown.World, PrimitiveShape.Cylinder, "Halo", new Vector3(0, 0.015f - BagOnTheFloor, 0) / ShownScale,
            new Vector3(across, 0.005f, across), new Material(new Color(gold.R, gold.G, gold.B, 0.35f), 0.6f, unlit: true) { Name = "Bag Halo" },
            shown.Transform);
    }
}
