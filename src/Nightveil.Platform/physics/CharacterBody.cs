using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>
/// A walking character: an upright cylinder of <see cref="Radius"/> and <see cref="Height"/> standing on the floor.
/// <see cref="Move"/> resolves against level geometry at once and slides along it; characters that still overlap
/// each other are eased apart in the physics step. A move that a corner or a round post stops short turns
/// <see cref="CornerTurnDegrees"/> either way to go round it, the way a walker steps round an edge it brushes.
/// Colliders on this object and its children move with it: they touch triggers and ray casts, but never block their
/// own character.
/// </summary>
public sealed class CharacterBody : Component
{
    const int MaxSubsteps = 256;
    public const float CornerTurnDegrees = 45f;
    // Below this share of the wished distance made along the wish, the move counts as stopped short.
    const float StoppedShare = 0.5f;
    // A turned move is taken only if it travels at least this share of the wish.
    const float TurnTravelShare = 0.5f;
    static readonly float TurnCos = MathF.Cos(CornerTurnDegrees * MathF.PI / 180f);
    static readonly float TurnSin = MathF.Sin(CornerTurnDegrees * MathF.PI / 180f);

    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;
    /// <summary>
    /// Whether other characters are eased out of it and rays stop at its colliders. A fallen character is neither:
    /// it lies where it fell, the living walk over it rather than shoving it along the floor, and shots pass over it.
    /// </summary>
    public bool Solid { get; set; } = true;

    internal PhysicsWorld? Physics { get; set; }
    /// <summary>The navigation step that last found a navigation agent driving this character.</summary>
    internal int AgentStep { get; set; }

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
        var from = new Vector2(start.X, start.Z);
        var flat = new Vector2(delta.X, delta.Z);
        var position = Walk(physics, from, flat);
        float wish = flat.Length();
        if (wish > 1e-6f)
        {
            // Sliding alone leaves a walker wedged against a post or a corner it meets head on: the pushes of the
            // corner and of whatever is beside it cancel. Where a corner is what stops it, try the move turned.
            var along = flat / wish;
            float made = Vector2.Dot(position - from, along);
            if (made < wish * StoppedShare && physics.MeetsCornerAt(position, this))
            {
                // Round the corner by the side that gets further along the wish; each step round gains little, but
                // it travels, and the next steps come out past the corner.
                TryTurned(physics, from, flat, along, ref made, ref position);
            }
        }
        var result = new Vector3(position.X, physics.FloorHeight, position.Y);
        Transform.Position = result;
        return result - start;
    }

    void TryTurned(PhysicsWorld physics, Vector2 from, Vector2 flat, Vector2 along, ref float made, ref Vector2 position)
    {
        float wish = flat.Length();
        for (int side = -1; side <= 1; side += 2)
        {
            var turned = new Vector2(flat.X * TurnCos - side * flat.Y * TurnSin, side * flat.X * TurnSin + flat.Y * TurnCos);
            var end = Walk(physics, from, turned);
            float gain = Vector2.Dot(end - from, along);
            if (gain <= made || Vector2.Distance(end, from) < wish * TurnTravelShare) continue;
            made = gain;
            position = end;
        }
    }

    Vector2 Walk(PhysicsWorld physics, Vector2 from, Vector2 flat)
    {
        // Short steps, so a thin wall is met before the centre could pass it.
        float stepLength = MathF.Max(Radius * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(flat.Length() / stepLength), 1, MaxSubsteps);
        Vector2 step = flat / steps;
        var position = from;
        for (int i = 0; i < steps; i++) position = physics.ResolveAgainstStatics(position + step, this);
        return position;
    }
}
