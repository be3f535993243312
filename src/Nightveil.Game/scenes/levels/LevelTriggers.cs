using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// The bag triggers: box volumes that hang the cash bag on the player, each with the bag lying on the floor in its
/// middle until then, so the player sees what to grab.
/// </summary>
static class LevelTriggers
{
    public const string BagTemplate = "Items/Bag";
    // The sack's middle over the floor, so it sits on it; turned a little, as a bag dropped rather than placed.
    const float BagOnTheFloor = 0.28f;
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
            obj.AddComponent<BagOnShow>().shownBag = shown;
        }
    }
}
