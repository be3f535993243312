using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Lets a thrown item go from the thrower's raised hand at a fixed elevation: toward the nearest enemy in front
/// (within the item's range and aim-assist cone) with the speed that lands it at the enemy's feet, no faster than the
/// item's throw speed; straight ahead at the throw speed otherwise.
/// </summary>
public static class GrenadeThrow
{
    const float Elevation = 35f * MathF.PI / 180f;
    const float ReleaseHeight = 1.6f;
    const float ReleaseAhead = 0.45f;
    /// <summary>Aim this much short of the target, so the grenade lands at its feet rather than bouncing off its body.</summary>
    const float ShortOfTarget = 0.6f;

    public static Grenade? Launch(KitCharacter thrower, ItemDefinition item)
    {
        Vector2 forward = Targeting.FlatForward(thrower);
        Vector3 start = thrower.Position + new Vector3(forward.X * ReleaseAhead, ReleaseHeight, forward.Y * ReleaseAhead);
        var target = Targeting.NearestEnemyInFront(thrower, thrower.Position, forward, item.Range, item.AimAssistCone);

        Vector2 heading = forward;
        float speed = item.ThrowSpeed;
        if (target != null)
        {
            Vector3 p = target.Position;
            var to = new Vector2(p.X - start.X, p.Z - start.Z);
            float distance = to.Length();
            if (distance > 1e-3f)
            {
                heading = to / distance;
                distance = MathF.Max(distance - ShortOfTarget, 0.5f);
                // Range on flat ground: d = v² sin(2θ) / g. The hand is higher than the floor, so this lands a little long.
                speed = MathF.Min(item.ThrowSpeed, MathF.Sqrt(distance * Grenade.Gravity / MathF.Sin(2 * Elevation)));
            }
        }
        var velocity = new Vector3(heading.X * MathF.Cos(Elevation), MathF.Sin(Elevation), heading.Y * MathF.Cos(Elevation)) * speed;

        var obj = Spawn(thrower.World, item, start);
        if (obj == null) return null;
        var grenade = obj.GetComponent<Grenade>() ?? obj.AddComponent<Grenade>();
        grenade.Launch(velocity, item, thrower);
        return grenade;
    }

    static SceneObject? Spawn(World world, ItemDefinition item, Vector3 start)
    {
        if (item.ProjectileTemplate != null)
            return world.Instantiate(item.ProjectileTemplate, start, Quaternion.Identity);
        var obj = new SceneObject(world, "Grenade");
        obj.Transform.Position = start;
        Primitives.Create(world, PrimitiveShape.Sphere, "Ball", Vector3.Zero, new Vector3(0.2f),
            new Material(item.ModelColor), obj.Transform);
        return obj;
    }
}
