using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Presentation;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Characters;

/// <summary>
/// The game layer on the player's kit character: the loadout from the saved progress, the weapon switch, the grenade
/// press-and-release throw with the saved grenade count, rewards, silent kills, footsteps and death. The kit moves,
/// animates, equips, uses and fires; this only tells it what to do.
/// </summary>
public sealed class MainCharacter : Component
{
    public delegate void ItemUpdateAction(int availableAmount);
    public delegate void PlayerAction();

    public static event ItemUpdateAction? onItemUpdated;
    public static event PlayerAction? onPlayerDied;
    public static event PlayerAction? onPlayerUsedShootabeWeapon;

    // Grenades do not exist until this level (the fifth) is unlocked.
    const int FirstGrenadeLevel = 4;
    const int GrenadesPerPickup = 5;
    // A throw costs a saved grenade only when this long passed from the press to the end of the throw.
    const float ChargedThrowSeconds = 1f;
    const float SilentKillSeconds = 1.2f;
    const float DeathReportDelay = 1.5f;
    const float FootstepPeriod = 0.4f;

    public CharacterLocomotion m_CharacterLocomotion = null!;
    /// <summary>The follow camera; a scene setting.</summary>
    public FollowCamera cameraController = null!;
    public SilentKill1Ability silentKill1 = null!;
    public SilentKill2Ability silentKill2 = null!;
    public EquipUnequip equipUnequip = null!;
    public Use useWeapon = null!;
    public MoveTowards moveToward = null!;
    public Inventory inventory = null!;
    public IReadOnlyList<ItemIdentifier> items = Array.Empty<ItemIdentifier>();
    public bool grenadeEquipped;
    public bool grenadeThrown;
    public int grenadeItemSetIndex = ItemSets.Grenade;
    public bool isEquippedItemShootable;
    public GameManager mgr = null!;
    public float startTime;
    public float endTime;

    ItemIdentifier Grenade => items[items.Count - 1];
    float Now => (float)World.Time.Now;

    protected override void OnEnabled()
    {
        TouchPad.onFirePressed += TouchPad_onFirePressed;
        TouchPad.onGrenadePressed += TouchPad_onGrenadePressed;
        TouchPad.onGrenadeReleased += TouchPad_onGrenadeReleased;
        LevelController.onItemPickedUp += Level_onItemPickedUp;
        NPCBehaviour.onPlayerInSilentKillActive += NPCBehaviour_onPlayerInSilentKillActive;
        ControlsUI.onSilentKill1 += ControlsUI_onSilentKill1;
        ControlsUI.onSilentKill2 += ControlsUI_onSilentKill2;
        ControlsUI.onWeaponSwitched += ControlsUI_onWeaponSwitched;
        GameplayUI.onGrenadeCollected += GameplayUI_onGrenadeCollected;
        GameplayUI.onHealthCollected += GameplayUI_onHealthCollected;
        KitEvents.Register(SceneObject, KitEvents.OnDeath, KitEvents_OnDeath);
        KitEvents.Register(SceneObject, KitEvents.OnCharacterMoving, KitEvents_OnCharacterMoving);
    }

    protected override void OnDisabled()
    {
        TouchPad.onFirePressed -= TouchPad_onFirePressed;
        TouchPad.onGrenadePressed -= TouchPad_onGrenadePressed;
        TouchPad.onGrenadeReleased -= TouchPad_onGrenadeReleased;
        LevelController.onItemPickedUp -= Level_onItemPickedUp;
        NPCBehaviour.onPlayerInSilentKillActive -= NPCBehaviour_onPlayerInSilentKillActive;
        ControlsUI.onSilentKill1 -= ControlsUI_onSilentKill1;
        ControlsUI.onSilentKill2 -= ControlsUI_onSilentKill2;
        ControlsUI.onWeaponSwitched -= ControlsUI_onWeaponSwitched;
        GameplayUI.onGrenadeCollected -= GameplayUI_onGrenadeCollected;
        GameplayUI.onHealthCollected -= GameplayUI_onHealthCollected;
        KitEvents.Unregister(SceneObject, KitEvents.OnDeath, KitEvents_OnDeath);
        KitEvents.Unregister(SceneObject, KitEvents.OnCharacterMoving, KitEvents_OnCharacterMoving);
    }

    // The loadout, when the level starts.
    protected override void OnStart()
    {
        mgr = GameManager.instance!;
        m_CharacterLocomotion = GetComponent<CharacterLocomotion>()!;
        silentKill1 = m_CharacterLocomotion.GetAbility<SilentKill1Ability>()!;
        silentKill2 = m_CharacterLocomotion.GetAbility<SilentKill2Ability>()!;
        equipUnequip = m_CharacterLocomotion.GetAbility<EquipUnequip>()!;
        useWeapon = m_CharacterLocomotion.GetAbility<Use>()!;
        moveToward = m_CharacterLocomotion.GetAbility<MoveTowards>()!;
        inventory = m_CharacterLocomotion.GetComponent<Inventory>()!;
        items = inventory.AllItemIdentifiers;

        inventory.AdjustAmount(Grenade, mgr.TotalGrenades);
        updateGrenadeData();

        int level = mgr.CurrentLevelIndex;
        if (level is 0 or 1 && LevelStatus(level) != 0)
        {
            equipUnequip.Equip(mgr.rifleProperties[0].itemSetIndex);
            isEquippedItemShootable = true;
        }
        else if (level >= 7)
        {
            ControlsUI_onWeaponSwitched(WeaponCategory.Rifle);
        }
    }

