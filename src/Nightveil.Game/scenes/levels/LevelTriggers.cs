using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>The bag triggers: box volumes that hang the cash bag on the player.</summary>
static class LevelTriggers
{
    public const string BagTemplate = "Items/Bag";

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
        }
    }
}
