using System.Numerics;

namespace Nightveil.Platform.Kit;

/// <summary>A blow: the nearest enemy within reach, within the weapon's arc in front and not behind a wall takes the damage.</summary>
public static class MeleeStrike
{
    /// <summary>Strikes with <paramref name="item"/>; gives the character hit, or null.</summary>
    public static KitCharacter? Perform(KitCharacter attacker, ItemDefinition item)
    {
        Vector2 forward = Targeting.FlatForward(attacker);
        var victim = Targeting.NearestEnemyInFront(attacker, attacker.Position, forward, item.Range, item.MeleeArc);
        if (victim == null) return null;
        Vector3 towards = victim.Position - attacker.Position;
        var flat = new Vector2(towards.X, towards.Z);
        Vector2 direction = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : forward;
        var push = new Vector3(direction.X, 0, direction.Y);
        // The blow lands on the side of the victim that faces the attacker.
        Vector3 point = victim.AimPoint - push * 0.25f;
        victim.Health?.Damage(item.Damage, point, push * item.Force, attacker.SceneObject, victim.HitCollider);
        return victim;
    }
}
