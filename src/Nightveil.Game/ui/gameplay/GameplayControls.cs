using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>How the current level stands, as the screen sees it.</summary>
public enum LevelOutcome { Playing, Completed, Failed }

/// <summary>
/// The keys that stand in for the touch controls panel's buttons until it takes them over: E interacts, F (or the
/// pad's Y) is the door button, Q and R are the two silent kills, H uses a health pack, 0 to 3 switch weapons. Fire,
/// run, the grenade (G) and walking reach the kit's touch pad and joystick through the device bindings. The keys act
/// only while the screen shows the controls (not over the briefing or a panel); while a cutscene plays they are the
/// cutscene skip's, and while a lock puzzle is open they are the puzzle's.
/// </summary>
public sealed class GameplayControls : Component
{
    /// <summary>What the weapon keys switch to, in order: none, melee, gun, rifle.</summary>
    static readonly Key[] WeaponKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3];

    readonly List<NPCBehaviour> npcs = new();

    public MainCharacter Player = null!;
    public DoorControl? Door;

    /// <summary>True while a guard stands within a silent kill.</summary>
    public bool KillOffered { get; private set; }

    public static GameplayControls AddTo(SceneObject obj, MainCharacter player, DoorControl? door = null)
    {
        var controls = obj.AddComponent<GameplayControls>();
        controls.Player = player;
        controls.Door = door;
        return controls;
    }

    protected override void OnEnabled()
    {
        NPCBehaviour.onPlayerInSilentKillRange += NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange += NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    protected override void OnDisabled()
    {
        NPCBehaviour.onPlayerInSilentKillRange -= NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange -= NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    // A guard offers itself for a silent kill only to a listener, as to the touch controls that show the kill buttons.
    void NPCBehaviour_onPlayerInSilentKillRange(SceneObject enemy, bool isDead) => KillOffered = true;
    void NPCBehaviour_onPlayerOutOfSilentKillRange(SceneObject enemy, bool isDead) => KillOffered = false;

    protected override void OnUpdate()
    {
        if (CutsceneSkip.instance?.TookInput == true || Door is { PuzzleOpen: true } || GameplayUI.Instance is { Playing: false }) return;
        var input = World.Input;
        if (input.WasPressed(Key.E)) GameplayUI.InteractionComplete();
        if (input.WasPressed(Key.F) || input.WasPressed(GamepadButton.North)) Door?.Press();
        if (input.WasPressed(Key.Q)) SilentKill(first: true);
        if (input.WasPressed(Key.R)) SilentKill(first: false);
        for (int weapon = 0; weapon < WeaponKeys.Length; weapon++)
            if (input.WasPressed(WeaponKeys[weapon])) Player.ControlsUI_onWeaponSwitched(weapon);
        if (input.WasPressed(Key.H)) UseHealthPack();
        if (input.WasPressed(Key.G) && SuppliesCount() && GameManager.instance?.TotalGrenades == 0) ControlsUI.GrenadeEmpty();
    }

    // Health packs and the offers for an empty supply start at the sixth level.
    static bool SuppliesCount() => GameManager.instance?.CurrentLevelIndex >= 5;

    void UseHealthPack()
    {
        if (!SuppliesCount() || Player.GetComponent<MyHealth>() is not { } health) return;
        if (health.totalHealthPacks > 0) health.ControlsUI_onHealthSelected(100);
        else ControlsUI.HealthEmpty();
    }

    /// <summary>What the touch controls' kill buttons do: start the move, and tell the player and every NPC.</summary>
    void SilentKill(bool first)
    {
        var locomotion = Player.GetComponent<CharacterLocomotion>();
        string move = first ? PlayerTemplate.SilentKill1Input : PlayerTemplate.SilentKill2Input;
        locomotion?.PressInput(move);
        locomotion?.ReleaseInput(move);
        if (first) Player.ControlsUI_onSilentKill1();
        else Player.ControlsUI_onSilentKill2();
        npcs.Clear();
        var level = GameplaySettings.instance?.currentLevel;
        if (level == null) return;
        // Only guards on the scene hear the press, as only enabled listeners hear an event: a fight's hidden guards do not.
        foreach (var spawner in level.NPCCharacters)
            if (spawner.npc?.GetComponent<NPCBehaviour>() is { IsActiveAndEnabled: true } npc) npcs.Add(npc);
        foreach (var npc in npcs)
        {
            if (first) npc.ControlsUI_onSilentKill1();
            else npc.ControlsUI_onSilentKill2();
        }
    }
}