    protected override void OnUpdate()
    {
        if (!grenadeThrown || useWeapon.IsActive) return;
        equipUnequip.Equip(ItemSets.EmptyHands, immediate: true);
        isEquippedItemShootable = false;
        endTime = Now;
        if (MathF.Abs(startTime - endTime) >= ChargedThrowSeconds)
        {
            mgr.TotalGrenades -= 1;
            startTime = 0;
            endTime = 0;
        }
        updateGrenadeData();
        grenadeThrown = false;
    }

    // A catalogue shorter than the rule's level reads as that level still locked, rather than failing the loadout.
    int LevelStatus(int index) => index < mgr.levelProperties.Count ? mgr.levelProperties[index].LevelUnlockStatus : 0;

    /// <summary>The item set the kit has in the player's hands.</summary>
    public int getEquippedItem() => equipUnequip.ActiveItemSetIndex;

    /// <summary>Reports the grenade count; before the fifth level is unlocked there are none, and saved ones are cleared.</summary>
    public void updateGrenadeData()
    {
        if (LevelStatus(FirstGrenadeLevel) < 1)
        {
            onItemUpdated?.Invoke(0);
            mgr.TotalGrenades = 0;
            return;
        }
        onItemUpdated?.Invoke(mgr.TotalGrenades);
    }

    /// <summary>The weapon switch: 0 empty hands, 1 melee, 2 gun, 3 rifle; a locked current weapon changes nothing.</summary>
    public void ControlsUI_onWeaponSwitched(int currentEquippedWeapon)
    {
        switch (currentEquippedWeapon)
        {
            case 0:
                equipUnequip.Equip(ItemSets.EmptyHands);
                isEquippedItemShootable = false;
                break;
            case WeaponCategory.Melee:
                var melee = mgr.meleeProperties[mgr.CurrentMeleeWeaponIndex];
                if (melee.MeleeUnlockStatus == 0) return;
                equipUnequip.Equip(melee.itemSetIndex);
                isEquippedItemShootable = false;
                break;
            case WeaponCategory.Gun:
                var gun = mgr.gunProperties[mgr.CurrentGunIndex];
                if (gun.GunUnlockStatus == 0) return;
                equipUnequip.Equip(gun.itemSetIndex);
                isEquippedItemShootable = true;
                break;
            case WeaponCategory.Rifle:
                var rifle = mgr.rifleProperties[mgr.CurrentRifleIndex];
                if (rifle.RifleUnlockStatus == 0) return;
                equipUnequip.Equip(rifle.itemSetIndex);
                isEquippedItemShootable = true;
                break;
        }
    }

    /// <summary>Firing is the kit's; the game only lets the NPCs hear a firearm.</summary>
    public void TouchPad_onFirePressed()
    {
        if (isEquippedItemShootable) onPlayerUsedShootabeWeapon?.Invoke();
    }

    public void TouchPad_onGrenadePressed()
    {
        if (grenadeEquipped) return;
        startTime = Now;
        equipUnequip.Equip(grenadeItemSetIndex);
        isEquippedItemShootable = false;
        grenadeEquipped = true;
    }

    public void TouchPad_onGrenadeReleased()
    {
        if (!grenadeEquipped) return;
        useWeapon.TryStart();
        grenadeEquipped = false;
        grenadeThrown = true;
        updateGrenadeData();
    }

    public void Level_onItemPickedUp(int itemIndex, bool isShootable)
    {
        if (itemIndex == grenadeItemSetIndex)
        {
            mgr.TotalGrenades += GrenadesPerPickup;
            inventory.AdjustAmount(Grenade, GrenadesPerPickup);
            updateGrenadeData();
            return;
        }
        equipUnequip.Equip(itemIndex);
        isEquippedItemShootable = isShootable;
    }

    public void GameplayUI_onGrenadeCollected(int amount)
    {
        mgr.TotalGrenades += amount;
        inventory.AdjustAmount(Grenade, amount);
        updateGrenadeData();
    }

    /// <summary>Packs won by a reward are saved here; the in-level count is <see cref="MyHealth"/>'s.</summary>
    public void GameplayUI_onHealthCollected(int amount) => mgr.TotalHealthPacks += amount;

    public void ControlsUI_onSilentKill1() => BeginSilentKill();

    public void ControlsUI_onSilentKill2() => BeginSilentKill();

    /// <summary>An NPC takes the kill: the player stands at its kill anchor (child 1 of its child 1).</summary>
    public void NPCBehaviour_onPlayerInSilentKillActive(SceneObject enemy, bool isDead)
    {
        var anchor = enemy.Transform.GetChild(1).GetChild(1);
        m_CharacterLocomotion.SetPositionAndRotation(anchor.Position, anchor.Rotation);
    }

    public void stopSilentKillAbility()
    {
        silentKill1.TryStop();
        silentKill2.TryStop();
    }

    public void setPlayerToDeath() => onPlayerDied?.Invoke();

    public void playFootSteps() =>
        AudioSettings.instance?.playGameSound(AudioSettings.SoundName.walk_step, 1f, 1f, false);

    void BeginSilentKill()
    {
        // The kill is a cut: the camera jumps with the player instead of sliding after it.
        cameraController.PlaceImmediately();
        Invoke(nameof(stopSilentKillAbility), SilentKillSeconds);
    }

    void KitEvents_OnDeath(Vector3 position, Vector3 force, SceneObject? attacker) => Invoke(nameof(setPlayerToDeath), DeathReportDelay);

    void KitEvents_OnCharacterMoving(bool isMoving)
    {
        if (!isMoving)
        {
            CancelInvoke(nameof(playFootSteps));
            return;
        }
        playFootSteps();
        InvokeRepeating(nameof(playFootSteps), FootstepPeriod, FootstepPeriod);
    }
}
