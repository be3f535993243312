using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// Hands the level's door leaves to the camera's <see cref="OccluderFade"/>, which fades only what stands still: a
/// door swings, so an open leaf between the camera and the player (she stands in the doorway behind it) would hide
/// her. Each leaf fades with every part of its door, its panels, handles and lock plates, as one. On the camera;
/// done once, when the level is there.
/// </summary>
public sealed class DoorLeavesSeeThrough : Component
{
    const int LeafChild = 1;
    bool handedOver;

    protected override void OnUpdate()
    {
        if (handedOver || GetComponent<OccluderFade>() is not { } fade || GameplaySettings.instance?.currentLevel is not { } level) return;
        handedOver = true;
        var doors = new List<Door>();
        level.SceneObject.GetComponentsInChildren(doors);
        foreach (var door in doors)
        {
            if (door.Transform.ChildCount <= LeafChild || door.Transform.GetChild(LeafChild).SceneObject.GetComponent<MeshRenderer>() is not { } leaf)
                continue;
            var parts = new List<MeshRenderer>();
            door.SceneObject.GetComponentsInChildren(parts);
            parts.Remove(leaf);
            fade.Moving.Add(new MovingOccluder(leaf, parts.ToArray()));
        }
    }
}
