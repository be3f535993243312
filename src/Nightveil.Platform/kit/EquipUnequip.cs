namespace Nightveil.Platform.Kit;

/// <summary>
/// Changes the item set in the character's hands. An animated change takes <see cref="EquipDuration"/> seconds: the
/// old item lowers for the first half and the new one rises in the second; the ability is active meanwhile and
/// <see cref="ActiveItemSetIndex"/> changes when it completes, at the first step at least
/// <see cref="EquipDuration"/> seconds of game time after the request. A forced change is immediate: the index
/// changes inside the call and any change under way is dropped.
/// </summary>
public class EquipUnequip : Ability
{
    readonly List<ItemSet> itemSets = new();

    public float EquipDuration { get; set; } = 0.35f;
    /// <summary>The item set whose item is in hand and ready for use.</summary>
    public int ActiveItemSetIndex { get; private set; }
    /// <summary>The item set being brought up while a change is under way; −1 otherwise.</summary>
    public int TargetItemSetIndex { get; private set; } = -1;
    /// <summary>How far the change under way has come, 0 to 1; 0 when none is.</summary>
    public float Progress => IsActive ? Math.Clamp(ActiveTime / MathF.Max(EquipDuration, 1e-4f), 0f, 1f) : 0f;
    public IReadOnlyList<ItemSet> ItemSets => itemSets;
    public ItemDefinition? ActiveItem => GetItemSet(ActiveItemSetIndex)?.Item;

    /// <summary>Replaces the item sets the character can equip.</summary>
    public void SetItemSets(IEnumerable<ItemSet> sets)
    {
        itemSets.Clear();
        itemSets.AddRange(sets);
    }

    public ItemSet? GetItemSet(int index)
    {
        for (int i = 0; i < itemSets.Count; i++)
            if (itemSets[i].Index == index) return itemSets[i];
        return null;
    }

    /// <summary>
    /// Starts bringing item set <paramref name="itemSetIndex"/> into the hands, animated or, when
    /// <paramref name="immediate"/>, at once. Asking for the set already in hand, or already on its way, changes
    /// nothing; asking for another during a change turns the change toward it and counts its time again. False for
    /// an unknown set, or when an animated change cannot start (the character is down).
    /// </summary>
    public bool Equip(int itemSetIndex, bool immediate = false)
    {
        if (GetItemSet(itemSetIndex) == null) return false;
        if (immediate)
        {
            Stop();
            ActiveItemSetIndex = itemSetIndex;
            return true;
        }
        if (IsActive)
        {
            if (itemSetIndex == TargetItemSetIndex) return true;
            TargetItemSetIndex = itemSetIndex;
            Restart();
            return true;
        }
        if (itemSetIndex == ActiveItemSetIndex) return true;
        TargetItemSetIndex = itemSetIndex;
        if (TryStart()) return true;
        TargetItemSetIndex = -1;
        return false;
    }

    protected override bool CanStart() => TargetItemSetIndex >= 0;

    protected override void UpdateActive(float deltaTime)
    {
        if (ActiveTime + 1e-6f < EquipDuration) return;
        ActiveItemSetIndex = TargetItemSetIndex;
        Stop();
    }

    protected override void OnStopped() => TargetItemSetIndex = -1;
}
