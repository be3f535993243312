/*
 * Keeps one handler record per scene object and routes three events through it: death, start or
 * stop of movement, and health damage. A register call first checks that the name fits the
 * handler's type, then finds or makes the object's record and appends the handler to the matching
 * field. The internal raise methods only look the record up, so an object nobody has listened to
 * costs one failed lookup and gets no record.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The named events of a character, kept per object: the object that carries the character's health and locomotion
/// raises them. Each name takes its own handler type; handlers run synchronously in the order they were registered.
/// Raising allocates nothing; registering a handler under a name that does not take it throws.
/// </summary>
public static class KitEvents
{
    public const string OnDeath = "OnDeath";
    public const string OnCharacterMoving = "OnCharacterMoving";
    public const string OnHealthDamage = "OnHealthDamage";

    sealed class Handlers
    {
        public DeathHandler? Death;
        public CharacterMovingHandler? Moving;
        public HealthDamageHandler? Damage;
    }

    /// <summary>
    /// Keys are held weakly and compared by reference, so a record does not keep its object alive
    /// and goes once the object is collected. No explicit clean-up is needed when an object is
    /// dropped.
    /// </summary>
    static readonly ConditionalWeakTable<SceneObject, Handlers> ByObject = new();

    public static void Register(SceneObject obj, string eventName, DeathHandler handler)
    {
        Expect(eventName, OnDeath, nameof(DeathHandler));
        For(obj).Death += handler;
    }

    public static void Register(SceneObject obj, string eventName, CharacterMovingHandler handler)
    {
        Expect(eventName, OnCharacterMoving, nameof(CharacterMovingHandler));
        For(obj).Moving += handler;
    }

    public static void Register(SceneObject obj, string eventName, HealthDamageHandler handler)
    {
        Expect(eventName, OnHealthDamage, nameof(HealthDamageHandler));
        For(obj).Damage += handler;
    }

    public static void Unregister(SceneObject obj, string eventName, DeathHandler handler)
    {
        Expect(eventName, OnDeath, nameof(DeathHandler));
        // Looks up without creating. Removing a handler that was never added does nothing, and one
        // added twice loses only its last registration.
        if (ByObject.TryGetValue(obj, out var h)) h.Death -= handler;
    }

    public static void Unregister(SceneObject obj, string eventName, CharacterMovingHandler handler)
    {
        Expect(eventName, OnCharacterMoving, nameof(CharacterMovingHandler));
        if (ByObject.TryGetValue(obj, out var h)) h.Moving -= handler;
    }

    public static void Unregister(SceneObject obj, string eventName, HealthDamageHandler handler)
    {
        Expect(eventName, OnHealthDamage, nameof(HealthDamageHandler));
        if (ByObject.TryGetValue(obj, out var h)) h.Damage -= handler;
    }

    internal static void RaiseDeath(SceneObject obj, Vector3 position, Vector3 force, SceneObject? attacker)
    {
        // Delegates are immutable, so a handler that registers or unregisters during the call
        // changes the next raise, not this one. An exception from a handler reaches the caller and
        // skips the handlers after it.
        if (ByObject.TryGetValue(obj, out var h)) h.Death?.Invoke(position, force, attacker);
    }

    internal static void RaiseMoving(SceneObject obj, bool isMoving)
    {
        if (ByObject.TryGetValue(obj, out var h)) h.Moving?.Invoke(isMoving);
    }

    internal static void RaiseHealthDamage(SceneObject obj, float amount, Vector3 position, Vector3 force,
        SceneObject? attacker, Collider? hitCollider)
    {
        if (ByObject.TryGetValue(obj, out var h)) h.Damage?.Invoke(amount, position, force, attacker, hitCollider);
    }

    /// <summary>
    /// Makes the record on first registration; later calls for the same object return the same one.
    /// </summary>
    static Handlers For(SceneObject obj) => ByObject.GetValue(obj, static _ => new Handlers());

    static void Expect(string eventName, string expected, string handlerType)
    {
        // The comparison is ordinal and case-sensitive: a DeathHandler under "ondeath" throws, as
        // does one under "OnHealthDamage".
        if (eventName != expected)
            throw new ArgumentException($"A {handlerType} listens to \"{expected}\", not \"{eventName}\".", nameof(eventName));
    }
}
