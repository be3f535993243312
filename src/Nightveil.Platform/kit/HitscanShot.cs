using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// A shot that arrives at once: a ray from the shooter's aim point along its aim, against the colliders on the layers of
/// the mask, within the weapon's range. It aims at the nearest enemy in sight in the weapon's aim-assist cone when there is one,
/// and straight ahead otherwise (at the enemy under a player's pointer, or toward the pointer, while the pointer aims), then strays by up to the weapon's spread. The first collider on the line takes the
/// shot; a character behind it is safe, and a character of the shooter's own side absorbs the shot unharmed.
/// The tracer runs from the barrel of the gun the shooter's figure holds (from just ahead of the aim point without one)
/// to where the shot ended, with a flash at the barrel and a spark where it landed (red on a character).
/// </summary>
public static class HitscanShot
{
    const float MuzzleOffset = 0.45f;

    /// <summary>Fires <paramref name="item"/> once; <paramref name="randomState"/> draws the spread (never 0).</summary>
    public static ShotResult Fire(KitCharacter shooter, ItemDefinition item, int hitMask, ref uint randomState)
    {
        Vector3 origin = shooter.AimPoint;
        Vector3 direction = Aim(shooter, item, origin, hitMask);
        if (item.Spread > 0) direction = Stray(direction, item.Spread, ref randomState);

        var physics = PhysicsWorld.Of(shooter.World);
        ShotResult result;
        if (physics.RayCast(origin, direction, item.Range, out RayHit hit, hitMask))
        {
            var victim = hit.Collider.SceneObject.GetComponentInParent<KitCharacter>();
            var health = hit.Collider.SceneObject.GetComponentInParent<CharacterHealth>();
            bool friendly = victim != null && (victim == shooter || !shooter.IsEnemyOf(victim));
            if (health != null && !friendly)
                health.Damage(item.Damage, hit.Point, direction * item.Force, shooter.SceneObject, hit.Collider);
            result = new ShotResult(origin, hit.Point, hit.Collider, friendly ? null : victim);
        }
        else
        {
            result = new ShotResult(origin, origin + direction * item.Range, null, null);
        }
        if (shooter.Model is not { } model || !model.TryGetMuzzle(out Vector3 muzzle))
            muzzle = origin + direction * MathF.Min(MuzzleOffset, Vector3.Distance(origin, result.To));
        var kit = KitWorld.Of(shooter.World);
        kit.Tracers.Show(muzzle, result.To);
        kit.Flashes.Show(muzzle, result.To, result.HitCollider != null, result.Victim != null);
        return result;
    }

    /// <summary>
    /// Toward the nearest enemy in sight in the aim-assist cone, else straight ahead; while a pointer aims, toward the
    /// enemy under it, else level toward the pointed point, so the shot goes where the player clicked.
    /// </summary>
    public static Vector3 Aim(KitCharacter shooter, ItemDefinition item, Vector3 origin, int hitMask = PhysicsWorld.AllLayers)
    {
        if (shooter.PointedAt is { } pointed)
        {
            var picked = Targeting.EnemyUnderPointer(shooter, pointed, item.Range, hitMask);
            Vector3 toward = picked != null ? picked.AimPoint - origin : new Vector3(pointed.X - origin.X, 0, pointed.Z - origin.Z);
            if (toward.LengthSquared() > 1e-6f) return Vector3.Normalize(toward);
        }
        Vector2 forward = Targeting.FlatForward(shooter);
        var target = Targeting.NearestEnemyInFront(shooter, origin, forward, item.Range, item.AimAssistCone, hitMask);
        if (target != null)
        {
            Vector3 toTarget = target.AimPoint - origin;
            if (toTarget.LengthSquared() > 1e-6f) return Vector3.Normalize(toTarget);
        }
        return new Vector3(forward.X, 0, forward.Y);
    }

    static Vector3 Stray(Vector3 direction, float spread, ref uint state)
    {
        float yaw = (Next(ref state) * 2f - 1f) * spread * MathF.PI / 180f;
        float pitch = (Next(ref state) * 2f - 1f) * spread * 0.5f * MathF.PI / 180f;
        Vector3 right = Vector3.Cross(Vector3.UnitY, direction);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(right, pitch);
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }

    static float Next(ref uint state)
    {
        // xorshift32: the spread draws from its own dice, so shooting never shifts the game's.
        uint x = state == 0 ? 0x9E3779B9u : state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
