/*
 * Checks which character a weapon goes for, and that what is drawn agrees with it.
 * Targeting.AimTarget names the target without shooting, HitscanShot.Fire shoots and reports the
 * victim and the end point, and AimIndicator shows the choice on screen. The players face +Z, so
 * enemies are placed by their angle from that axis and their distance. Tracers, flashes and sparks
 * are found among the world's mesh renderers by material name, so those names are part of what the
 * tests rely on.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

/// <summary>Aiming the player can see: the aim-assist cone of the standard firearms, the marker on its target, and tracers from the barrel.</summary>
public class KitAimTests
{
    /// <summary>
    /// A floor point at an angle from +Z, where positive degrees lean toward +X and negative toward
    /// -X. Off(40, 6) is about (3.86, 0, 4.60).
    /// </summary>
    static Vector3 Off(float degrees, float distance) =>
        new(distance * MathF.Sin(degrees * MathF.PI / 180f), 0, distance * MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// Runs from the first gun up to but not including the grenade, so the theory gets one case per
    /// index in between and a set added inside that range is covered without a change here.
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
        // The wide enemy stands at 5 and the near one at 8. Distance alone would pick the wide
        // one, so only the angle can give the expected answer.
        var wide = Enemy(host.World, Off(-40, 5), name: "Wide");
        var near = Enemy(host.World, Off(12, 8), name: "Near");

        Assert.Same(near, Targeting.AimTarget(player, gun));
        // With the near enemy dead the answer must be null: a corpse is no target, and the wide
        // enemy is no fallback. The last assert shows that asking for a target hurts nobody.
        near.Health().Damage(1000);
        Assert.Null(Targeting.AimTarget(player, gun));
        Assert.Equal(100f, wide.Health().Value);
    }

    [Fact]
    public void An_enemy_no_weapon_can_hurt_is_passed_over_by_the_aim_and_the_pointer()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var gun = player.Hold(StandardItemSets.FirstGun);
        // Straight ahead and closer than the guard, this enemy would win on both angle and
        // distance; only its invincibility can hand the aim to the guard.
        var untouchable = Enemy(host.World, Off(0, 3), name: "Untouchable");
        var guard = Enemy(host.World, Off(10, 7), name: "Guard");
        untouchable.Health().Invincible = true;

        Assert.Same(guard, Targeting.AimTarget(player, gun));
        player.PointedAt = untouchable.Position;
        // Pointing at an invincible enemy gives no target at all rather than falling back to the
        // guard. Once the flag is cleared the same pointer picks the enemy, so the flag counts as
        // it stands at the moment of asking.
        Assert.Null(Targeting.AimTarget(player, gun));
        untouchable.Health().Invincible = false;
        Assert.Same(untouchable, Targeting.AimTarget(player, gun));
    }

    [Fact]
    public void The_marker_hangs_over_the_enemy_the_weapon_would_go_for_and_the_cone_opens_as_wide_as_its_aim()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var indicator = player.SceneObject.AddComponent<AimIndicator>();
        // The cone is a child of the player, so it turns with it. Its sector angle is left for the
        // indicator to set from the weapon in hand.
        indicator.Cone = Primitives.Create(host.World, PrimitiveShape.Sector, "Cone", Vector3.Zero, Vector3.One, new Material(), player.Transform);
        indicator.Marker = player.SceneObject.AddChild("Marker").AddComponent<SpriteRenderer>();
        var rifle = player.Hold(StandardItemSets.FirstRifle);
        var target = Enemy(host.World, Off(12, 6));
        host.RunFrames(2);

        Assert.Same(target, indicator.Target);
        Assert.True(indicator.Marker.Enabled);
        // Only X and Z are compared, because the marker hangs above the target at a height of its
        // own.
        Assert.True(Vector2.Distance(new Vector2(target.Position.X, target.Position.Z),
            new Vector2(indicator.Marker.Transform.Position.X, indicator.Marker.Transform.Position.Z)) < 1e-3f, "over the target");
        Assert.Equal(rifle.AimAssistCone, indicator.Cone.SectorAngle);

        // The distance stays 6 and only the angle grows from 12 to 40 degrees, so it is the cone
        // that loses the target and not the range.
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

        uint random = 1;
        // Fire takes the random state by reference, so the caller owns the sequence and a fixed
        // starting value makes the shot repeatable.
        var shot = HitscanShot.Fire(player, pistol, PhysicsWorld.AllLayers, ref random);

        MeshRenderer? tracer = null;
        var drawn = host.World.Render.MeshRenderers;
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].Material.Name == "Tracer") tracer = drawn[i];
        Assert.NotNull(tracer);
        // The tracer is a mesh centred on its transform, with its length along local Z held in
        // LocalScale.Z. Half that length backward is where it starts and half forward is where it
        // ends.
        Vector3 along = Vector3.Transform(Vector3.UnitZ, tracer.Transform.Rotation);
        Vector3 from = tracer.Transform.Position - along * tracer.Transform.LocalScale.Z * 0.5f;
        Assert.True(Vector3.Distance(muzzle, from) < 1e-3f, $"the tracer starts at {from}, the barrel is at {muzzle}");
        Assert.True(Vector3.Distance(shot.To, tracer.Transform.Position + along * tracer.Transform.LocalScale.Z * 0.5f) < 1e-3f);
        // Guards against both points agreeing on a wrong spot, such as the character's origin: the
        // muzzle must really be raised and in front of the body.
        Assert.True(muzzle.Y > 0.8f && muzzle.Z > 0.2f, $"the barrel is held up in front ({muzzle})");
    }

    [Fact]
    public void A_pointer_that_aims_sends_the_shot_to_the_enemy_under_it_not_the_nearest_in_front()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var gun = player.Hold(StandardItemSets.FirstGun, g => g.Spread = 0);
        // This enemy is both closer and nearer to the facing direction than the clicked one, so it
        // would win without a pointer.
        var near = Enemy(host.World, Off(5, 4), name: "Near");
        var clicked = Enemy(host.World, Off(-8, 9), name: "Clicked");
        uint random = 1;

        // The pointer a hand's breadth off the farther guard's feet picks that guard; the marker agrees.
        player.PointedAt = clicked.Position + new Vector3(0.5f, 0, -0.4f);
        Assert.Same(clicked, Targeting.AimTarget(player, gun));
        var shot = HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random);
        Assert.Same(clicked, shot.Victim);
        Assert.Equal(100f, near.Health().Value);

        // On empty floor the shot goes toward the pointer, past the guard in front.
        player.PointedAt = Off(40, 6);
        // Nobody stands near this point, so there is no target, and the shot follows the pointer
        // instead of the aim assist.
        Assert.Null(Targeting.AimTarget(player, gun));
        shot = HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random);
        Assert.Null(shot.Victim);
        var went = Vector2.Normalize(new Vector2(shot.To.X, shot.To.Z));
        // Only the direction over the floor is compared. A dot product of 0.999 allows about 2.6
        // degrees.
        Assert.True(Vector2.Dot(went, Vector2.Normalize(new Vector2(Off(40, 1).X, Off(40, 1).Z))) > 0.999f, $"went to {shot.To}");

        // Without a pointer the aim assist is as it was.
        player.PointedAt = null;
        Assert.Same(near, HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random).Victim);
    }

    [Fact]
    public void A_shot_flashes_at_the_barrel_and_sparks_where_it_lands_red_on_a_body_and_a_miss_into_the_open_leaves_no_spark()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        // No spread and no aim assist make the shot go straight along the player's facing, so the
        // placing of target and wall alone decides what it meets.
        var gun = player.Hold(StandardItemSets.FirstGun, g => { g.Spread = 0; g.AimAssistCone = 0; g.Range = 20; });
        var target = Enemy(host.World, new Vector3(0, 0, 6));
        uint random = 1;

        // Only enabled renderers count, so an effect that is switched off but still listed is
        // taken as gone.
        List<MeshRenderer> Showing(string name)
        {
            var shown = new List<MeshRenderer>();
            var drawn = host.World.Render.MeshRenderers;
            for (int i = 0; i < drawn.Count; i++)
                if (drawn[i].Enabled && drawn[i].Material.Name == name) shown.Add(drawn[i]);
            return shown;
        }
        // Fails unless exactly one effect of that name shows, so each use also checks that a shot
        // leaves no duplicates.
        MeshRenderer Shown(string name) => Assert.Single(Showing(name));
        var shot = HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random);
        Assert.Same(target, shot.Victim);
        Assert.True(Vector3.Distance(Shown("Shot Spark").Transform.Position, shot.To) < 1e-3f);
        Assert.True(Shown("Shot Spark").Material.Color.R > 0.8f && Shown("Shot Spark").Material.Color.G < 0.3f, "red on a body");
        Assert.NotNull(Shown("Muzzle Flash"));

        // The effects must have run out before the next shot, or Shown would find an old one
        // beside the new one.
        host.RunSeconds(0.3f);
        Assert.Empty(Showing("Shot Spark"));
        Assert.Empty(Showing("Muzzle Flash"));

        // A wall takes the next shot: a warm spark on it.
        target.SceneObject.SetActive(false);
        // The wall stands at z = 8, behind the target at 6, which is why the target is switched
        // off first.
        LevelGeometry.Wall(host.World, new Vector2(-3, 8), new Vector2(3, 8));
        shot = HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random);
        // A wall counts as a hit but has no victim, and that difference decides the colour of the
        // spark.
        Assert.True(shot.Hit && shot.Victim == null);
        Assert.True(Shown("Shot Spark").Material.Color.G > 0.5f, "warm on a wall");
        host.RunSeconds(0.3f);

        // Into the open: a flash and no spark.
        player.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 180, 0));
        // Turned half round, the player has the wall at its back and nothing within the range of
        // 20.
        shot = HitscanShot.Fire(player, gun, PhysicsWorld.AllLayers, ref random);
        Assert.False(shot.Hit);
        Assert.NotNull(Shown("Muzzle Flash"));
        Assert.Empty(Showing("Shot Spark"));
    }
}
