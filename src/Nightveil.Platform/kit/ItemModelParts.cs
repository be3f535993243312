using System.Numerics;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The primitive parts of each item model, in the hand's space: the hand's −Y runs along the arm, so a weapon points
/// forward when the arm is raised; its −Z is then down (a gun's grip). The first part takes the item's colour.
/// </summary>
internal static class ItemModelParts
{
    public const int MaxParts = 3;

    public readonly record struct Part(PrimitiveShape Shape, Vector3 Position, Vector3 Scale, bool ItemColored);

    static readonly Part[] Knife =
    {
        new(PrimitiveShape.Box, new(0, -0.2f, 0), new(0.015f, 0.2f, 0.05f), true),
        new(PrimitiveShape.Box, new(0, -0.05f, 0), new(0.035f, 0.1f, 0.035f), false),
    };

    static readonly Part[] Bat =
    {
        new(PrimitiveShape.Cylinder, new(0, -0.33f, 0), new(0.06f, 0.33f, 0.06f), true),
    };

    static readonly Part[] Blade =
    {
        new(PrimitiveShape.Box, new(0, -0.45f, 0), new(0.015f, 0.65f, 0.05f), true),
        new(PrimitiveShape.Box, new(0, -0.06f, 0), new(0.035f, 0.14f, 0.035f), false),
    };

    static readonly Part[] Pistol =
    {
        new(PrimitiveShape.Box, new(0, -0.12f, 0.02f), new(0.045f, 0.24f, 0.07f), true),
        new(PrimitiveShape.Box, new(0, -0.03f, -0.06f), new(0.04f, 0.05f, 0.12f), false),
    };

    static readonly Part[] Rifle =
    {
        new(PrimitiveShape.Box, new(0, -0.2f, 0.02f), new(0.05f, 0.75f, 0.09f), true),
        new(PrimitiveShape.Box, new(0, 0.22f, -0.01f), new(0.045f, 0.2f, 0.12f), false),
        new(PrimitiveShape.Cylinder, new(0, -0.7f, 0.04f), new(0.025f, 0.15f, 0.025f), false),
    };

    static readonly Part[] Grenade =
    {
        new(PrimitiveShape.Sphere, new(0, -0.05f, 0), new(0.12f), true),
    };

    /// <summary>The tip of a firearm's barrel in the hand's space, where its shots leave; false for other items.</summary>
    public static bool TryGetMuzzle(ItemModel model, out Vector3 muzzle)
    {
        muzzle = model switch
        {
            ItemModel.Pistol => new Vector3(0, -0.26f, 0.02f),
            ItemModel.Rifle => new Vector3(0, -0.86f, 0.04f),
            _ => default,
        };
        return model is ItemModel.Pistol or ItemModel.Rifle;
    }

    public static Part[] For(ItemModel model) => model switch
    {
        ItemModel.Knife => Knife,
        ItemModel.Bat => Bat,
        ItemModel.Blade => Blade,
        ItemModel.Pistol => Pistol,
        ItemModel.Rifle => Rifle,
        _ => Grenade,
    };
}
