using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>Says on the door button what it will do at the door: open or close it, or name the lock it picks.</summary>
public sealed class DoorButtonCaption : Component
{
    Text? caption;

    // Late, so a press in this frame's updates shows at once.
    protected override void OnLateUpdate()
    {
        if (ControlsUI.Instance?.nearbyDoor is not { } door) return;
        caption ??= Transform.GetChild(0).SceneObject.GetComponent<Text>();
        string line = Line(door);
        if (caption != null && !ReferenceEquals(caption.Value, line)) caption.Value = line;
    }

    public static string Line(Door door) => door.doorStatus == DoorStatus.Open ? "CLOSE" : door.doorLockType switch
    {
        DoorLockType.None => "OPEN",
        DoorLockType.LockSystem1 => "PICK PIN LOCK",
        DoorLockType.LockSystem2 => "KEYPAD",
        DoorLockType.LockSystem3 => "DIGIT WHEELS",
        DoorLockType.LockSystem4 => "SET DIALS",
        DoorLockType.LockSystem5 => "CUT WIRES",
        _ => "LOCKED",
    };
}
