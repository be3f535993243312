namespace Nightveil.Platform.Kit;

/// <summary>What a character holds when an item set is equipped; a set without an item is empty hands.</summary>
public sealed record ItemSet(int Index, ItemDefinition? Item);
