using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The on-screen controls' class-wide signals. For now the door button's: a locked door's puzzle is asked for with
/// <see cref="onOpeningLockSystem"/>, after the puzzle host has been activated; and the two taps on an empty supply,
/// which open the gameplay screen's offers.
/// </summary>
public static class ControlsUI
{
    public delegate void UnlockDoorAction(DoorLockType lockType);
    public delegate void HealthAction(float healthAmount);
    public delegate void GrenadeAction(float grenadeAmount);

    public static event UnlockDoorAction? onOpeningLockSystem;
    /// <summary>The health control was tapped with no pack left.</summary>
    public static event HealthAction? onHealthEmpty;
    /// <summary>The grenade control was tapped with no grenade left.</summary>
    public static event GrenadeAction? onGrenadeEmpty;

    /// <summary>Asks the (already active) puzzle host for the puzzle of this lock.</summary>
    public static void OpenLockSystem(DoorLockType lockType) => onOpeningLockSystem?.Invoke(lockType);

    /// <summary>The health control tapped with no pack left.</summary>
    public static void HealthEmpty() => onHealthEmpty?.Invoke(0);

    /// <summary>The grenade control tapped with no grenade left.</summary>
    public static void GrenadeEmpty() => onGrenadeEmpty?.Invoke(0);
}
