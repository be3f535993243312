using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Damage of an explosion: the full amount at its centre, falling off in a straight line to nothing at the radius,
/// by distance over the floor. It hurts every enemy of the side that caused it; the thrower's own side is spared.
/// </summary>
public static class Blast
{
    /// <summary>The share of the full damage dealt at <paramref name="distance"/>: 1 at the centre, 0 at the radius and beyond.</summary>
    public static float Falloff(float distance, float radius) =>
        radius > 0 ? Math.Clamp(1f - distance / radius, 0f, 1f) : 0f;

    /// <summary>Damages the characters around <paramref name="center"/>; <paramref name="attacker"/> may be gone (null).</summary>
    public static void Explode(World world, Vector3 center, float damage, float radius, float force,
        Faction side, SceneObject? attacker)
    {
        var characters = KitWorld.Of(world).Characters;
        for (int i = characters.Count - 1; i >= 0; i--)
        {
            var victim = characters[i];
            if (victim.Faction == side || victim.IsDown) continue;
            Vector3 p = victim.Position;
            var away = new Vector2(p.X - center.X, p.Z - center.Z);
            float distance = away.Length();
            float share = Falloff(distance, radius);
            if (share <= 0) continue;
            Vector2 push = distance > 1e-4f ? away / distance : Vector2.Zero;
            var direction = new Vector3(push.X, 0.5f, push.Y);
            victim.Health?.Damage(damage * share, victim.AimPoint, direction * (force * share), attacker, victim.HitCollider);
        }
    }
}
