using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>
/// How many of each item a character has. The identifiers it keeps are fixed when the character is built, in order
/// (the character builder puts the grenade last). Amounts never go below zero: a change that would take one below
/// zero leaves it at zero.
/// </summary>
public sealed class Inventory : Component
{
    readonly List<ItemIdentifier> identifiers = new();
    readonly Dictionary<ItemIdentifier, int> amounts = new();

    /// <summary>Every item this inventory keeps, in the order they were added.</summary>
    public IReadOnlyList<ItemIdentifier> AllItemIdentifiers => identifiers;

    /// <summary>Adds an item to keep, with an amount of 0; one already kept stays where it is.</summary>
    public void AddItemIdentifier(ItemIdentifier identifier)
    {
        if (amounts.ContainsKey(identifier)) return;
        identifiers.Add(identifier);
        amounts.Add(identifier, 0);
    }

    public int GetAmount(ItemIdentifier identifier) => amounts.TryGetValue(identifier, out int amount) ? amount : 0;

    /// <summary>Adds a signed <paramref name="delta"/> and gives the new amount, clamped to 0 and up; an item the inventory does not keep stays at 0.</summary>
    public int AdjustAmount(ItemIdentifier identifier, int delta)
    {
        if (!amounts.TryGetValue(identifier, out int amount)) return 0;
        long next = Math.Clamp((long)amount + delta, 0, int.MaxValue);
        amounts[identifier] = (int)next;
        return (int)next;
    }
}
