/*
 * Follows one guard through being whole, hurt, recovered and dead, and reads the feedback from the
 * components that draw it. The bar is judged by its renderers, the flash by the body's emissive
 * strength and the rocking by the model's local rotation.
 */
using System.Numerics;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Characters;

/// <summary>A hit on an NPC reads on screen: the figure flashes and rocks, and a health bar shows over it until it dies.</summary>
public sealed class NpcHitFeedbackTests : IDisposable
{
    readonly NpcRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_hurt_npc_flashes_and_shows_its_health_until_it_dies()
    {
        var npc = rig.Spawn(NpcTemplates.Guard);
        npc.activateAI = true;
        rig.Host.RunFrames(2);
        var bar = npc.GetComponentInChildren<HealthBar>()!;
        var body = npc.GetComponentInChildren<CharacterModel>()!.Body.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.False(bar.Fill!.Enabled, "a whole NPC shows no bar");

        npc.health!.Damage(30, npc.Transform.Position + new Vector3(0, 1.2f, 1), new Vector3(0, 0, -2), rig.Player, null);
        rig.Host.RunFrames(1);
        Assert.True(bar.Fill.Enabled && bar.Rest!.Enabled, "hurt, it shows its bar");
        // The full bar is 0.8 wide and 70 of 100 health remain, so the fill is 0.8 × 0.7 = 0.56.
        Assert.Equal(0.8f * 0.7f, bar.Fill.Size.X, 3);
        Assert.True(body.Material.EmissiveStrength > 0.5f, "the blow lights the body up");
        Assert.NotEqual(Quaternion.Identity, npc.GetComponentInChildren<CharacterModel>()!.Transform.LocalRotation);

        // Half a second later flash and tilt must be exactly back at rest, so that repeated hits
        // leave nothing behind.
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, body.Material.EmissiveStrength);
        Assert.Equal(Quaternion.Identity, npc.GetComponentInChildren<CharacterModel>()!.Transform.LocalRotation);

        npc.health.Damage(500);
        rig.Host.RunSeconds(1f);
        Assert.False(bar.Fill.Enabled, "the dead show no bar");
    }
}
