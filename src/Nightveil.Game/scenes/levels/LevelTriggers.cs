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

    public static void Build(Transform parent, IReadOnlyList<BagTriggerSpec> triggers)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var spec = triggers[i];
            var obj = parent.SceneObject.AddChild("Bag Trigger " + i, new Vector3(spec.At.X, 1, spec.At.Y));
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(spec.Size.X, 2, spec.Size.Y);
            obj.AddComponent<OnPlayerTigger>().bagTemplate = BagTemplate;
        }
    }
}
