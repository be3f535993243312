using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The on-screen controls' class-wide signals. For now the door button's: a locked door's puzzle is asked for with
/// <see cref="onOpeningLockSystem"/>, after the puzzle host has been activated.
/// </summary>
public static class ControlsUI
{
    public delegate void UnlockDoorAction(DoorLockType lockType);

    public static event UnlockDoorAction? onOpeningLockSystem;

    /// <summary>Asks the (already active) puzzle host for the puzzle of this lock.</summary>
    public static void OpenLockSystem(DoorLockType lockType) => onOpeningLockSystem?.Invoke(lockType);
}
