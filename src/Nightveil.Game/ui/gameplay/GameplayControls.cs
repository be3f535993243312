using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>How the current level stands, as the controls see it.</summary>
public enum LevelOutcome { Playing, Completed, Failed }

/// <summary>
/// The keys of the gameplay scene. E, F, Q, R, H and Tab (and their pad buttons, from the table of bindings) press the
/// touch controls panel's own buttons, and the digits tap its weapon switch round to a slot, so a key does what a
/// click does and only when a click could; G with no grenade left taps the greyed grenade. Fire, run, the grenade
/// and walking reach the kit's touch pad and joystick through the device bindings. Enter goes on after a level,
/// Escape stops game time. Also starts the level's clock, as the briefing's start button will, once an opening
/// cutscene is over. While a cutscene plays the keys are the cutscene skip's, and while a lock puzzle is open they
/// are the puzzle's.
/// </summary>
public sealed class GameplayControls : Component
{
    static readonly PanelControl[] PressedByKeys =
    [
        PanelControl.Door, PanelControl.Interact, PanelControl.StealthKill1, PanelControl.StealthKill2,
        PanelControl.Health, PanelControl.WeaponSwitch, PanelControl.Grenade,
    ];

    public PanelButtons Panel = null!;

    public LevelOutcome Outcome { get; private set; }
    /// <summary>True while Escape holds game time.</summary>
    public bool Paused { get; private set; }

    /// <summary>True while the panel offers a silent kill (even behind a cutscene, which puts the panel away).</summary>
    public bool KillOffered => Panel.Panel.stealthKill1Btn.ActiveSelf || Panel.Panel.stealthKill2Btn.ActiveSelf;

    /// <summary>A lock puzzle is on screen: its keys are its own.</summary>
    public bool PuzzleOpen => Panel.Panel.puzzleUI.ActiveInHierarchy;

    public static GameplayControls AddTo(SceneObject obj, PanelButtons panel)
    {
        var controls = obj.AddComponent<GameplayControls>();
        controls.Panel = panel;
        return controls;
    }

    protected override void OnEnabled()
    {
        LevelController.onLevelStarted += Level_onLevelStarted;
        LevelController.onLevelCompleted += Level_onLevelCompleted;
        LevelController.onLevelFailed += Level_onLevelFailed;
    }

    protected override void OnDisabled()
    {
        LevelController.onLevelStarted -= Level_onLevelStarted;
        LevelController.onLevelCompleted -= Level_onLevelCompleted;
        LevelController.onLevelFailed -= Level_onLevelFailed;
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

    protected override void OnUpdate()
    {
        if (CutsceneSkip.instance?.TookInput == true) return;
        var input = World.Input;
        // A puzzle's keys are its own; once the level has ended, Enter goes on even over a puzzle.
        if (PuzzleOpen)
        {
            if (input.WasPressed(Key.Enter)) GoOn();
            return;
        }
        foreach (var control in PressedByKeys)
            if (ControlBindings.WasPressed(input, control)) Panel.Press(control);
        for (int slot = 0; slot < ControlBindings.WeaponSlotKeys.Length; slot++)
            if (input.WasPressed(ControlBindings.WeaponSlotKeys[slot])) Panel.SwitchTo(slot);
        if (input.WasPressed(Key.Enter)) GoOn();
        // The pause panel comes with the screens; until then Escape only stops game time.
        if (input.WasPressed(Key.Escape))
        {
            Paused = World.Time.TimeScale > 0;
            World.Time.TimeScale = Paused ? 0 : 1;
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
