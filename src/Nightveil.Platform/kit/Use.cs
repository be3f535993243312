using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Uses the item in hand: a melee blow, a hit-scan shot or a throw. One use lasts the item's
/// <see cref="ItemDefinition.UseInterval"/> and acts <see cref="ItemDefinition.ActionDelay"/> seconds into it; the
/// ability is active for the whole use.
/// <list type="bullet">
/// <item>It starts only with a usable item in hand, or on its way into the hand: a thrown item needs an amount in the
/// inventory, and one is taken when it leaves the hand. While an item change is under way the use waits for it.</item>
/// <item>Started by code, it makes one use and stops. Started by its input ("Fire"), it goes on use after use
/// while the input is held.</item>
/// <item>A stop asked during a use (the input released, or code) takes effect when that use ends, so a blow or a
/// throw in progress is never cut short; a stop asked while still waiting for the item is immediate.</item>
/// <item>While active the character turns to face the enemy it aimed at when the use began; a blow or shot waits
/// while the character is still turning by more than half its weapon's opening (the melee arc, or the aim-assist
/// cone), so it is not spent on the air while a character swings round to its enemy.</item>
/// </list>
/// </summary>
public class Use : Ability
{
    const float Tolerance = 1e-6f;

    EquipUnequip? equip;
    ItemDefinition? item;
    KitCharacter? aimedAt;
    float useTime;
    bool waiting;
    bool stopRequested;
    uint randomState;

    public Use()
    {
        InputName = KitInputs.Fire;
        StartRule = AbilityStartRule.ButtonDown;
        StopRule = AbilityStopRule.ButtonUp;
    }

    /// <summary>Layers that shots hit; walls and bodies on other layers let shots through.</summary>
    public int HitMask { get; set; } = PhysicsWorld.AllLayers;
    /// <summary>The item of the use under way; null while waiting for it or inactive.</summary>
    public ItemDefinition? CurrentItem => IsActive && !waiting ? item : null;
    /// <summary>How far the use under way has come, 0 to 1.</summary>
    public float UseProgress => CurrentItem is { } current ? Math.Clamp(useTime / Interval(current), 0f, 1f) : 0f;
    /// <summary>The blow, shot or throw of the use under way has happened.</summary>
    public bool HasActed { get; private set; }
    /// <summary>Uses that have acted since the character was built.</summary>
    public int ActionCount { get; private set; }

    EquipUnequip? Equip => equip ??= Locomotion.GetAbility<EquipUnequip>();

    protected override bool CanStart() => Usable(ItemComingToHand());

    protected override void OnStarted()
    {
        stopRequested = false;
        BeginUse();
    }

    protected override bool CanStop()
    {
        if (waiting) return true;
        stopRequested = true;
        return false;
    }

    protected override void OnInputHeldAgain() => stopRequested = false;

    protected override void OnStopped()
    {
        item = null;
        aimedAt = null;
        waiting = false;
        HasActed = false;
    }

    protected override void UpdateActive(float deltaTime)
    {
        if (Equip is { IsActive: true }) return; // the item is still on its way into the hand
        if (waiting)
        {
            waiting = false;
            item = Equip?.ActiveItem;
            if (!Usable(item))
            {
                Stop();
                return;
            }
        }
        var current = item!;
        useTime += deltaTime;
        if (!HasActed && useTime + Tolerance >= current.ActionDelay && StillTurning(current))
        {
            useTime = current.ActionDelay;
            return;
        }
        if (!HasActed && useTime + Tolerance >= current.ActionDelay)
        {
            HasActed = true;
            Act(current);
        }
        if (useTime + Tolerance < Interval(current)) return;
        if (StartedByInput && !stopRequested && Usable(Equip?.ActiveItem)) BeginUse();
        else Stop();
    }

    protected internal override bool TryGetFacing(out Vector2 direction)
    {
        direction = default;
        if (aimedAt == null || !aimedAt.IsTargetable) return false;
        Vector3 to = aimedAt.Position - Locomotion.Transform.Position;
        direction = new Vector2(to.X, to.Z);
        return direction.LengthSquared() > 1e-6f;
    }

    void BeginUse()
    {
        useTime = 0f;
        HasActed = false;
        waiting = Equip is { IsActive: true };
        item = waiting ? null : Equip?.ActiveItem;
        aimedAt = ChooseTarget(ItemComingToHand());
    }

    void Act(ItemDefinition current)
    {
        var self = Locomotion.Character;
        if (self == null) return;
        ActionCount++;
        KitAudio.PlayClip(self.SceneObject, current.UseSound);
        switch (current.Kind)
        {
            case ItemKind.Melee:
                MeleeStrike.Perform(self, current);
                break;
            case ItemKind.Gun:
            case ItemKind.Rifle:
                if (randomState == 0) randomState = (uint)Locomotion.World.Random.Range(1, int.MaxValue);
                HitscanShot.Fire(self, current, HitMask, ref randomState);
                break;
            case ItemKind.Throwable:
                if (Locomotion.Inventory is { } inventory && inventory.GetAmount(current.Identifier) > 0)
                {
                    inventory.AdjustAmount(current.Identifier, -1);
                    GrenadeThrow.Launch(self, current);
                }
                break;
        }
    }

    bool StillTurning(ItemDefinition current)
    {
        if (current.Kind == ItemKind.Throwable) return false;
        float opening = current.Kind == ItemKind.Melee ? current.MeleeArc : current.AimAssistCone;
        return Locomotion.TurnRemaining > opening * 0.5f;
    }

    KitCharacter? ChooseTarget(ItemDefinition? coming) =>
        Locomotion.Character is { } self ? Targeting.AimTarget(self, coming, HitMask) : null;

    ItemDefinition? ItemComingToHand()
    {
        var e = Equip;
        if (e == null) return null;
        return e.IsActive ? e.GetItemSet(e.TargetItemSetIndex)?.Item : e.ActiveItem;
    }

    bool Usable(ItemDefinition? candidate)
    {
        if (candidate == null) return false;
        if (!candidate.ConsumedOnUse) return true;
        return Locomotion.Inventory is { } inventory && inventory.GetAmount(candidate.Identifier) > 0;
    }

    static float Interval(ItemDefinition item) => MathF.Max(MathF.Max(item.UseInterval, item.ActionDelay), 0.05f);
}
