/*
 * Spawns each NPC template into a headless world and checks the result at three levels: where the
 * child objects sit, how the look changes from off duty to active to fallen, and how the blood
 * effect behaves. xUnit builds a new instance of the class for each test case, so each starts with
 * its own rig and disposes of it afterwards. Spawn already runs one frame, so the assertions see
 * an NPC that has started. Later changes, such as switching the AI on or dealing damage, mostly
 * need more frames before they show.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Characters;

public sealed class NpcTemplateTests : IDisposable
{
    readonly NpcRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(NpcTemplates.Guard, NpcTemplates.GuardStoppingDistance, ItemKind.Melee)]
    [InlineData(NpcTemplates.Gunman, NpcTemplates.GunmanStoppingDistance, ItemKind.Gun)]
    public void An_npc_template_keeps_its_parts_where_the_game_looks_for_them(string template, float stoppingDistance, ItemKind weapon)
    {
        // The position off the origin and the quarter turn matter: a kill anchor placed in world
        // space, or along the wrong local axis, would miss the spot computed further down.
        var npc = rig.Spawn(template, new Vector3(2, 0, 3), 90f);
        var root = npc.SceneObject;

        Assert.Same(root, npc.m_Character);
        Assert.Equal(Faction.Npc, root.GetComponent<KitCharacter>()!.Faction);
        Assert.Equal(stoppingDistance, root.GetComponent<NavAgent>()!.StoppingDistance);
        // The upper bound keeps the halting point at least half a unit inside sight range, so an
        // NPC that has stopped still sees its target.
        Assert.InRange(stoppingDistance, 0.6f, NpcSenses.SightRange - 0.5f);
        Assert.Equal(weapon, npc.equipUnequip!.GetItemSet(npc.defaultWeapon)!.Item!.Kind);
        // Halting has to happen within weapon range, or the NPC would stand still with its target
        // out of reach.
        Assert.True(stoppingDistance < npc.equipUnequip.GetItemSet(npc.defaultWeapon)!.Item!.Range);
        Assert.NotNull(npc.death1);
        Assert.NotNull(npc.death2);
        Assert.Equal("walk_step", npc.footStepAudio!.Name);
        Assert.NotNull(npc.characterMesh);

        // Order matters as much as names, because children are fetched by index: child 1 holds the
        // target marker and the kill anchor, child 2 the perception zone, child 3 the collider.
        Assert.Equal(["Figure", "Anchors", "PerceptionZone", "Collider", "Blood"],
            Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name));
        Assert.Same(npc.targetMarker, root.Transform.GetChild(1).GetChild(0).SceneObject.GetComponent<ParticleSystem>());
        Assert.False(npc.targetMarker.PlayOnAwake);
        Assert.False(npc.targetMarker.IsPlaying);
        Assert.NotNull(root.Transform.GetChild(3).SceneObject.GetComponent<CapsuleCollider>());

        var anchor = root.Transform.GetChild(1).GetChild(1);
        Vector3 behind = npc.Transform.Position - npc.Transform.Forward * NpcTemplates.KillAnchorDistance;
        Assert.True(Vector3.Distance(anchor.Position, behind) < 1e-4f, $"anchor at {anchor.Position}");
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(anchor.Forward, npc.Transform.Forward) > 0.9999f, "the player faces the npc's back");
    }

    public static TheoryData<string, Color> Uniforms => new()
    {
        { NpcTemplates.Guard, CharacterLook.Guard.Shirt },
        { NpcTemplates.Gunman, NpcTemplates.GunmanLook.Shirt },
    };

    [Theory]
    [MemberData(nameof(Uniforms))]
    public void An_npc_wears_staff_grey_unarmed_until_switched_on_and_falls_in_its_own_colours(string template, Color uniform)
    {
        var npc = rig.Spawn(template);
        var model = npc.characterMesh!;
        // Reads the material afresh on each call, so the same helper reports the colour after each
        // change of state.
        Color Shirt() => model.Body.SceneObject.GetComponent<MeshRenderer>()!.Material.Color;
        rig.Host.RunSeconds(1f);

        Assert.Equal(DutyLook.OffDuty.Shirt, Shirt());
        Assert.True(model.ItemHolstered);
        // Holstered means that no object in the hand is drawn; the hand's children themselves may
        // remain.
        Assert.DoesNotContain(Enumerable.Range(0, model.Hand.ChildCount),
            i => model.Hand.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.Enabled);

        npc.activateAI = true;
        rig.Host.RunFrames(2);
        Assert.Equal(uniform, Shirt());
        Assert.False(model.ItemHolstered);
        Assert.Contains(Enumerable.Range(0, model.Hand.ChildCount),
            i => model.Hand.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.Enabled);

        npc.health!.Damage(200f);
        rig.Host.RunSeconds(1f);
        Assert.False(npc.activateAI);
        Assert.False(model.ItemHolstered);
        Color fallen = Shirt();
        // Equal red and green ratios mean the uniform was darkened evenly, not recoloured: going
        // from 0.4 and 0.2 to 0.2 and 0.1 gives 0.5 for both.
        Assert.True(fallen.R < uniform.R && MathF.Abs(fallen.R / uniform.R - fallen.G / uniform.G) < 0.01f, $"fell in {fallen}");
    }

    [Fact]
    public void The_blood_is_a_red_one_shot_burst_kept_under_the_npc()
    {
        var npc = rig.Spawn();
        var blood = npc.bloodEffect!;
        Assert.True(blood.Transform.IsChildOf(npc.Transform));
        Assert.False(blood.IsPlaying);
        Assert.False(blood.Looping);
        Assert.True(blood.StartColor.R > 0.4f && blood.StartColor.G < 0.1f && blood.StartColor.B < 0.1f);

        npc.activateAI = true;
        rig.Host.RunFrames(1);
        var wound = npc.Transform.Position + new Vector3(0.2f, 1.3f, 0.1f);
        npc.health!.Damage(5f, wound, Vector3.Zero, null, null);
        // No frame has run since the damage, so the effect must be moved to the wound within the
        // Damage call itself.
        Assert.Equal(wound, blood.Transform.Position);
        rig.Host.RunFrames(1);
        Assert.True(blood.ParticleCount > 5);
        rig.Host.RunSeconds(1f);
        Assert.False(blood.IsPlaying);
        // Stopping alone is not enough: a second later the particles already emitted must have
        // died out too.
        Assert.Equal(0, blood.ParticleCount);
    }
}
