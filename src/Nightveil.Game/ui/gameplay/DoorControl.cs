using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The door button, until the touch controls carry it: offered while the player is at a door (the keys' router presses
/// it), with a line saying what it will do there: open or close it, or name the lock and open its puzzle. A locked
/// door's puzzle host is activated before its puzzle is asked for; once solved, the lock is cleared and the door opens.
/// </summary>
public sealed class DoorControl : Component
{
    public SceneObject puzzleUI = null!;
    public Text prompt = null!;
    public Door? nearbyDoor;
    bool offered;

    public static DoorControl Create(World world, SceneObject puzzleUI)
    {
        var canvas = Canvas.Create(world, "Door Prompt", sortOrder: 6);
        var plate = canvas.RectTransform.CreateChild("Plate");
        plate.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 54));
        var image = plate.SceneObject.AddComponent<Image>();
        image.Color = new Vector4(0.04f, 0.05f, 0.09f, 0.78f);
        image.Sprite = UiSprite.RoundedRectangle(12);
        image.RaycastTarget = false;
        var label = plate.CreateChild("Text");
        label.Stretch(12, 4, 12, 4);
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 24;
        text.Color = new Vector4(0.95f, 0.95f, 0.98f, 1f);
        text.Wrap = false;
        var control = canvas.SceneObject.AddComponent<DoorControl>();
        control.puzzleUI = puzzleUI;
        control.prompt = text;
        plate.SceneObject.SetActive(false);
        return control;
    }

    protected override void OnEnabled()
    {
        Door.onPlayerReachToDoor += Door_onPlayerReachToDoor;
        Door.onPlayerGetsAwayFromDoor += Door_onPlayerGetsAwayFromDoor;
        PuzzleUI.onPuzzleCompleted += PuzzleUI_onPuzzleCompleted;
    }

    protected override void OnDisabled()
    {
        Door.onPlayerReachToDoor -= Door_onPlayerReachToDoor;
        Door.onPlayerGetsAwayFromDoor -= Door_onPlayerGetsAwayFromDoor;
        PuzzleUI.onPuzzleCompleted -= PuzzleUI_onPuzzleCompleted;
    }

    void Door_onPlayerReachToDoor(Door door)
    {
        nearbyDoor = door;
        offered = true;
    }

    void Door_onPlayerGetsAwayFromDoor(Door door)
    {
        nearbyDoor = door;
        offered = false;
    }

    void PuzzleUI_onPuzzleCompleted()
    {
        if (nearbyDoor == null) return;
        nearbyDoor.doorLockType = DoorLockType.None;
        unlockDoor();
    }

    /// <summary>What the door button does at the door last reported.</summary>
    public void unlockDoor()
    {
        if (nearbyDoor == null) return;
        if (nearbyDoor.doorStatus == DoorStatus.Close)
        {
            if (nearbyDoor.doorLockType == DoorLockType.None) nearbyDoor.openDoor();
            else
            {
                // The host listens only once active, so it comes first.
                puzzleUI.SetActive(true);
                ControlsUI.OpenLockSystem(nearbyDoor.doorLockType);
            }
        }
        else nearbyDoor.closeDoor();
    }

    /// <summary>A puzzle is on screen: its keys are its own.</summary>
    public bool PuzzleOpen => puzzleUI.ActiveInHierarchy;

    /// <summary>The button is there to press: the player is at a door and no puzzle is open.</summary>
    public bool Offered => offered && nearbyDoor != null && !PuzzleOpen;

    /// <summary>A press of the door button, which is only there at a door.</summary>
    public void Press()
    {
        if (Offered) unlockDoor();
    }

    // Late, so a press in this frame's updates shows at once.
    protected override void OnLateUpdate() => ShowPrompt(Offered);

    void ShowPrompt(bool shown)
    {
        var plate = prompt.Transform.Parent!.SceneObject;
        if (plate.ActiveSelf != shown) plate.SetActive(shown);
        if (!shown) return;
        string line = Line(nearbyDoor!);
        if (!ReferenceEquals(prompt.Value, line)) prompt.Value = line;
    }

    static string Line(Door door) => door.doorStatus == DoorStatus.Open ? "F  Close the door" : door.doorLockType switch
    {
        DoorLockType.None => "F  Open the door",
        DoorLockType.LockSystem1 => "Pin lock    F  Pick it",
        DoorLockType.LockSystem2 => "Keypad lock    F  Enter a code",
        DoorLockType.LockSystem3 => "Digit-wheel lock    F  Turn the wheels",
        DoorLockType.LockSystem4 => "Dial lock    F  Set the dials",
        DoorLockType.LockSystem5 => "Wire lock    F  Cut the wires",
        _ => "Locked",
    };
}
