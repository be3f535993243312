using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>
/// The door button's greyed stand-in while a closed door is near but not yet within reach: in the button's own place,
/// with what the button will do there and "Walk up to the door", so a player near a door learns where its button comes
/// and that they are not close enough yet. It takes no taps and no key; the door's own reach still decides when the
/// button shows.
/// </summary>
public sealed class DoorApproachHint : Component
{
    /// <summary>Within this distance of a closed door's lock point, short of its reach, the hint shows.</summary>
    public const float NoticeDistance = 4f;
    public const string WalkUpText = "Walk up to the door";

    public ControlsUI panel = null!;
    public SceneObject hint = null!;
    public Text caption = null!;

    readonly List<Door> doors = new();
    LevelController? doorsOf;
    Transform? player;

    protected override void OnStart() => player = World.FindWithTag("Player")?.Transform;

    protected override void OnLateUpdate()
    {
        var door = panel.doorBtn.ActiveSelf ? null : NearDoor();
        bool shown = door != null;
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
        if (shown)
        {
            string line = DoorButtonCaption.Line(door!);
            if (!ReferenceEquals(caption.Value, line)) caption.Value = line;
        }
    }

    /// <summary>The nearest closed door within notice of the player and beyond its reach, if any.</summary>
    Door? NearDoor()
    {
        if (player == null) return null;
        var level = GameplaySettings.instance?.currentLevel;
        if (level != doorsOf)
        {
            // The level's doors, gathered once per level.
            doorsOf = level;
            doors.Clear();
            level?.SceneObject.GetComponentsInChildren(doors, includeInactive: true);
        }
        Door? nearest = null;
        float best = NoticeDistance;
        for (int i = 0; i < doors.Count; i++)
        {
            var door = doors[i];
            if (door.IsDestroyed || !door.IsActiveAndEnabled || door.doorStatus != DoorStatus.Close || door.lockPoint == null) continue;
            float distance = Vector3.Distance(door.lockPoint.Position, player.Position);
            if (distance <= Door.Reach || distance > best) continue;
            best = distance;
            nearest = door;
        }
        return nearest;
    }
}
