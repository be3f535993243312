/*
 * Builds the characters that the kit tests share and gives short access to their abilities and
 * health. Player and Enemy are Fighter with a fixed faction, and Fighter hands the set-up to
 * KitCharacterBuilder. Equip, Use and Health assume a fully built character.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Platform.Tests.Kit;

/// <summary>Kit characters for the kit's tests: built like the game builds them, facing +Z unless turned.</summary>
internal static class KitFixture
{
    public static KitCharacter Fighter(World world, Vector3 position, Faction faction,
        float yawDegrees = 0, bool withModel = false, bool withNavAgent = false, string name = "Character")
    {
        var root = new SceneObject(world, name);
        // The root is placed and turned before the build, so the character is assembled where it
        // will stand.
        root.Transform.Position = position;
        root.Transform.Rotation = Yaw(yawDegrees);
        return KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            Faction = faction, WithModel = withModel, WithNavAgent = withNavAgent,
        });
    }

    public static KitCharacter Player(World world, Vector3 position, float yawDegrees = 0, bool withModel = false) =>
        Fighter(world, position, Faction.Player, yawDegrees, withModel, name: "Player");

    public static KitCharacter Enemy(World world, Vector3 position, bool withNavAgent = false, string name = "Enemy") =>
        Fighter(world, position, Faction.Npc, withNavAgent: withNavAgent, name: name);

    /// <summary>
    /// Positive degrees turn +Z toward +X: 90 faces +X.
    /// </summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static EquipUnequip Equip(this KitCharacter c) => c.Locomotion!.GetAbility<EquipUnequip>()!;
    public static Use Use(this KitCharacter c) => c.Locomotion!.GetAbility<Use>()!;
    public static CharacterHealth Health(this KitCharacter c) => c.Health!;

    /// <summary>Puts item set <paramref name="index"/> in hand at once and gives it one exact definition.</summary>
    public static ItemDefinition Hold(this KitCharacter c, int index, Action<ItemDefinition>? tune = null)
    {
        var item = c.Equip().GetItemSet(index)!.Item!;
        item.Spread = 0;
        // Runs after the spread is zeroed, so a test can set a spread of its own. The definition
        // is changed in place and returned, which lets the test read its other values.
        tune?.Invoke(item);
        c.Equip().Equip(index, immediate: true);
        return item;
    }
}
