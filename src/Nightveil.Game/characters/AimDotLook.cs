using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// Colours the dot the player's aim hangs over an enemy: its warm orange as a rule, but the blue of a guard's kill
/// zone while that enemy can be taken silently, so a target ready for the ambush does not look like one that has
/// seen the player. Writes the colour only on a change.
/// </summary>
public sealed class AimDotLook : Component
{
    public static readonly Color KillReady = new(0.45f, 0.85f, 1f, 0.95f);

    AimIndicator aim = null!;
    Color usual;
    KitCharacter? lastTarget;
    PerceptionZoneView? targetView;
    bool ready;

    protected override void OnStart()
    {
        aim = GetComponent<AimIndicator>()!;
        usual = aim.Marker!.Color;
    }

    protected override void OnLateUpdate()
    {
        var target = aim.Target;
        if (target != lastTarget)
        {
            lastTarget = target;
            targetView = target?.SceneObject.GetComponentInChildren<PerceptionZoneView>();
        }
        bool killReady = targetView is { KillOnOffer: true };
        if (killReady == ready) return;
        ready = killReady;
        aim.Marker!.Color = killReady ? KillReady : usual;
    }
}
