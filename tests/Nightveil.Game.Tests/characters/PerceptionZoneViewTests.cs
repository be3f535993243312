/*
 * Checks that the zones drawn on the floor around an NPC tell the player the truth about its
 * senses: their shape, when they are visible and how their colours follow its state. The
 * constructor spawns a default guard at the origin, with the player parked far away. Tests then
 * switch the AI, move the player or deal damage, and run at least one frame before reading the
 * view. The last test adds a patrolling crowd to prove that steady frames allocate no memory.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Characters;

public sealed class PerceptionZoneViewTests : IDisposable
{
    readonly NpcRig rig = new();
    readonly NPCBehaviour npc;
    readonly PerceptionZoneView view;

    public PerceptionZoneViewTests()
    {
        npc = rig.Spawn();
        // Child 2 is the perception zone in the template's fixed child order.
        view = npc.Transform.GetChild(2).SceneObject.GetComponent<PerceptionZoneView>()!;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_zones_match_the_senses_seen_sector_ahead_kill_sector_behind()
    {
        Assert.Equal(PrimitiveShape.Sector, view.SightZone.Shape);
        Assert.Equal(214.92f, view.SightZone.SectorAngle, 0.01f);
        Assert.Equal(5f, view.SightZone.SectorRadius);
        Assert.Equal(0f, view.SightZone.Transform.WorldEulerAngles.Y, 0.01f);
        // The two angles add up to a full circle, 214.92 + 145.08 = 360, so no direction around
        // the NPC lies between the zones.
        Assert.Equal(360f - 214.92f, view.KillZone.SectorAngle, 0.01f);
        Assert.Equal(2f, view.KillZone.SectorRadius);
        // Turned half round, the kill sector is centred on the NPC's back and reaches 72.54
        // degrees to either side of it.
        Assert.Equal(180f, view.KillZone.Transform.WorldEulerAngles.Y, 0.01f);
        foreach (var zone in new[] { view.SightZone, view.KillZone })
        {
            Assert.True(zone.Material.Unlit && zone.Material.IsTranslucent);
            // The rig's floor has its top at height 0, so the zones must hover slightly above it
            // to stay visible.
            Assert.InRange(zone.Transform.Position.Y, 0.01f, 0.1f);
        }
    }

    [Fact]
    public void The_zones_show_only_while_perception_is_on_and_the_npc_lives()
    {
        rig.Host.RunFrames(3);
        Assert.False(view.SightZone.Enabled || view.KillZone.Enabled);

        npc.activateAI = true;
        rig.Host.RunFrames(1);
        Assert.True(view.SightZone.Enabled && view.KillZone.Enabled);

        npc.activateAI = false;
        rig.Host.RunFrames(1);
        Assert.False(view.SightZone.Enabled || view.KillZone.Enabled);

        // Perception goes back on before the fatal damage, so that the final check is about death
        // and not the earlier switch-off.
        npc.activateAI = true;
        rig.Host.RunFrames(1);
        npc.health!.Damage(500f);
        rig.Host.RunFrames(1);
        Assert.False(view.SightZone.Enabled || view.KillZone.Enabled);
    }

    [Fact]
    public void The_kill_zone_lights_up_under_the_player_and_a_chase_turns_the_sight_red()
    {
        npc.activateAI = true;
        rig.Host.RunFrames(1);
        // Baselines are taken with the player about 21 units away, outside both zones.
        Color calmSight = view.SightZone.Material.Color, calmKill = view.KillZone.Material.Color;
        Color alarmMarker = npc.targetMarker.StartColor;

        // Straight behind at 1.5 is inside the kill radius of 2.
        rig.PlacePlayer(npc, 1.5f, 180f);
        rig.Host.RunFrames(1);
        Assert.True(view.KillZone.Material.Color.A > calmKill.A, "the kill zone lights up");
        Assert.Equal(calmSight, view.SightZone.Material.Color);
        // A kill on offer must not look like the alarm: the glow over the head goes blue with the kill zone.
        Color offered = npc.targetMarker.StartColor;
        Assert.True(offered.B > 0.9f && offered.R < 0.6f, "the marker is blue while the kill is offered");
        Assert.True(view.KillOnOffer);

        // Straight ahead at 3 is inside the sight radius of 5, which starts the chase.
        rig.PlacePlayer(npc, 3f, 0f);
        rig.Host.RunFrames(1);
        Color chase = view.SightZone.Material.Color;
        Assert.True(chase.R > 0.9f && chase.G < 0.3f, "red while chasing");
        Assert.True(chase.A > calmSight.A);
        Assert.False(view.KillZone.Enabled, "a chasing npc offers no kill");
        Assert.Equal(alarmMarker, npc.targetMarker.StartColor);

        // Hurt, the NPC hunts at any distance: the zone stays red, dimmer while the player is far, and does not flicker.
        npc.health!.Damage(10f);
        rig.PlacePlayer(npc, 12f, 0f);
        var seen = new HashSet<Color>();
        for (int i = 0; i < 6; i++)
        {
            rig.Host.RunFrames(1);
            seen.Add(view.SightZone.Material.Color);
        }
        // The set keeps distinct colours only, so a single entry after six frames proves the
        // colour held steady.
        var far = Assert.Single(seen);
        Assert.True(far.R > 0.9f && far.G < 0.3f && far.A < chase.A);
        // The chase at close range hid this zone; with the player far off it is shown again,
        // although the hunt goes on.
        Assert.True(view.KillZone.Enabled);
    }

    [Fact]
    public void Patrolling_perceiving_npcs_allocate_nothing_frame_after_frame()
    {
        // Guards and gunmen alternate at x from -12 to 9, each walking its own lane from z -12 to
        // 0. The player at (15, 0, 15) stays out of their sight, so they keep patrolling.
        for (int i = 0; i < 8; i++)
        {
            var guard = rig.Spawn(i % 2 == 0 ? NpcTemplates.Guard : NpcTemplates.Gunman, new Vector3(-12 + i * 3, 0, -12));
            guard.activateAI = true;
            rig.Route(guard, visualize: true, new Vector3(-12 + i * 3, 0, -12), new Vector3(-12 + i * 3, 0, 0));
        }
        // Eight seconds of warm-up let one-time allocations, such as growing buffers, happen
        // before the count starts.
        rig.Host.RunSeconds(8f);

        // The counter covers the current thread only, so the result speaks for work done on the
        // thread that runs the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
