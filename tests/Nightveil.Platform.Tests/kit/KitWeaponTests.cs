/*
 * Checks the kit's weapons against real scenes: blasts, thrown grenades, melee blows, hitscan
 * shots and their tracers. Each test makes its own headless host, places characters with the
 * fixture helpers and arms one through Hold, which also adjusts the item's numbers for that test.
 * Blast.Explode, MeleeStrike.Perform and HitscanShot.Fire are called directly and give their
 * result at once, with no frame run. The grenade, tracer and NPC tests go through the Use ability
 * instead, where TryStart only begins the action and running frames carries it out. Results are
 * read mainly from health, which starts at 100 for each character.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.Kit.KitFixture;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Kit;

public class KitWeaponTests
{
    /// <summary>
    /// The share is 1 - distance / radius with radius 5, so distance 1 gives 0.8 and 2.5 gives 0.5.
    /// Past the radius it stays at 0 and does not go negative, as the row at 7 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.8f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 0.2f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void A_blast_falls_off_in_a_straight_line_to_nothing_at_its_radius(float distance, float share)
    {
        using var host = new HeadlessHost();
        // Twenty units from the blast is four times its radius, so the thrower plays no part in
        // the numbers.
        var thrower = Player(host.World, new Vector3(-20, 0, 0));
        var victim = Enemy(host.World, new Vector3(distance, 0, 0));

        Blast.Explode(host.World, Vector3.Zero, damage: 100, radius: 5, force: 10, Faction.Player, thrower.SceneObject);

        Assert.Equal(share, Blast.Falloff(distance, 5), 4);
        // The damage uses the same share as Falloff: at distance 1 the victim loses 80 of 100 and
        // keeps 20.
        Assert.Equal(100 - 100 * share, victim.Health().Value, 3);
    }

    [Fact]
    public void A_blast_spares_the_throwers_side()
    {
        using var host = new HeadlessHost();
        var thrower = Player(host.World, new Vector3(1, 0, 0));

        // The thrower stands 1 unit from the centre of a radius 5 blast and would lose 80 health
        // if the blast counted it.
        Blast.Explode(host.World, Vector3.Zero, 100, 5, 10, Faction.Player, thrower.SceneObject);

        Assert.Equal(100f, thrower.Health().Value);
    }

    [Fact]
    public void A_thrown_grenade_flies_toward_the_enemy_explodes_after_its_fuse_and_costs_one_grenade()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 20);
        var player = Player(host.World, Vector3.Zero);
        var enemy = Enemy(host.World, new Vector3(0, 0, 6));
        var grenade = player.Hold(StandardItemSets.Grenade, g => { g.FuseSeconds = 2; g.Damage = 100; g.BlastRadius = 4; });
        // Holding the item gives no ammunition, so two are added here; one must be left after the
        // throw.
        player.Inventory!.AdjustAmount(grenade.Identifier, 2);

        Assert.True(player.Use().TryStart());
        // It leaves the hand 0.45 s into the throw; the fuse runs from there.
        host.RunSeconds(0.5f);
        Assert.Equal(1, player.Inventory.GetAmount(grenade.Identifier));
        var thrown = host.World.FindComponent<Grenade>()!;
        Assert.True(thrown.IsLaunched);
        // This brings the clock to 2.4 s. The fuse ends at 0.45 + 2 = 2.45 s, so the grenade must
        // still be whole; the next 0.1 s carries it past that moment.
        host.RunSeconds(1.9f);
        Assert.False(thrown.HasExploded);
        Assert.Equal(100f, enemy.Health().Value);
        host.RunSeconds(0.1f);

        Assert.True(thrown.HasExploded);
        // Flat leaves the ground position as x and z, so the target (0, 6) is the spot where the
        // enemy stands.
        Assert.True(Vector2.Distance(Flat(thrown.Transform.Position), new Vector2(0, 6)) < 1f, $"landed at {thrown.Transform.Position}");
        // Losing more than 30 health takes a share above 0.3, which at radius 4 means a burst less
        // than 2.8 units from the enemy.
        Assert.True(enemy.Health().Value < 70f, $"health {enemy.Health().Value}");
        Assert.NotNull(host.World.FindComponent<ExplosionEffect>());
    }

    [Fact]
    public void Without_grenades_left_the_throw_does_not_start()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        player.Hold(StandardItemSets.Grenade);

        Assert.False(player.Use().TryStart());
    }

    /// <summary>
    /// The side case is 34 degrees off and 1.44 units away, inside both limits. The shoulder case
    /// is 1.5 units away, within the reach of 2, so only the arc rules it out; the 2.5 case is dead
    /// ahead, so only the reach does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, true)]      // straight ahead
    [InlineData(0.8f, 0f, 1.2f, true)]    // ahead and to the side, inside the arc
    [InlineData(1.5f, 0f, 0f, false)]     // level with the shoulder
    [InlineData(0f, 0f, -1f, false)]      // behind
    [InlineData(0f, 0f, 2.5f, false)]     // out of reach
    [InlineData(0f, 90f, 1.5f, false)]    // ahead of a striker who turned away
    public void A_blow_lands_only_on_an_enemy_in_front_within_reach(float x, float strikerYaw, float z, bool hit)
    {
        using var host = new HeadlessHost();
        var player = Fighter(host.World, Vector3.Zero, Faction.Player, strikerYaw);
        var enemy = Enemy(host.World, new Vector3(x, 0, z));
        var knife = player.Hold(1, k => { k.Range = 2; k.MeleeArc = 100; k.Damage = 40; });

        var victim = MeleeStrike.Perform(player, knife);

        Assert.Equal(hit, victim == enemy);
        Assert.Equal(hit ? 60f : 100f, enemy.Health().Value);
    }

    [Fact]
    public void A_blow_takes_the_nearest_enemy_in_front_and_never_a_friend()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        // The friend is closest of all and straight ahead, so a search by distance alone would
        // pick him. The enemies are about 1.14 and 1.63 units away, both within the reach of 2.
        var friend = Fighter(host.World, new Vector3(0, 0, 0.7f), Faction.Player);
        var far = Enemy(host.World, new Vector3(0.3f, 0, 1.6f), name: "Far");
        var near = Enemy(host.World, new Vector3(-0.3f, 0, 1.1f), name: "Near");
        var knife = player.Hold(1, k => k.Range = 2);

        Assert.Same(near, MeleeStrike.Perform(player, knife));
        Assert.Equal(100f, far.Health().Value);
        Assert.Equal(100f, friend.Health().Value);
    }

    [Fact]
    public void Aim_assist_turns_a_shot_to_the_nearest_enemy_in_its_cone_only()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        // Range 20 covers all three enemies, so the cone and the distance alone decide between
        // them. Farther is only 5 degrees off, nearer the line of fire than Inside, yet Inside
        // must win because it is closer.
        var pistol = player.Hold(5, p => { p.AimAssistCone = 30; p.Range = 20; });
        var outside = Enemy(host.World, new Vector3(3, 0, 3), name: "Outside"); // 45 degrees off, nearer
        var inside = Enemy(host.World, new Vector3(1, 0, 8), name: "Inside");   // 7 degrees off
        var farther = Enemy(host.World, new Vector3(-1, 0, 12), name: "Farther");

        // Aim gives the direction without firing, so it can be compared before anyone is hurt.
        Vector3 aim = HitscanShot.Aim(player, pistol, player.AimPoint);
        // Fire takes its random state by reference; a fixed start makes the shot repeatable.
        uint random = 1;
        var shot = HitscanShot.Fire(player, pistol, PhysicsWorld.AllLayers, ref random);

        // A dot product above 0.9999 between unit vectors means less than about 0.8 degrees
        // between them.
        Assert.True(Vector3.Dot(aim, Vector3.Normalize(inside.AimPoint - player.AimPoint)) > 0.9999f, $"aimed {aim}");
        Assert.Same(inside, shot.Victim);
        Assert.Equal(100f - pistol.Damage, inside.Health().Value);
        Assert.Equal(100f, outside.Health().Value);
        Assert.Equal(100f, farther.Health().Value);

        // A dead enemy must drop out of the aim search, which leaves Farther as the nearest in the
        // cone.
        inside.Health().Damage(1000);
        Assert.Same(farther, HitscanShot.Fire(player, pistol, PhysicsWorld.AllLayers, ref random).Victim);
    }

    [Fact]
    public void A_wall_between_shields_an_enemy_from_a_blow_and_from_aim_assist()
    {
        using var host = new HeadlessHost();
        // The wall runs along z = 0.8 from x = -1 to 0. The line to Hidden crosses it at x =
        // -0.18, behind the wall; the line to Open passes at x = 0.16, beyond its end.
        Wall(host.World, new Vector2(-1, 0.8f), new Vector2(0, 0.8f));
        var player = Player(host.World, Vector3.Zero);
        var hidden = Enemy(host.World, new Vector3(-0.3f, 0, 1.3f), name: "Hidden");
        var open = Enemy(host.World, new Vector3(1.2f, 0, 6), name: "Open");
        var knife = player.Hold(1, k => k.Range = 2);

        Assert.Null(MeleeStrike.Perform(player, knife));
        Assert.Equal(100f, hidden.Health().Value);
        // Hidden is nearer than Open and only 13 degrees off, so aim assist would choose it if it
        // did not check the line of sight.
        var pistol = player.Hold(5, p => p.AimAssistCone = 60);
        uint random = 1;
        Assert.Same(open, HitscanShot.Fire(player, pistol, PhysicsWorld.AllLayers, ref random).Victim);
    }

    [Fact]
    public void With_no_enemy_in_the_cone_a_shot_goes_straight_ahead_to_the_end_of_its_range()
    {
        using var host = new HeadlessHost();
        var player = Fighter(host.World, Vector3.Zero, Faction.Player, yawDegrees: 90);
        var rifle = player.Hold(8, r => r.Range = 30);
        // The player faces +X at yaw 90, so this enemy is 90 degrees off the line.
        Enemy(host.World, new Vector3(0, 0, 5));

        uint random = 1;
        var shot = HitscanShot.Fire(player, rifle, PhysicsWorld.AllLayers, ref random);

        Assert.False(shot.Hit);
        // A miss still fills in the end point: 30 units along +X at the height the shot left. The
        // tolerance absorbs rounding from the rotation.
        Assert.Equal(new Vector3(30, 1.3f, 0), shot.To, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(4f, 8f, 20f, true, false)]    // a wall before the enemy takes the shot
    [InlineData(10f, 8f, 20f, true, true)]    // the enemy before the wall is hit
    [InlineData(4f, 8f, 20f, false, true)]    // a wall on a layer the shot ignores lets it through
    [InlineData(50f, 8f, 6f, true, false)]    // the enemy beyond the range is safe
    public void A_shot_hits_the_first_collider_on_its_line_within_range_and_mask(float wallZ, float enemyZ, float range,
        bool wallInMask, bool enemyHit)
    {
        using var host = new HeadlessHost();
        const int glassLayer = 5;
        var wall = Box(host.World, new Vector3(0, 1, wallZ), new Vector3(4, 2, 0.2f), layer: glassLayer);
        var player = Player(host.World, Vector3.Zero);
        var enemy = Enemy(host.World, new Vector3(0, 0, enemyZ));
        // Without aim assist the shot stays on the Z axis, so the order of the colliders, the
        // range and the mask decide the result.
        var pistol = player.Hold(5, p => { p.Range = range; p.AimAssistCone = 0; });
        // Clearing bit 5 keeps each layer except the wall's.
        int mask = wallInMask ? PhysicsWorld.AllLayers : ~(1 << glassLayer);

        uint random = 1;
        var shot = HitscanShot.Fire(player, pistol, mask, ref random);

        Assert.Equal(enemyHit, enemy.Health().Value < 100f);
        // A shot that spares the enemy either stopped at the wall or, with the wall at 50 and the
        // range 6, met nothing at all.
        if (enemyHit) Assert.Same(enemy.HitCollider, shot.HitCollider);
        else if (wallZ < range) Assert.Same(wall, shot.HitCollider);
        else Assert.False(shot.Hit);
    }

    [Fact]
    public void A_friend_on_the_line_takes_the_shot_unharmed()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        var friend = Enemy(host.World, new Vector3(0, 0, 3), name: "Friend");
        var player = Player(host.World, new Vector3(0, 0, 6));
        var gun = npc.Hold(5, p => p.AimAssistCone = 0);

        uint random = 1;
        var shot = HitscanShot.Fire(npc, gun, PhysicsWorld.AllLayers, ref random);

        // The collider tells what stopped the shot and the victim who was harmed. A friend gives
        // the first without the second, and still shields the player behind him.
        Assert.Same(friend.HitCollider, shot.HitCollider);
        Assert.Null(shot.Victim);
        Assert.Equal(100f, friend.Health().Value);
        Assert.Equal(100f, player.Health().Value);
    }

    [Fact]
    public void A_shot_leaves_a_tracer_that_fades_out_and_is_used_again()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        player.Hold(5, p => p.UseInterval = 0.2f);
        var use = player.Use();
        var tracers = KitWorld.Of(host.World).Tracers;

        use.TryStart();
        host.RunFrames(1);
        Assert.Equal(1, tracers.VisibleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(0, tracers.VisibleCount);
        // Counted while the first tracer is hidden but still in the world. An equal count after
        // the second shot shows that its object was taken again and no new one made.
        int objects = host.World.Objects.Count;
        // Together with the 0.1 s above this exceeds the 0.2 s use interval, so the second start
        // can fire.
        host.RunSeconds(0.2f);
        use.TryStart();
        host.RunFrames(1);
        Assert.Equal(1, tracers.VisibleCount);
        Assert.Equal(objects, host.World.Objects.Count);
    }

    [Fact]
    public void An_npc_fires_the_same_weapons_at_the_player()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        var player = Player(host.World, new Vector3(1, 0, 10));
        var gun = npc.Hold(6, g => g.Damage = 25);

        npc.Use().TryStart();
        host.RunFrames(1);

        // Exactly one hit of 25 lands in the first frame, though the player stands about 6 degrees
        // off the NPC's facing.
        Assert.Equal(75f, player.Health().Value);
        Assert.True(npc.Use().IsActive);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance does not carry over from pair to pair, so no hash of the
        /// coordinates could promise equal values for equal vectors. A constant keeps that
        /// contract.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
