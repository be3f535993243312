using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Presentation;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The panel of on-screen controls over the gameplay view. It shows the context buttons as the game reports what is
/// near (a door, a guard that can be taken silently), keeps the grenade and health counters, and turns taps into the
/// class-wide signals the player, the guards, the puzzle host and the gameplay screen act on. The joystick and the
/// fire and grenade buttons are the kit's; the panel only holds them, so the sneak-kill task can reach the stick.
/// </summary>
public sealed class ControlsUI : Component
{
    public delegate void UnlockDoorAction(DoorLockType lockType);
    public delegate void SilentKillAction();
    public delegate void HealthAction(float healthAmount);
    public delegate void GrenadeAction(float grenadeAmount);
    public delegate void WeaponSwitchAction(int currentEquippedWeapon);

    /// <summary>The health button works, and the grenade offer shows, once the level at this list position is unlocked.</summary>
    const int OfferLevel = 3;
    /// <summary>From this list position on, health packs and the grenade offer can be used, and the switch starts on the gun.</summary>
    const int FirstSupplyLevel = 5;
    const int GunSlot = 2;
    const int Slots = 4;

    public static ControlsUI? Instance { get; private set; }

    public static event UnlockDoorAction? onOpeningLockSystem;
    public static event SilentKillAction? onSilentKill1;
    public static event SilentKillAction? onSilentKill2;
    public static event HealthAction? onHealthSelected;
    public static event HealthAction? onHealthEmpty;
    public static event GrenadeAction? onGrenadeEmpty;
    public static event WeaponSwitchAction? onWeaponSwitched;

    public SceneObject doorBtn = null!;
    public SceneObject interactBtn = null!;
    public SceneObject stealthKill1Btn = null!;
    public SceneObject stealthKill2Btn = null!;
    public SceneObject weaponSwitchOption = null!;
    public SceneObject healthOption = null!;
    public SceneObject grenadeOption = null!;
    public SceneObject grenadeOffer = null!;
    public SceneObject puzzleUI = null!;
    public SceneObject grenadeDisabler = null!;
    public SceneObject? joystickDisabler, runDisabler, touchControl;
    public SceneObject joyStick = null!;
    public Button weaponSwitchBtn = null!;
    public Button healthBtn = null!;
    public Button grenadeBtn = null!;
    public Text healthText = null!;
    public Text grenadeText = null!;
    public int currentEquipped;
    public int currentHealthPacks;
    public int currentGrenades;
    public Door? nearbyDoor;
    /// <summary>The door whose puzzle is open: its result is this door's, whichever door was reported since.</summary>
    Door? puzzleDoor;
    GameManager? mgr;
    MainCharacter? mainCharacter;
    AudioSettings? audioSettings;

    /// <summary>Asks the (already active) puzzle host for the puzzle of this lock.</summary>
    public static void OpenLockSystem(DoorLockType lockType) => onOpeningLockSystem?.Invoke(lockType);

    int CurrentLevelIndex => mgr?.CurrentLevelIndex ?? 0;

    protected override void OnCreated()
    {
        Instance = this;
        mgr = GameManager.instance;
        audioSettings = AudioSettings.instance;
        weaponSwitchBtn = weaponSwitchOption.GetComponent<Button>()!;
        healthBtn = healthOption.GetComponent<Button>()!;
        grenadeBtn = grenadeOption.GetComponent<Button>()!;
        healthText = healthOption.Transform.GetChild(1).SceneObject.GetComponent<Text>()!;
        grenadeText = grenadeOption.Transform.GetChild(1).SceneObject.GetComponent<Text>()!;
        if (CurrentLevelIndex > 4) currentEquipped = GunSlot;
    }

    protected override void OnEnabled()
    {
        Door.onPlayerReachToDoor += Door_onPlayerReachToDoor;
        Door.onPlayerGetsAwayFromDoor += Door_onPlayerGetsAwayFromDoor;
        PuzzleUI.onPuzzleCompleted += PuzzleUI_onPuzzleCompleted;
        NPCBehaviour.onPlayerInSilentKillRange += NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange += NPCBehaviour_onPlayerOutOfSilentKillRange;
        LevelController.onLevelStarted += Level_onLevelStarted;
        MyHealth.onHealthPackUpdated += MyHealth_onHealthPackUpdated;
        MainCharacter.onItemUpdated += MainCharacter_onItemUpdated;
    }

    protected override void OnDisabled()
    {
        Door.onPlayerReachToDoor -= Door_onPlayerReachToDoor;
        Door.onPlayerGetsAwayFromDoor -= Door_onPlayerGetsAwayFromDoor;
        PuzzleUI.onPuzzleCompleted -= PuzzleUI_onPuzzleCompleted;
        NPCBehaviour.onPlayerInSilentKillRange -= NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange -= NPCBehaviour_onPlayerOutOfSilentKillRange;
        LevelController.onLevelStarted -= Level_onLevelStarted;
        MyHealth.onHealthPackUpdated -= MyHealth_onHealthPackUpdated;
        MainCharacter.onItemUpdated -= MainCharacter_onItemUpdated;
    }

