using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>The on-screen controls a key or pad button stands for.</summary>
public enum PanelControl { Move, Fire, Run, Grenade, Door, Interact, StealthKill1, StealthKill2, Health, WeaponSwitch }

/// <summary>One control's keys and pad buttons, and the caps that show them on the screen.</summary>
public sealed record ControlBinding(PanelControl Control, Key[] Keys, GamepadButton[] Buttons, string KeyCap, string PadCap);

/// <summary>
/// The game's one table of bindings: what the router presses for each key, and what each control's key cap shows.
/// The touch pad's own controls take theirs from the kit's device bindings. The digits pick a weapon slot through the
/// weapon switch (<see cref="WeaponSlotKeys"/>).
/// </summary>
public static class ControlBindings
{
    public static readonly Key[] WeaponSlotKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3];

    public static readonly ControlBinding[] All =
    [
        new(PanelControl.Move, [Key.W, Key.A, Key.S, Key.D], [], "WASD", "LS"),
        new(PanelControl.Fire, DeviceBindings.FireKeys, DeviceBindings.FireButtons, "Space", "RT"),
        new(PanelControl.Run, DeviceBindings.RunKeys, DeviceBindings.RunButtons, "Shift", "L3"),
        new(PanelControl.Grenade, DeviceBindings.GrenadeKeys, DeviceBindings.GrenadeButtons, "G", "LB"),
        new(PanelControl.Door, [Key.F], [GamepadButton.North], "F", "Y"),
        new(PanelControl.Interact, [Key.E], [GamepadButton.West], "E", "X"),
        new(PanelControl.StealthKill1, [Key.Q], [GamepadButton.East], "Q", "B"),
        new(PanelControl.StealthKill2, [Key.R], [GamepadButton.South], "R", "A"),
        new(PanelControl.Health, [Key.H], [GamepadButton.DPadUp], "H", "D-Up"),
        new(PanelControl.WeaponSwitch, [Key.Tab], [GamepadButton.DPadRight], "Tab 0-3", "D-Right"),
    ];

    public static ControlBinding Of(PanelControl control) => All[(int)control];

    /// <summary>The cap a control shows: its key, then its pad button.</summary>
    public static string Cap(PanelControl control)
    {
        var binding = Of(control);
        return binding.KeyCap + " · " + binding.PadCap;
    }

    /// <summary>A key or pad button of the control went down this frame.</summary>
    public static bool WasPressed(InputState input, PanelControl control)
    {
        var binding = Of(control);
        foreach (var key in binding.Keys)
            if (input.WasPressed(key)) return true;
        foreach (var button in binding.Buttons)
            if (input.WasPressed(button)) return true;
        return false;
    }
}
