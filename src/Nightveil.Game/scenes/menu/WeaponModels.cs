/*
 * Builds each showcase weapon out of primitive parts parented to a transform the caller supplies,
 * then measures and recentres the result. WeaponShowcases calls Build with a category and a
 * zero-based catalogue index, then Centre on the same transform, and derives the model's scale
 * from the length Centre returns. That order matters, because Centre can only measure parts that
 * already exist. Steel and Grip are shared between models, while the finish is a new material on
 * each Build.
 */
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>
/// The showcase's weapon models, made of boxes and cylinders like the weapons in the player's hand: each one of a
/// category its own length, parts and finish, so no two look alike.
/// </summary>
static class WeaponModels
{
    /// <summary>
    /// Picked by index modulo the five entries, so index 7 gets entry 2 and a longer catalogue
    /// wraps round instead of running off the end.
    /// </summary>
    static readonly Color[] Finishes =
    [
        new(0.2f, 0.21f, 0.24f), new(0.55f, 0.5f, 0.42f), new(0.16f, 0.24f, 0.2f), new(0.45f, 0.18f, 0.16f), new(0.7f, 0.62f, 0.3f),
    ];
    static readonly Material Steel = new(new Color(0.55f, 0.58f, 0.63f)) { Name = "Steel" };
    static readonly Material Grip = new(new Color(0.12f, 0.09f, 0.07f)) { Name = "Grip" };

    /// <summary>
    /// Any category other than melee or gun is built as a rifle, so a new category needs its own
    /// case here.
    /// </summary>
    public static void Build(Transform model, int category, int index)
    {
        var finish = new Material(Finishes[index % Finishes.Length]) { Name = "Finish" };
        switch (category)
        {
            case WeaponCategory.Melee: Melee(model, index, finish); break;
            case WeaponCategory.Gun: Gun(model, index, finish); break;
            default: Rifle(model, index, finish); break;
        }
    }

