using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>Turns its object about the up axis, or swings it back and forth when given a swing angle; may bob too.</summary>
public sealed class Spin : Component
{
    Vector3 restPosition;
    Quaternion restRotation;
    float yaw;

    /// <summary>Degrees per second, or swings per minute when <see cref="SwingDegrees"/> is set.</summary>
    public float Speed { get; set; } = 30f;
    public float SwingDegrees { get; set; }
    /// <summary>Height of a gentle bob, in world units; 0 for none.</summary>
    public float Bob { get; set; }

    protected override void OnStart()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        float t = (float)World.Time.Now;
        yaw = SwingDegrees > 0 ? SwingDegrees * MathF.Sin(t * Speed * MathF.Tau / 60f) : yaw + Speed * World.Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * restRotation;
        if (Bob > 0) Transform.LocalPosition = restPosition + new Vector3(0, Bob * MathF.Sin(t * 2.2f), 0);
    }
}
