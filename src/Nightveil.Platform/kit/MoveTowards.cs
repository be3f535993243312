using System.Numerics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Walks the character in a straight line to a point, overriding other move input, and stops once within
/// <see cref="ArriveDistance"/> of it (over the floor).
/// </summary>
public class MoveTowards : Ability
{
    public Vector3 Target { get; private set; }
    public float ArriveDistance { get; set; } = 0.1f;

    /// <summary>Sets the point and starts (or keeps) walking to it.</summary>
    public bool MoveTo(Vector3 target)
    {
        Target = target;
        return IsActive || TryStart();
    }

    protected override void UpdateActive(float deltaTime)
    {
        if (Remaining().Length() <= ArriveDistance) Stop();
    }

    protected internal override bool TryGetMoveInput(out Vector2 input)
    {
        Vector2 left = Remaining();
        float distance = left.Length();
        if (distance <= ArriveDistance)
        {
            input = Vector2.Zero;
            return true;
        }
        // Slow down on the last step so the walk does not overshoot the point.
        float step = Locomotion.MaxSpeed * Locomotion.World.Time.DeltaTime;
        input = left / distance * (step > distance ? distance / step : 1f);
        return true;
    }

    Vector2 Remaining()
    {
        Vector3 position = Locomotion.Transform.Position;
        return new Vector2(Target.X - position.X, Target.Z - position.Z);
    }
}
