using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Level;

/// <summary>Hangs the bag on the player the first time anything enters its trigger.</summary>
public sealed class OnPlayerTigger : Component
{
    // The player's fifth child is where the bag hangs.
    const int BagAttachmentChild = 4;

    public string bagTemplate = "";
    SceneObject? playerObj;
    bool isInstantiate;

    public bool IsInstantiate => isInstantiate;

    protected override void OnStart() => playerObj = World.FindWithTag("Player");

    protected override void OnTriggerEntered(Collider other)
    {
        if (isInstantiate || playerObj == null || playerObj.Transform.ChildCount <= BagAttachmentChild) return;
        var point = playerObj.Transform.GetChild(BagAttachmentChild);
        World.Instantiate(bagTemplate, point.Position, point.Rotation, playerObj.Transform);
        isInstantiate = true;
    }
}
