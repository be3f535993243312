using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox player's keys on top of the kit's controls. 0–3 bring empty hands, the katana, the pistol or the assault
/// rifle into the hands. The grenade control held brings up a grenade, let go throws it, and once the throw is over
/// whatever was in hand comes back. Grenades never run out here.
/// </summary>
public sealed class SandboxPlayer : Component
{
    /// <summary>The item set behind each digit key, 0 to 3.</summary>
    public static readonly int[] WeaponSets =
    [
        StandardItemSets.EmptyHands, StandardItemSets.FirstMelee + 3, StandardItemSets.FirstGun, StandardItemSets.FirstRifle + 1,
    ];

    static readonly string[] WeaponNames = ["Empty hands", "Katana", "Pistol", "Assault rifle"];
    static readonly string[] InHandLabels = Array.ConvertAll(WeaponNames, static n => "In hand: " + n);
    const string GrenadeLabel = "In hand: Grenade";
    static readonly Key[] DigitKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3];
    static readonly Key[] KeypadKeys = [Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3];

    CharacterLocomotion locomotion = null!;
    EquipUnequip equip = null!;
    Use use = null!;
    Inventory inventory = null!;
    ItemIdentifier grenade = null!;
    // The digit of the weapon chosen last: what is in hand, or comes back after a throw.
    int weaponSlot;
    bool grenadeUp;
    bool throwing;

    /// <summary>Shows what is in hand; optional.</summary>
    public Text? InHandLabel { get; set; }

    protected override void OnCreated()
    {
        locomotion = GetComponent<CharacterLocomotion>()!;
        equip = locomotion.GetAbility<EquipUnequip>()!;
        use = locomotion.GetAbility<Use>()!;
        inventory = GetComponent<Inventory>()!;
        // Thrown items come last among the identifiers.
        grenade = inventory.AllItemIdentifiers[^1];
    }

    protected override void OnEnabled()
    {
        TouchPad.onGrenadePressed += TouchPad_onGrenadePressed;
        TouchPad.onGrenadeReleased += TouchPad_onGrenadeReleased;
    }

    protected override void OnDisabled()
    {
        TouchPad.onGrenadePressed -= TouchPad_onGrenadePressed;
        TouchPad.onGrenadeReleased -= TouchPad_onGrenadeReleased;
    }

    protected override void OnStart() => ShowInHand();

    protected override void OnUpdate()
    {
        var input = World.Input;
        for (int slot = 0; slot < DigitKeys.Length; slot++)
            if (input.WasPressed(DigitKeys[slot]) || input.WasPressed(KeypadKeys[slot])) ChooseWeapon(slot);
        if (!throwing || use.IsActive) return;
        throwing = false;
        equip.Equip(WeaponSets[weaponSlot]);
        ShowInHand();
    }

    bool IsThrowing => grenadeUp || throwing;

    /// <summary>Brings the weapon of digit <paramref name="slot"/> into the hands, or keeps it for after a throw under way.</summary>
    void ChooseWeapon(int slot)
    {
        weaponSlot = slot;
        if (IsThrowing) return;
        equip.Equip(WeaponSets[slot]);
        ShowInHand();
    }

    void TouchPad_onGrenadePressed()
    {
        if (IsThrowing || !locomotion.IsAlive) return;
        if (inventory.GetAmount(grenade) < 1) inventory.AdjustAmount(grenade, 1);
        grenadeUp = equip.Equip(StandardItemSets.Grenade);
        if (grenadeUp && InHandLabel != null) InHandLabel.Value = GrenadeLabel;
    }

    void TouchPad_onGrenadeReleased()
    {
        if (!grenadeUp) return;
        grenadeUp = false;
        // The weapon comes back once the use is over, at once when the throw cannot start.
        throwing = true;
        use.TryStart();
    }

    void ShowInHand()
    {
        if (InHandLabel != null) InHandLabel.Value = InHandLabels[weaponSlot];
    }
}
