using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>How the current level stands, as the controls see it.</summary>
public enum LevelOutcome { Playing, Completed, Failed }

/// <summary>
/// The keys that stand in for the gameplay screen's buttons until the touch controls panel takes them over: E
/// interacts, F (or the pad's Y) is the door button, Q and R are the two silent kills, H uses a health pack, 0 to 3
/// switch weapons, Enter goes on after a level, Escape stops game time. Fire, run, the grenade (G) and walking reach
/// the kit's touch pad and joystick through the device bindings. Also starts the level's clock, as the briefing's
/// start button will, once an opening cutscene is over. While a cutscene plays the keys are the cutscene skip's, and
/// while a lock puzzle is open they are the puzzle's.
/// </summary>
public sealed class GameplayControls : Component
{
    /// <summary>What the weapon keys switch to, in order: none, melee, gun, rifle.</summary>
    static readonly Key[] WeaponKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3];

    readonly List<NPCBehaviour> npcs = new();

    public MainCharacter Player = null!;
    public DoorControl? Door;

    public LevelOutcome Outcome { get; private set; }
    /// <summary>True while a guard stands within a silent kill.</summary>
    public bool KillOffered { get; private set; }
    /// <summary>True while Escape holds game time.</summary>
    public bool Paused { get; private set; }

    public static GameplayControls AddTo(SceneObject obj, MainCharacter player, DoorControl? door = null)
    {
        var controls = obj.AddComponent<GameplayControls>();
        controls.Player = player;
        controls.Door = door;
        return controls;
    }

    protected override void OnEnabled()
    {
        LevelController.onLevelStarted += Level_onLevelStarted;
        LevelController.onLevelCompleted += Level_onLevelCompleted;
        LevelController.onLevelFailed += Level_onLevelFailed;
        NPCBehaviour.onPlayerInSilentKillRange += NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange += NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    protected override void OnDisabled()
    {
        LevelController.onLevelStarted -= Level_onLevelStarted;
        LevelController.onLevelCompleted -= Level_onLevelCompleted;
        LevelController.onLevelFailed -= Level_onLevelFailed;
        NPCBehaviour.onPlayerInSilentKillRange -= NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange -= NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    void Level_onLevelStarted(Transform playerSpawnPoint) => StartRoutine(StartClockNextFrame());

    // The clocks only listen once they have started themselves.
    IEnumerator<Wait> StartClockNextFrame()
    {
        yield return Wait.NextFrame;
        while (CutsceneSkip.instance?.CutscenePlaying == true) yield return Wait.NextFrame;
        LevelTimer.OnTimeStarted();
    }

    void Level_onLevelCompleted(PopupUI popup) => Outcome = LevelOutcome.Completed;
    void Level_onLevelFailed() => Outcome = LevelOutcome.Failed;

    // A guard offers itself for a silent kill only to a listener, as to the touch controls that show the kill buttons.
    void NPCBehaviour_onPlayerInSilentKillRange(SceneObject enemy, bool isDead) => KillOffered = true;
    void NPCBehaviour_onPlayerOutOfSilentKillRange(SceneObject enemy, bool isDead) => KillOffered = false;

    protected override void OnUpdate()
    {
        // A puzzle's keys are its own while the level is on; once it has ended, Enter goes on even over a puzzle.
        if (CutsceneSkip.instance?.TookInput == true || Door is { PuzzleOpen: true } && Outcome == LevelOutcome.Playing) return;
        var input = World.Input;
        if (input.WasPressed(Key.E)) GameplayUI.InteractionComplete();
        if (input.WasPressed(Key.F) || input.WasPressed(GamepadButton.North)) Door?.Press();
        if (input.WasPressed(Key.Q)) SilentKill(first: true);
        if (input.WasPressed(Key.R)) SilentKill(first: false);
        for (int weapon = 0; weapon < WeaponKeys.Length; weapon++)
            if (input.WasPressed(WeaponKeys[weapon])) Player.ControlsUI_onWeaponSwitched(weapon);
        if (input.WasPressed(Key.H)) Player.GetComponent<MyHealth>()?.ControlsUI_onHealthSelected(100);
        if (input.WasPressed(Key.Enter)) GoOn();
        // The pause panel comes with the screens; until then Escape only stops game time.
        if (input.WasPressed(Key.Escape))
        {
            Paused = World.Time.TimeScale > 0;
            World.Time.TimeScale = Paused ? 0 : 1;
        }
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

    /// <summary>After a level ends: the next level once it is won (completing it moved the current level on), the same one again once it is lost.</summary>
    void GoOn()
    {
        if (Outcome == LevelOutcome.Playing || World.ActiveScene is not { } scene) return;
        if (Outcome == LevelOutcome.Failed) GameplaySettings.instance?.GameplayUI_onLevelRestart();
        World.LoadScene(scene);
    }
}
