/*
 * Builds the small model held above a pick-up checkpoint from primitive shapes, using two
 * materials shared between calls. Build picks the shapes by item set and returns the transform of
 * the object that holds them.
 */
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>What a pick-up shows over its checkpoint: a bundle of grenades, or a weapon on a small stand, chest high so it reads from above.</summary>
static class PickupItems
{
    const float Height = 0.9f;
    static readonly Material Olive = new(new Color(0.35f, 0.42f, 0.22f), 0.6f);
    static readonly Material Steel = new(new Color(0.55f, 0.58f, 0.62f), 0.35f);

    public static Transform Build(SceneObject checkpoint, int itemSet)
    {
        var world = checkpoint.World;
        var item = checkpoint.AddChild("Item", new Vector3(0, Height, 0));
        // The rotator sits on the shapes' common parent, so moving that one transform carries the
        // whole model.
        item.AddComponent<PickupRotator>();
        if (itemSet == ItemSets.Grenade)
        {
            for (int i = 0; i < 3; i++)
            {
                // A full turn split in three gives 0, 120 and 240 degrees, each sphere 0.14 from
                // the centre; the second lands near (-0.07, 0, 0.12).
                float angle = i * MathF.Tau / 3;
                Primitives.Create(world, PrimitiveShape.Sphere, "Grenade", new Vector3(MathF.Cos(angle) * 0.14f, 0, MathF.Sin(angle) * 0.14f),
                    new Vector3(0.18f, 0.22f, 0.18f), Olive, item.Transform);
            }
        }
        else
        {
            Primitives.Create(world, PrimitiveShape.Box, "Weapon", Vector3.Zero, new Vector3(0.12f, 0.14f, 0.6f), Steel, item.Transform);
            Primitives.Create(world, PrimitiveShape.Box, "Grip", new Vector3(0, -0.12f, -0.12f), new Vector3(0.08f, 0.2f, 0.08f), Steel, item.Transform);
        }
        return item.Transform;
    }
}
