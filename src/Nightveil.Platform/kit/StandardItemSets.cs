/*
 * Builds the standard list of fourteen item sets, which the character builder falls back on when
 * its setup names none. Create lists the sets by ascending index, with two helpers filling in what
 * melee weapons and firearms have in common; the grenade is written out in full. The index
 * constants mark where each group starts.
 */
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The item sets every character of the game carries: 0 empty hands, 1–4 melee weapons, 5–7 guns, 8–12 rifles,
/// 13 the grenade. Each call makes fresh definitions, so a character's weapons can be tuned without touching another's.
/// </summary>
public static class StandardItemSets
{
    /// <summary>
    /// Create writes its indexes as literals and does not read these constants, so moving or adding
    /// a set means changing both. The melee group ends just before FirstGun, the guns just before
    /// FirstRifle and the rifles just before Grenade.
    /// </summary>
    public const int EmptyHands = 0;
    public const int FirstMelee = 1;
    public const int FirstGun = 5;
    public const int FirstRifle = 8;
    public const int Grenade = 13;
    public const int Count = 14;

    static readonly Color Steel = new(0.7f, 0.72f, 0.75f);
    static readonly Color Wood = new(0.45f, 0.3f, 0.18f);
    static readonly Color Gunmetal = new(0.2f, 0.2f, 0.22f);
    static readonly Color Olive = new(0.3f, 0.36f, 0.2f);

    public static List<ItemSet> Create()
    {
        // Each set's index equals its position in the list. Set 0 has no item, so it adds no
        // identifier to a character's inventory.
        return new List<ItemSet>
        {
            new(0, null),
            new(1, Melee("Knife", ItemModel.Knife, Steel, 35, 1.8f, 0.5f)),
            new(2, Melee("Bat", ItemModel.Bat, Wood, 50, 2.2f, 0.65f)),
            new(3, Melee("Machete", ItemModel.Blade, Steel, 70, 2.4f, 0.7f)),
            new(4, Melee("Katana", ItemModel.Blade, Steel, 90, 2.6f, 0.7f)),
            new(5, Firearm("Pistol", ItemKind.Gun, 30, 20, 0.4f, 2f)),
            new(6, Firearm("SilencedPistol", ItemKind.Gun, 40, 25, 0.4f, 1.5f)),
            new(7, Firearm("Revolver", ItemKind.Gun, 65, 30, 0.7f, 2f)),
            new(8, Firearm("Carbine", ItemKind.Rifle, 35, 30, 0.18f, 3f)),
            new(9, Firearm("AssaultRifle", ItemKind.Rifle, 45, 35, 0.15f, 2.5f)),
            new(10, Firearm("BattleRifle", ItemKind.Rifle, 60, 40, 0.25f, 2f)),
            new(11, Firearm("MachineGun", ItemKind.Rifle, 70, 42, 0.12f, 3.5f)),
            new(12, Firearm("MarksmanRifle", ItemKind.Rifle, 95, 50, 0.8f, 0.5f)),
            new(13, new ItemDefinition(new ItemIdentifier("Grenade"), ItemKind.Throwable)
            {
                Damage = 120, Range = 12, UseInterval = 0.9f, ActionDelay = 0.45f, Force = 10,
                Model = ItemModel.Grenade, ModelColor = Olive,
            }),
        };
    }

    /// <summary>
    /// The action delay is a fixed 0.4 of the use interval, so retuning the interval moves the blow
    /// with it: the knife's 0.5 gives 0.2, the katana's 0.7 gives 0.28. Reach becomes the item's
    /// range, which the strike measures over the floor between the two characters' positions.
    /// </summary>
    static ItemDefinition Melee(string name, ItemModel model, Color color, float damage, float reach, float interval) =>
        new(new ItemIdentifier(name), ItemKind.Melee)
        {
            Damage = damage, Range = reach, UseInterval = interval, ActionDelay = interval * 0.4f, Force = 3,
            Model = model, ModelColor = color,
        };

    /// <summary>
    /// Sets no action delay, so a firearm keeps the item definition's own default. Every kind
    /// except Rifle gets the pistol model, so a new kind passed here would look like a pistol.
    /// </summary>
    static ItemDefinition Firearm(string name, ItemKind kind, float damage, float range, float interval, float spread) =>
        new(new ItemIdentifier(name), kind)
        {
            Damage = damage, Range = range, UseInterval = interval, Spread = spread, Force = 2,
            Model = kind == ItemKind.Rifle ? ItemModel.Rifle : ItemModel.Pistol, ModelColor = Gunmetal,
        };
}
