/*
 * Exercises character health: damage, healing, invincibility, death and the named events raised
 * along the way. The tests build a character in a headless host, call its health directly, and
 * compare the resulting value with the lines an EventLog gathered. An EventLog hears events from
 * the moment it is constructed, so where a test creates it decides which blows are recorded. The
 * last test counts bytes allocated on the current thread instead of looking at health.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

public class KitHealthTests
{
    /// <summary>Records the three named events of one object, in order.</summary>
    sealed class EventLog
    {
        public readonly List<string> Lines = new();
        public readonly DeathHandler Death;
        public readonly HealthDamageHandler Damage;
        public readonly CharacterMovingHandler Moving;

        public EventLog(SceneObject obj)
        {
            // The handlers are kept in fields because unregistering needs the same delegates that
            // were registered. Each line begins with the event's name, which lets a test compare
            // the kind of event without its arguments.
            Death = (position, force, attacker) => Lines.Add($"death {position} {force} {attacker?.Name}");
            Damage = (amount, position, force, attacker, collider) =>
                Lines.Add($"damage {amount} {position} {force} {attacker?.Name} {collider?.Name}");
            Moving = moving => Lines.Add($"moving {moving}");
            KitEvents.Register(obj, KitEvents.OnDeath, Death);
            KitEvents.Register(obj, KitEvents.OnHealthDamage, Damage);
            KitEvents.Register(obj, KitEvents.OnCharacterMoving, Moving);
        }
    }

    /// <summary>A game's health, derived the way the player's own is.</summary>
    sealed class PackHealth : CharacterHealth
    {
        public int Packs;
        /// <summary>
        /// Replaces the base OnStart without calling it, so the damage and healing checks also show
        /// that the kit's rules hold without the base method having run.
        /// </summary>
        protected internal override void OnStart() => Packs = 2;
    }

    [Fact]
    public void Damage_raises_the_damage_event_and_the_blow_that_reaches_zero_raises_the_death_event_once()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        var attacker = new SceneObject(host.World, "Attacker");
        var collider = npc.HitCollider!;
        var log = new EventLog(npc.SceneObject);
        var at = new Vector3(0, 1, 0);
        var push = new Vector3(0, 0, 2);

        npc.Health().Damage(60, at, push, attacker, collider);
        Assert.Equal(40f, npc.Health().Value);
        Assert.True(npc.Health().IsAlive);
        // The second blow takes 40 to 0 and not to -20, yet its event still reports the full 60.
        // The damage line comes before the death line, and the third blow, landing on a dead
        // character, adds no line.
        npc.Health().Damage(60, at, push, attacker, collider);
        npc.Health().Damage(10, at, push, attacker, collider);

        Assert.Equal(0f, npc.Health().Value);
        Assert.False(npc.Health().IsAlive);
        Assert.Equal(new[]
        {
            $"damage 60 {at} {push} Attacker Collider",
            $"damage 60 {at} {push} Attacker Collider",
            $"death {at} {push} Attacker",
        }, log.Lines);
    }

    [Fact]
    public void An_invincible_character_takes_no_damage_and_raises_nothing()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        var log = new EventLog(npc.SceneObject);
        npc.Health().Invincible = true;

        npc.Health().Damage(500, Vector3.Zero, Vector3.Zero, null, null);

        Assert.Equal(100f, npc.Health().Value);
        Assert.Empty(log.Lines);
        // Clearing the flag and hitting again proves that the silence came from invincibility and
        // not from a log that was never connected.
        npc.Health().Invincible = false;
        npc.Health().Damage(500);
        Assert.Equal(new[] { "damage", "death" }, log.Lines.Select(l => l.Split(' ')[0]));
    }

    /// <summary>
    /// Health starts at 100. Damage 1 then heal 5 would give 104 and is held at 100, while a heal
    /// of -10 leaves 50 as it was, so healing can't be used to hurt.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 80)]
    [InlineData(50, 100, 100)]
    [InlineData(1, 5, 100)]
    [InlineData(50, -10, 50)]
    [InlineData(0, 100, 100)]
    public void Healing_adds_up_to_the_maximum_of_100(float damage, float heal, float expected)
    {
        using var host = new HeadlessHost();
        var health = Player(host.World, Vector3.Zero).Health();
        health.Damage(damage);

        health.Heal(heal);

        Assert.Equal(expected, health.Value);
    }

    [Fact]
    public void The_dead_are_not_healed_or_hurt_again()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        npc.Health().Damage(100);
        // Registered after the killing blow, so that blow's own damage and death lines don't
        // appear and an empty log means the later calls raised nothing.
        var log = new EventLog(npc.SceneObject);

        npc.Health().Heal(50);
        npc.Health().Damage(10);

        Assert.Equal(0f, npc.Health().Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_derived_health_keeps_its_own_start_and_the_kit_rules()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Player");
        var player = KitCharacterBuilder.Build<PackHealth>(root, new KitCharacterSetup { WithModel = false });
        // The frame has to run before Packs is read, since the host's frames are what drive a
        // component's start.
        host.RunFrames(1);

        var health = Assert.IsType<PackHealth>(player.Health);
        Assert.Equal(2, health.Packs);
        health.Damage(40);
        health.Heal(100);
        Assert.Equal(100f, health.Value);
    }

    [Fact]
    public void Unregistered_handlers_hear_nothing_and_a_handler_under_the_wrong_name_is_refused()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        var log = new EventLog(npc.SceneObject);
        KitEvents.Unregister(npc.SceneObject, KitEvents.OnHealthDamage, log.Damage);
        KitEvents.Unregister(npc.SceneObject, KitEvents.OnDeath, log.Death);

        // The blow is lethal, so it would have produced both a damage and a death line had either
        // handler still been registered.
        npc.Health().Damage(100);

        Assert.Empty(log.Lines);
        // Both halves of the pairing are checked: a known name with another event's delegate type,
        // then a damage handler under a name that is not accepted for it.
        Assert.Throws<ArgumentException>(() => KitEvents.Register(npc.SceneObject, "OnDeath", (CharacterMovingHandler)(_ => { })));
        Assert.Throws<ArgumentException>(() => KitEvents.Register(npc.SceneObject, "OnDamage", log.Damage));
    }

    [Fact]
    public void Raising_the_named_events_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero);
        int heard = 0;
        KitEvents.Register(npc.SceneObject, KitEvents.OnHealthDamage,
            (HealthDamageHandler)((_, _, _, _, _) => heard++));
        KitEvents.Register(npc.SceneObject, KitEvents.OnCharacterMoving, (CharacterMovingHandler)(_ => heard++));
        Collider collider = npc.HitCollider!;
        // This blow falls outside the measurement, so one-time costs of the first damage call
        // aren't counted. The amounts are tiny because 1001 blows of 0.001 take about 1 of the 100
        // health, leaving the character alive to the end.
        npc.Health().Damage(0.001f, Vector3.One, Vector3.One, npc.SceneObject, collider);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            npc.Health().Damage(0.001f, Vector3.One, Vector3.One, npc.SceneObject, collider);
            KitEvents.RaiseMoving(npc.SceneObject, i % 2 == 0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One blow before the measurement plus 1000 rounds of one damage and one moving event
        // gives 2001, proving that the handlers really ran while nothing was allocated.
        Assert.Equal(2001, heard);
        Assert.Equal(0, allocated);
    }
}