    protected override void OnStart()
    {
        mainCharacter = World.FindWithTag("Player")?.GetComponent<MainCharacter>();
        stealthKill1Btn.SetActive(false);
        stealthKill2Btn.SetActive(false);
        doorBtn.SetActive(false);
        weaponSwitchOption.SetActive(CurrentLevelIndex is < 2 or > 5);
        // Health packs cannot be used before the sixth level; a button that does nothing there only gets in the way.
        healthOption.SetActive(CurrentLevelIndex >= FirstSupplyLevel);
        currentGrenades = mgr?.TotalGrenades ?? 0;
        currentHealthPacks = mgr?.TotalHealthPacks ?? 0;
        MainCharacter_onItemUpdated(currentGrenades);
        MyHealth_onHealthPackUpdated(currentHealthPacks);
    }

    public void Level_onLevelStarted(Transform playerSpawnPoint)
    {
        weaponSwitchOption.SetActive(true);
        bool offered = FourthLevelStatus() >= 1;
        healthBtn.Interactable = offered;
        grenadeOffer.SetActive(offered);
        grenadeBtn.Interactable = true;
    }

    // A catalogue too short to hold the fourth level reads as that level still locked.
    int FourthLevelStatus() =>
        mgr != null && OfferLevel < mgr.levelProperties.Count ? mgr.levelProperties[OfferLevel].LevelUnlockStatus : 0;

    public void MainCharacter_onItemUpdated(int availableAmount)
    {
        currentGrenades = availableAmount;
        World.Log.Info("curr Grenades :" + currentGrenades + ", availabe: " + availableAmount);
        bool none = currentGrenades <= 0;
        grenadeOption.SetActive(!none);
        grenadeDisabler.SetActive(none);
        grenadeOffer.SetActive(none);
        grenadeText.Value = currentGrenades.ToString();
    }

    public void MyHealth_onHealthPackUpdated(int availableHealthPacks)
    {
        currentHealthPacks = availableHealthPacks;
        healthBtn.Interactable = true;
        healthText.Value = currentHealthPacks.ToString();
    }

    public void NPCBehaviour_onPlayerInSilentKillRange(SceneObject enemy, bool isDead)
    {
        if (isDead)
        {
            HideStealthKillButtons();
            return;
        }
        bool first = mainCharacter?.getEquippedItem() == 1;
        stealthKill1Btn.SetActive(first);
        stealthKill2Btn.SetActive(!first);
    }

    public void NPCBehaviour_onPlayerOutOfSilentKillRange(SceneObject enemy, bool isDead) => HideStealthKillButtons();

    public void Door_onPlayerReachToDoor(Door door)
    {
        nearbyDoor = door;
        doorBtn.SetActive(true);
    }

    // Leaving one door while standing at another keeps the other's button.
    public void Door_onPlayerGetsAwayFromDoor(Door door)
    {
        if (door != nearbyDoor) return;
        doorBtn.SetActive(false);
    }

    public void unlockDoor()
    {
        if (nearbyDoor != null) Use(nearbyDoor);
    }

    void Use(Door door)
    {
        if (door.doorStatus == DoorStatus.Close)
        {
            if (door.doorLockType == DoorLockType.None) door.openDoor();
            else
            {
                puzzleDoor = door;
                // The host listens only once active, so it comes first.
                puzzleUI.SetActive(true);
                OpenLockSystem(door.doorLockType);
            }
        }
        else if (door.doorStatus == DoorStatus.Open) door.closeDoor();
    }

    public void PuzzleUI_onPuzzleCompleted()
    {
        var door = puzzleDoor ?? nearbyDoor;
        puzzleDoor = null;
        if (door == null) return;
        door.doorLockType = DoorLockType.None;
        Use(door);
    }

    public void performSilentKill1()
    {
        onSilentKill1?.Invoke();
        HideStealthKillButtons();
    }

    public void performSilentKill2()
    {
        onSilentKill2?.Invoke();
        HideStealthKillButtons();
    }

    public void addHealth()
    {
        PlayClick();
        if (CurrentLevelIndex < FirstSupplyLevel) return;
        if (currentHealthPacks >= 1) onHealthSelected?.Invoke(100);
        else onHealthEmpty?.Invoke(0);
    }

    public void addGrenade()
    {
        PlayClick();
        if (CurrentLevelIndex < FirstSupplyLevel || currentGrenades > 0) return;
        currentGrenades = 0;
        if (mgr != null) mgr.TotalGrenades = 0;
        onGrenadeEmpty?.Invoke(0);
    }

    public void switchWeapon()
    {
        currentEquipped = (currentEquipped + 1) % Slots;
        onWeaponSwitched?.Invoke(currentEquipped);
    }

    void HideStealthKillButtons()
    {
        stealthKill1Btn.SetActive(false);
        stealthKill2Btn.SetActive(false);
    }

    void PlayClick() => (audioSettings ?? AudioSettings.instance)?.playGameSound(AudioSettings.SoundName.UI_click, 1, 1, false);
}
