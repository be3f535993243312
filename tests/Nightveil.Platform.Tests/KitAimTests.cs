/*
 * Checks the link between where a weapon aims and what the player sees of it. Each test sets up a
 * player at the origin of a headless world, gives it a standard weapon and places enemies by angle
 * and distance with Off. Targeting.AimTarget is asked directly first, then the AimIndicator that
 * shows its choice over a few frames, and last a fired shot is compared with the tracer mesh it
 * leaves in the render world.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Platform.Tests.KitFixture;

namespace Nightveil.Platform.Tests;

/// <summary>Aiming the player can see: the aim-assist cone of the standard firearms, the marker on its target, and tracers from the barrel.</summary>
public class KitAimTests
{
    /// <summary>
    /// Angles are measured from +z, with positive ones towards +x. Off(12, 8) gives about (1.66, 0,
    /// 7.82).
    /// </summary>
    static Vector3 Off(float degrees, float distance) =>
        new(distance * MathF.Sin(degrees * MathF.PI / 180f), 0, distance * MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// Runs from FirstGun up to but not including Grenade, so a set added between the two is tested
    /// as well.
    /// </summary>
    public static TheoryData<int> Firearms()
    {
        var data = new TheoryData<int>();
        for (int set = StandardItemSets.FirstGun; set < StandardItemSets.Grenade; set++) data.Add(set);
        return data;
    }

    [Theory]
    [MemberData(nameof(Firearms))]
    public void Aim_assist_picks_an_enemy_12_degrees_off_and_ignores_one_40_degrees_off(int firearm)
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var gun = player.Hold(firearm);
        // The enemy outside the cone is the closer one, 5 units against 8, so a choice by distance
        // alone would pick it and fail.
        var wide = Enemy(host.World, Off(-40, 5), name: "Wide");
        var near = Enemy(host.World, Off(12, 8), name: "Near");

        Assert.Same(near, Targeting.AimTarget(player, gun));
        // The damage is far above the 100 health an enemy starts with. With the near one dead, the
        // result must be null and not fall back to the wide one.
        near.Health().Damage(1000);
        Assert.Null(Targeting.AimTarget(player, gun));
        Assert.Equal(100f, wide.Health().Value);
    }

    [Fact]
    public void The_marker_hangs_over_the_enemy_the_weapon_would_go_for_and_the_cone_opens_as_wide_as_its_aim()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var indicator = player.SceneObject.AddComponent<AimIndicator>();
        // The indicator gets its cone and marker by hand here, and both must be set before the
        // first frame runs.
        indicator.Cone = Primitives.Create(host.World, PrimitiveShape.Sector, "Cone", Vector3.Zero, Vector3.One, new Material(), player.Transform);
        indicator.Marker = player.SceneObject.AddChild("Marker").AddComponent<SpriteRenderer>();
        var rifle = player.Hold(StandardItemSets.FirstRifle);
        var target = Enemy(host.World, Off(12, 6));
        host.RunFrames(2);

        Assert.Same(target, indicator.Target);
        Assert.True(indicator.Marker.Enabled);
        // Height is left out of the distance because the marker hangs above the enemy.
        Assert.True(Vector2.Distance(new Vector2(target.Position.X, target.Position.Z),
            new Vector2(indicator.Marker.Transform.Position.X, indicator.Marker.Transform.Position.Z)) < 1e-3f, "over the target");
        Assert.Equal(rifle.AimAssistCone, indicator.Cone.SectorAngle);

        // The same enemy moves from 12 to 40 degrees at the same distance, so the angle alone
        // makes the target drop out.
        target.Transform.Position = Off(40, 6);
        host.RunFrames(1);
        Assert.Null(indicator.Target);
        Assert.False(indicator.Marker.Enabled, "no marker while nothing is in the cone");
    }

    [Fact]
    public void A_tracer_starts_at_the_barrel_of_the_gun_in_the_figures_hand()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero, withModel: true);
        var pistol = player.Hold(StandardItemSets.FirstGun, p => p.Range = 10);
        host.RunSeconds(0.5f); // the figure raises the gun
        Assert.True(player.Model!.TryGetMuzzle(out var muzzle));

        // A fixed seed makes the shot come out the same on each run.
        uint random = 1;
        var shot = HitscanShot.Fire(player, pistol, PhysicsWorld.AllLayers, ref random);

        MeshRenderer? tracer = null;
        var drawn = host.World.Render.MeshRenderers;
        // The tracer is recognised by its material's name among the meshes being drawn.
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].Material.Name == "Tracer") tracer = drawn[i];
        Assert.NotNull(tracer);
        // The mesh is stretched along its local z axis and positioned by its centre, so its ends
        // lie half its z scale either way. With a centre at z = 5 and a scale of 9, it would run
        // from 0.5 to 9.5.
        Vector3 along = Vector3.Transform(Vector3.UnitZ, tracer.Transform.Rotation);
        Vector3 from = tracer.Transform.Position - along * tracer.Transform.LocalScale.Z * 0.5f;
        Assert.True(Vector3.Distance(muzzle, from) < 1e-3f, $"the tracer starts at {from}, the barrel is at {muzzle}");
        Assert.True(Vector3.Distance(shot.To, tracer.Transform.Position + along * tracer.Transform.LocalScale.Z * 0.5f) < 1e-3f);
        // Matching the muzzle is not enough if the muzzle itself sits at the figure's feet, so its
        // height and forward reach are checked too.
        Assert.True(muzzle.Y > 0.8f && muzzle.Z > 0.2f, $"the barrel is held up in front ({muzzle})");
    }
}