    /// <summary>
    /// Moves the parts so the middle of the model is its origin, the point it turns about in front of the camera, and
    /// returns its longest side.
    /// </summary>
    public static float Centre(Transform model)
    {
        // Starts inside out, so the first part replaces both corners whatever its position.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < model.ChildCount; i++)
        {
            var part = model.GetChild(i);
            // The local scale is read as the part's full size, so a mesh that isn't one unit
            // across at scale 1 would be measured wrongly.
            var half = part.LocalScale / 2;
            var turn = Matrix4x4.CreateFromQuaternion(part.LocalRotation);
            // Extent of the turned part along each axis of the model: every half side adds the
            // absolute share of it that points that way. A cylinder 0.4 long and 0.11 thick,
            // rolled by 90 degrees, reaches 0.2 along X and 0.055 along Y.
            var reach = new Vector3(
                MathF.Abs(turn.M11) * half.X + MathF.Abs(turn.M21) * half.Y + MathF.Abs(turn.M31) * half.Z,
                MathF.Abs(turn.M12) * half.X + MathF.Abs(turn.M22) * half.Y + MathF.Abs(turn.M32) * half.Z,
                MathF.Abs(turn.M13) * half.X + MathF.Abs(turn.M23) * half.Y + MathF.Abs(turn.M33) * half.Z);
            min = Vector3.Min(min, part.LocalPosition - reach);
            max = Vector3.Max(max, part.LocalPosition + reach);
        }
        // With no parts the corners still hold their extreme starting values; the caller raises
        // this zero to 0.01 before dividing by it.
        if (model.ChildCount == 0) return 0;
        var middle = (min + max) / 2;
        // The parts move and the model's own position stays, so its place in the row is kept. The
        // knife spans -0.5 to 0.55 in X, so its parts shift by -0.025 and the length returned is
        // 1.05.
        for (int i = 0; i < model.ChildCount; i++) model.GetChild(i).LocalPosition -= middle;
        var size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>
    /// Adds one part under the model, on the layer the showcase camera is limited to; on another
    /// layer that camera would not draw it. The roll is in degrees about Z, and 90 lays a
    /// cylinder's length, its Y size, along the weapon.
    /// </summary>
    static void Part(Transform model, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, float roll = 0)
    {
        var part = Primitives.Create(model.SceneObject.World, shape, name, at, size, material, model);
        part.SceneObject.Layer = MainmenuScene.InterfaceLayer;
        if (roll != 0) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
    }

    // The catalogue's knife, baton, machete and katana; past those, the row starts over in other finishes.
    static void Melee(Transform m, int i, Material finish)
    {
        // Four shapes against five finishes: index 4 is the knife again with the fifth finish, and
        // a pair only repeats after 20.
        switch (i % 4)
        {
            case 0:
                Part(m, "Handle", PrimitiveShape.Cylinder, new Vector3(-0.3f, 0, 0), new Vector3(0.11f, 0.4f, 0.11f), Grip, 90);
                Part(m, "Bolster", PrimitiveShape.Box, new Vector3(-0.08f, 0, 0), new Vector3(0.05f, 0.14f, 0.12f), finish);
                Part(m, "Blade", PrimitiveShape.Box, new Vector3(0.25f, 0, 0), new Vector3(0.6f, 0.13f, 0.03f), Steel);
                break;
            case 1:
                Part(m, "Grip", PrimitiveShape.Cylinder, new Vector3(-0.45f, 0, 0), new Vector3(0.14f, 0.36f, 0.14f), Grip, 90);
                // Its rear end, 0.28 - 0.55 = -0.27, meets the front of the grip at -0.45 + 0.18.
                Part(m, "Baton", PrimitiveShape.Cylinder, new Vector3(0.28f, 0, 0), new Vector3(0.09f, 1.1f, 0.09f), finish, 90);
                Part(m, "Cap", PrimitiveShape.Cylinder, new Vector3(0.84f, 0, 0), new Vector3(0.12f, 0.04f, 0.12f), Steel, 90);
                break;
            case 2:
                Part(m, "Handle", PrimitiveShape.Cylinder, new Vector3(-0.35f, 0, 0), new Vector3(0.12f, 0.4f, 0.12f), Grip, 90);
                Part(m, "Guard", PrimitiveShape.Box, new Vector3(-0.13f, 0, 0), new Vector3(0.05f, 0.22f, 0.1f), finish);
                Part(m, "Blade", PrimitiveShape.Box, new Vector3(0.4f, 0.02f, 0), new Vector3(1.0f, 0.2f, 0.03f), Steel);
                Part(m, "Belly", PrimitiveShape.Box, new Vector3(0.82f, 0.05f, 0), new Vector3(0.2f, 0.28f, 0.03f), Steel);
                break;
            default:
                Part(m, "Handle", PrimitiveShape.Cylinder, new Vector3(-0.5f, 0, 0), new Vector3(0.1f, 0.6f, 0.1f), Grip, 90);
                Part(m, "Guard", PrimitiveShape.Cylinder, new Vector3(-0.17f, 0, 0), new Vector3(0.24f, 0.03f, 0.24f), finish, 90);
                // The katana runs from -0.8 to 1.35, or 2.15 long, so the showcase's limit of 1.5
                // shrinks it to about 0.7.
                Part(m, "Blade", PrimitiveShape.Box, new Vector3(0.6f, 0, 0), new Vector3(1.5f, 0.08f, 0.025f), Steel);
                break;
        }
    }

    // Pistols: longer slides, a silencer, a drum.
    static void Gun(Transform m, int i, Material finish)
    {
        // The index isn't wrapped here, so each later pistol is longer: 0.7, 0.85, 1.0.
        float slide = 0.7f + 0.15f * i;
        Part(m, "Slide", PrimitiveShape.Box, new Vector3(0.1f, 0.12f, 0), new Vector3(slide, 0.18f, 0.12f), finish);
        Part(m, "Grip", PrimitiveShape.Box, new Vector3(-0.12f, -0.16f, 0), new Vector3(0.16f, 0.4f, 0.11f), Grip, -12);
        Part(m, "Trigger Guard", PrimitiveShape.Box, new Vector3(0.04f, -0.05f, 0), new Vector3(0.16f, 0.04f, 0.05f), Steel);
        // Placed from the slide's front end, slide / 2 + 0.1. At index 1 that end is 0.525 and the
        // muzzle covers 0.475 to 0.875; at index 2 it covers 0.6 to 1.2.
        if (i >= 1) Part(m, "Muzzle", PrimitiveShape.Cylinder, new Vector3(slide / 2 + 0.1f + 0.15f * i, 0.12f, 0), new Vector3(0.1f, 0.2f + 0.2f * i, 0.1f), Steel, 90);
        if (i == 2) Part(m, "Drum", PrimitiveShape.Cylinder, new Vector3(0.05f, 0.02f, 0), new Vector3(0.22f, 0.14f, 0.22f), Steel);
    }

    // Rifles: longer barrels, scopes from the second on, bigger magazines; the machine gun on a bipod, the marksman's
    // rifle with the longest scope.
    static void Rifle(Transform m, int i, Material finish)
    {
        float barrel = 0.9f + 0.2f * i;
        Part(m, "Body", PrimitiveShape.Box, new Vector3(0, 0, 0), new Vector3(0.9f, 0.2f, 0.14f), finish);
        Part(m, "Stock", PrimitiveShape.Box, new Vector3(-0.65f, -0.04f, 0), new Vector3(0.45f, 0.22f, 0.12f), i % 2 == 0 ? Grip : finish);
        // The body ends at 0.45, so adding half the barrel keeps the rear end on that face at any
        // length: index 3 gives a barrel of 1.5, from 0.45 to 1.95.
        Part(m, "Barrel", PrimitiveShape.Cylinder, new Vector3(0.45f + barrel / 2, 0.03f, 0), new Vector3(0.07f, barrel, 0.07f), Steel, 90);
        // Lengthens from a fixed middle, so it also reaches further up into the body, and leans by
        // 12 degrees from index 2 on.
        Part(m, "Magazine", PrimitiveShape.Box, new Vector3(0.1f, -0.22f, 0), new Vector3(0.14f, 0.26f + 0.06f * i, 0.1f), Grip, i >= 2 ? 12 : 0);
        if (i >= 1) Part(m, "Scope", PrimitiveShape.Cylinder, new Vector3(0.05f, 0.2f, 0), new Vector3(0.1f, 0.35f + 0.08f * i, 0.1f), Grip, 90);
        if (i == 3) Part(m, "Bipod", PrimitiveShape.Box, new Vector3(0.7f, -0.2f, 0), new Vector3(0.04f, 0.3f, 0.3f), Steel);
    }
}
