using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Makes a complete kit character on an object. Components on the object, in order: <see cref="CharacterBody"/>,
/// <see cref="NavAgent"/> (when asked), <see cref="CharacterLocomotion"/>, the health, <see cref="Inventory"/>,
/// <see cref="KitCharacter"/>. Abilities, in order: <see cref="SpeedChange"/>, <see cref="EquipUnequip"/> (empty hands
/// in hand), <see cref="Use"/>, <see cref="MoveTowards"/>, <see cref="Die"/>; a game adds its own after them.
/// The inventory keeps the identifier of every item of the item sets, in set order with thrown items last.
/// Children added, in order: the figure ("Model", under <see cref="KitCharacterSetup.ModelParent"/>) and the hit
/// collider ("Collider", a capsule, under <see cref="KitCharacterSetup.ColliderParent"/>), each at the end of its parent.
/// </summary>
public static class KitCharacterBuilder
{
    public static KitCharacter Build(SceneObject root, KitCharacterSetup setup) => Build<CharacterHealth>(root, setup);

    /// <summary>The same, with a health component of the game's own type.</summary>
    public static KitCharacter Build<THealth>(SceneObject root, KitCharacterSetup setup) where THealth : CharacterHealth, new()
    {
        // A collider outside the character would be level geometry, and a figure outside it would stay behind.
        RequireWithin(root, setup.ModelParent, nameof(setup.ModelParent));
        RequireWithin(root, setup.ColliderParent, nameof(setup.ColliderParent));
        var body = root.AddComponent<CharacterBody>();
        body.Radius = setup.Radius;
        body.Height = setup.Height;
        if (setup.WithNavAgent) root.AddComponent<NavAgent>().Speed = setup.WalkSpeed;

        var locomotion = root.AddComponent<CharacterLocomotion>();
        locomotion.WalkSpeed = setup.WalkSpeed;
        locomotion.RunSpeed = setup.RunSpeed;
        root.AddComponent<THealth>();
        var inventory = root.AddComponent<Inventory>();
        var character = root.AddComponent<KitCharacter>();
        character.Faction = setup.Faction;

        var sets = setup.ItemSets ?? StandardItemSets.Create();
        locomotion.AddAbility<SpeedChange>();
        locomotion.AddAbility<EquipUnequip>().SetItemSets(sets);
        locomotion.AddAbility<Use>();
        locomotion.AddAbility<MoveTowards>();
        locomotion.AddAbility<Die>();
        AddIdentifiers(inventory, sets, thrown: false);
        AddIdentifiers(inventory, sets, thrown: true);

        if (setup.WithModel) CharacterModel.Build(setup.ModelParent ?? root, setup.Look);
        AddHitCollider(setup.ColliderParent ?? root, setup);
        return character;
    }

    static void RequireWithin(SceneObject root, SceneObject? parent, string name)
    {
        if (parent != null && !parent.Transform.IsChildOf(root.Transform))
            throw new ArgumentException($"{name} must be the character's object or below it.", name);
    }

    static void AddIdentifiers(Inventory inventory, IReadOnlyList<ItemSet> sets, bool thrown)
    {
        var ordered = new List<ItemSet>(sets);
        ordered.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        foreach (var set in ordered)
            if (set.Item != null && set.Item.ConsumedOnUse == thrown) inventory.AddItemIdentifier(set.Item.Identifier);
    }

    static void AddHitCollider(SceneObject parent, KitCharacterSetup setup)
    {
        var obj = parent.AddChild("Collider");
        obj.Tag = setup.ColliderTag;
        obj.Layer = setup.ColliderLayer;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = setup.Radius;
        capsule.Height = setup.Height;
        capsule.Center = new Vector3(0, setup.Height * 0.5f, 0);
    }
}
