using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>
/// The panel's buttons as the keys reach them: a key presses a control only when a click could, that is while the
/// control shows and takes taps, and then does exactly what the click does (the button's own listeners).
/// </summary>
public sealed class PanelButtons : Component
{
    public ControlsUI Panel = null!;
    public TouchPad Pad = null!;

    /// <summary>The button a key of this control stands for just now; null for the kit's held controls.</summary>
    public Button? ButtonOf(PanelControl control) => control switch
    {
        PanelControl.Door => Panel.doorBtn.GetComponent<Button>(),
        PanelControl.Interact => Panel.interactBtn.GetComponent<Button>(),
        PanelControl.StealthKill1 => Panel.stealthKill1Btn.GetComponent<Button>(),
        PanelControl.StealthKill2 => Panel.stealthKill2Btn.GetComponent<Button>(),
        PanelControl.Health => Panel.healthBtn,
        PanelControl.WeaponSwitch => Panel.weaponSwitchBtn,
        // With grenades left the key holds the kit's grenade; with none it taps the greyed control.
        PanelControl.Grenade => Panel.grenadeDisabler.GetComponent<Button>(),
        _ => null,
    };

    /// <summary>A key press of the control: the click's effect, if a click would have one.</summary>
    public bool Press(PanelControl control)
    {
        var button = ButtonOf(control);
        if (button is not { Interactable: true, IsActiveAndEnabled: true }) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// Taps the weapon switch round to the slot. Already on it, it goes once round, as a player would to take the weapon
    /// up again after a grenade left the hands empty.
    /// </summary>
    public void SwitchTo(int slot)
    {
        for (int taps = 0; taps < 4 && (taps == 0 || Panel.currentEquipped != slot); taps++)
            if (!Press(PanelControl.WeaponSwitch)) return;
    }
}
