using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>Finds the enemies a weapon can reach: the nearest one in front and in sight, within a distance and an opening.</summary>
public static class Targeting
{
    /// <summary>How far from the pointed floor point, over the floor, an enemy's feet may be to count as under the pointer.</summary>
    public const float PointerPickRadius = 1.2f;

    /// <summary>
    /// The nearest targetable enemy of <paramref name="self"/> whose feet are within <paramref name="range"/> of
    /// <paramref name="origin"/> over the floor, within <paramref name="wholeAngle"/> degrees around
    /// <paramref name="forward"/> (a world-planar direction), and in sight (<see cref="InSight"/>). Null when there is none. One standing on the
    /// origin counts as in front.
    /// </summary>
    public static KitCharacter? NearestEnemyInFront(KitCharacter self, Vector3 origin, Vector2 forward, float range,
        float wholeAngle, int sightMask = PhysicsWorld.AllLayers)
    {
        if (forward.LengthSquared() < 1e-12f) return null;
        forward = Vector2.Normalize(forward);
        float cosHalf = MathF.Cos(Math.Clamp(wholeAngle, 0f, 360f) * 0.5f * MathF.PI / 180f);
        var characters = KitWorld.Of(self.World).Characters;
        KitCharacter? nearest = null;
        float best = range;
        for (int i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (other == self || !self.IsEnemyOf(other) || !other.IsTargetable) continue;
            Vector3 p = other.Position;
            var to = new Vector2(p.X - origin.X, p.Z - origin.Z);
            float distance = to.Length();
            if (distance > best || (nearest != null && distance == best)) continue;
            if (distance > 1e-4f && Vector2.Dot(to / distance, forward) < cosHalf - 1e-6f) continue;
            if (!InSight(self, other, sightMask)) continue;
            best = distance;
            nearest = other;
        }
        return nearest;
    }

    /// <summary>
    /// The enemy a use of <paramref name="item"/> would go for now: the nearest in its reach within the melee arc (a
    /// blow) or the aim-assist cone (a shot) around the way <paramref name="self"/> faces, in sight; a shot's sight is
    /// blocked only by the layers it hits. Null for thrown items and when there is none.
    /// </summary>
    public static KitCharacter? AimTarget(KitCharacter self, ItemDefinition? item, int hitMask = PhysicsWorld.AllLayers)
    {
        if (item == null || item.Kind == ItemKind.Throwable) return null;
        if (item.IsFirearm && self.PointedAt is { } pointed) return EnemyUnderPointer(self, pointed, item.Range, hitMask);
        float opening = item.Kind == ItemKind.Melee ? item.MeleeArc : item.AimAssistCone;
        int sight = item.IsFirearm ? hitMask : PhysicsWorld.AllLayers;
        return NearestEnemyInFront(self, self.Position, FlatForward(self), item.Range, opening, sight);
    }

    /// <summary>
    /// The targetable enemy in sight, within <paramref name="range"/> of <paramref name="self"/>, whose feet are
    /// nearest the pointed floor point and within <see cref="PointerPickRadius"/> of it; null when none is.
    /// </summary>
    public static KitCharacter? EnemyUnderPointer(KitCharacter self, Vector3 pointed, float range, int sightMask = PhysicsWorld.AllLayers)
    {
        var characters = KitWorld.Of(self.World).Characters;
        KitCharacter? nearest = null;
        float best = PointerPickRadius;
        for (int i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (other == self || !self.IsEnemyOf(other) || !other.IsTargetable) continue;
            Vector3 p = other.Position;
            float fromPointer = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(pointed.X, pointed.Z));
            if (fromPointer > best) continue;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(self.Position.X, self.Position.Z)) > range) continue;
            if (!InSight(self, other, sightMask)) continue;
            best = fromPointer;
            nearest = other;
        }
        return nearest;
    }

    /// <summary>
    /// Whether a line from one character's aim point to the other's is clear of level geometry on the layers of
    /// <paramref name="sightMask"/>; other characters on the way do not hide it.
    /// </summary>
    public static bool InSight(KitCharacter from, KitCharacter to, int sightMask = PhysicsWorld.AllLayers)
    {
        const int MaxBodiesPassed = 8;
        var physics = PhysicsWorld.Of(from.World);
        Vector3 start = from.AimPoint;
        Vector3 end = to.AimPoint;
        for (int i = 0; i <= MaxBodiesPassed; i++)
        {
            Vector3 line = end - start;
            float length = line.Length();
            if (length < 1e-4f) return true;
            Vector3 direction = line / length;
            if (!physics.RayCast(start, direction, length, out RayHit hit, sightMask)) return true;
            if (hit.Collider.AttachedBody == null) return false;
            if (hit.Collider.SceneObject.GetComponentInParent<KitCharacter>() == to) return true;
            // A body on the way: look on from just inside it, which the next ray passes through.
            start = hit.Point + direction * 1e-3f;
        }
        return false;
    }

    /// <summary>The direction a character faces, over the floor.</summary>
    public static Vector2 FlatForward(KitCharacter character)
    {
        Vector3 f = character.Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        return flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }
}
