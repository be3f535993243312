using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A walking character: an upright cylinder of <see cref="Radius"/> and <see cref="Height"/> standing on the floor.
/// <see cref="Move"/> resolves against level geometry at once and slides along it; characters that still overlap
/// each other are eased apart in the physics step. Colliders on this object and its children move with it: they touch
/// triggers and ray casts, but never block their own character.
/// </summary>
public sealed class CharacterBody : Component
{
    const int MaxSubsteps = 256;

    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;

    internal PhysicsWorld? Physics { get; set; }

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddBody(this);
    protected internal override void OnDisabled() => Physics?.RemoveBody(this);

    /// <summary>
    /// Walks by <paramref name="delta"/> over the floor (its height is ignored and the feet stay on the floor),
    /// sliding along whatever blocks; returns the displacement actually made.
    /// </summary>
    public Vector3 Move(Vector3 delta)
    {
        var physics = Physics ?? PhysicsWorld.Of(World);
        Vector3 start = Transform.Position;
        var flat = new Vector2(delta.X, delta.Z);
        // Short steps, so a thin wall is met before the centre could pass it.
        float stepLength = MathF.Max(Radius * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(flat.Length() / stepLength), 1, MaxSubsteps);
        Vector2 step = flat / steps;
        var position = new Vector2(start.X, start.Z);
        for (int i = 0; i < steps; i++) position = physics.ResolveAgainstStatics(position + step, this);
        var end = new Vector3(position.X, physics.FloorHeight, position.Y);
        Transform.Position = end;
        return end - start;
    }
}
