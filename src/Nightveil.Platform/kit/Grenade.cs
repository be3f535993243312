using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// A thrown object that flies under gravity, bounces off walls, characters and the floor, and explodes when its fuse
/// runs out: a blast (<see cref="Blast"/>) and a burst of fire and light. It stays, hidden, for
/// <see cref="LingerSeconds"/> after the explosion, so whatever its object carries can finish (a delayed sound), then goes.
/// </summary>
public sealed class Grenade : Component
{
    public const float Gravity = 9.81f;
    const float RestSpeed = 0.6f;

    ItemDefinition? item;
    Faction side;
    SceneObject? thrower;
    float fuseLeft;
    float lingerLeft;

    public float Radius { get; set; } = 0.1f;
    /// <summary>Share of the speed kept across a surface when bouncing.</summary>
    public float Bounciness { get; set; } = 0.35f;
    public float LingerSeconds { get; set; } = 2f;
    public Vector3 Velocity { get; private set; }
    public bool IsLaunched { get; private set; }
    public bool HasExploded { get; private set; }

    /// <summary>Raised when the grenade leaves the hand.</summary>
    public event Action<Grenade>? Thrown;
    /// <summary>Raised when it explodes, after the blast has dealt its damage.</summary>
    public event Action<Grenade>? Exploded;

    /// <summary>Sends it flying with <paramref name="velocity"/>; the fuse starts now.</summary>
    public void Launch(Vector3 velocity, ItemDefinition definition, KitCharacter? by)
    {
        item = definition;
        side = by?.Faction ?? Faction.Npc;
        thrower = by?.SceneObject;
        Velocity = velocity;
        fuseLeft = definition.FuseSeconds;
        IsLaunched = true;
        Thrown?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (HasExploded)
        {
            lingerLeft -= dt;
            if (lingerLeft <= 0) World.Destroy(SceneObject);
            return;
        }
        if (!IsLaunched || dt <= 0) return;
        Fly(dt);
        fuseLeft -= dt;
        if (fuseLeft <= 0) Explode();
    }

    void Fly(float dt)
    {
        var physics = PhysicsWorld.Of(World);
        Vector3 position = Transform.Position;
        Vector3 velocity = Velocity + new Vector3(0, -Gravity * dt, 0);
        Vector3 step = velocity * dt;
        float length = step.Length();
        if (length > 1e-6f && physics.RayCast(position, step / length, length + Radius, out RayHit hit))
        {
            // Off a wall: mirror the speed about the surface and lose most of it; a body stops it dead, to drop at its feet.
            bool body = hit.Collider.AttachedBody != null;
            velocity = body ? new Vector3(0, MathF.Min(velocity.Y, 0), 0) : Vector3.Reflect(velocity, hit.Normal) * Bounciness;
            position = hit.Point + hit.Normal * Radius;
        }
        else
        {
            position += step;
        }
        float floor = physics.FloorHeight + Radius;
        if (position.Y < floor)
        {
            position.Y = floor;
            velocity = new Vector3(velocity.X * 0.6f, -velocity.Y * Bounciness, velocity.Z * 0.6f);
            if (MathF.Abs(velocity.Y) < RestSpeed) velocity.Y = 0;
        }
        if (position.Y <= floor + 1e-4f && velocity.Y == 0)
            velocity *= MathF.Max(0f, 1f - 3f * dt); // rolling to a stop
        Velocity = velocity;
        Transform.Position = position;
    }

    void Explode()
    {
        HasExploded = true;
        lingerLeft = LingerSeconds;
        Velocity = Vector3.Zero;
        var definition = item!;
        Vector3 center = Transform.Position;
        var attacker = thrower != null && !thrower.IsDestroyed ? thrower : null;
        Blast.Explode(World, center, definition.Damage, definition.BlastRadius, definition.Force, side, attacker);
        HideModel();
        ExplosionEffect.Spawn(World, center, definition.BlastRadius);
        Exploded?.Invoke(this);
    }

    void HideModel()
    {
        var renderers = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
    }
}
