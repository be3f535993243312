using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>How the current level stands, as the screen sees it.</summary>
public enum LevelOutcome { Playing, Completed, Failed }

/// <summary>
/// The keys of the gameplay scene. E, F, Q, R, H and Tab (and their pad buttons, from the table of bindings) press the
/// touch controls panel's own buttons, and the digits tap its weapon switch round to a slot, so a key does what a
/// click does and only when a click could; G with no grenade left taps the greyed grenade. Fire, run, the grenade
/// and walking reach the kit's touch pad and joystick through the device bindings. The keys act only while the
/// screen shows the controls (not over the briefing or a panel, whose keys are the screen's); while a cutscene plays
/// they are the cutscene skip's, and while a lock puzzle is open they are the puzzle's.
/// </summary>
public sealed class GameplayControls : Component
{
    static readonly PanelControl[] PressedByKeys =
    [
        PanelControl.Door, PanelControl.Interact, PanelControl.StealthKill1, PanelControl.StealthKill2,
        PanelControl.Health, PanelControl.WeaponSwitch, PanelControl.Grenade,
    ];

    public PanelButtons Panel = null!;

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

    protected override void OnUpdate()
    {
        if (CutsceneSkip.instance?.TookInput == true || PuzzleOpen || GameplayUI.Instance is { Playing: false }) return;
        var input = World.Input;
        foreach (var control in PressedByKeys)
            if (ControlBindings.WasPressed(input, control)) Panel.Press(control);
        for (int slot = 0; slot < ControlBindings.WeaponSlotKeys.Length; slot++)
            if (input.WasPressed(ControlBindings.WeaponSlotKeys[slot])) Panel.SwitchTo(slot);
    }
}
