using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Keeps its object (the one with the camera) behind and above <see cref="Target"/>, looking at a point above the
/// target's feet. The look point follows the target smoothly; <see cref="Orbit"/> turns the view about it (yaw all
/// the way round, pitch between <see cref="MinPitch"/> and <see cref="MaxPitch"/>, positive looking down).
/// <para>Its yaw stays where it is while the target walks, so "up" on the stick is always up the screen; only
/// <see cref="Orbit"/> turns it. With <see cref="FollowsBehind"/> (the phone-style view) it also swings round behind
/// the target while the target walks.</para>
/// <para>With <see cref="AvoidsGeometry"/>, level geometry between the look point and the camera pulls the camera in
/// at once, so a wall never comes between it and the player; once the way is clear it eases back out. Without it the
/// camera keeps its distance and what is in the way is left to an <see cref="OccluderFade"/>. Characters never push it.</para>
/// <para>At its start it turns to look the way the target faces and takes its place at once; after that
/// <see cref="PlaceImmediately"/> snaps it (a cut, such as the start of a silent kill).</para>
/// </summary>
public sealed class FollowCamera : Component
{
    // A character shape is stepped into by this much so the next cast starts inside it and passes through.
    const float CharacterSkip = 0.01f;
    const int MaxCharactersSkipped = 8;

    PhysicsWorld physics = null!;
    float yaw;
    float pitch = 20f;
    Vector3 lookPoint;
    Vector3 lastTargetPosition;
    float distanceNow;
    bool placed;

    public Transform? Target { get; set; }
    /// <summary>The looked-at point, from the target's feet in world axes.</summary>
    public Vector3 TargetOffset { get; set; } = new(0, 1.5f, 0);
    /// <summary>How far behind the look point the camera stays when nothing is in the way.</summary>
    public float Distance { get; set; } = 4f;
    public float MinPitch { get; set; } = -20f;
    public float MaxPitch { get; set; } = 70f;
    /// <summary>How tightly the look point follows the target, per second: higher lags less.</summary>
    public float FollowSharpness { get; set; } = 10f;
    /// <summary>How far the camera stays from the geometry that pulls it in.</summary>
    public float CollisionRadius { get; set; } = 0.25f;
    /// <summary>The layers of geometry that pull the camera in.</summary>
    public int CollisionLayers { get; set; } = PhysicsWorld.AllLayers;
    /// <summary>Geometry between the camera and the look point pulls the camera in; off, the camera keeps its distance.</summary>
    public bool AvoidsGeometry { get; set; } = true;
    /// <summary>The yaw swings round behind the target while it walks, as on a phone; off, only <see cref="Orbit"/> turns it.</summary>
    public bool FollowsBehind { get; set; }
    /// <summary>How quickly the yaw swings behind a walking target with <see cref="FollowsBehind"/>, per second.</summary>
    public float FollowBehindSharpness { get; set; } = 3f;
    /// <summary>
    /// The starting yaw is the target's heading rounded to a multiple of this many degrees (a tie goes to the lower
    /// one); 0 keeps the heading exactly. A quarter turn keeps the walls of a square-built level square on the screen.
    /// </summary>
    public float StartYawStep { get; set; }

    /// <summary>Degrees in [0, 360); positive turns to the right.</summary>
    public float Yaw
    {
        get => yaw;
        set => yaw = EulerAngles.Wrap360(value);
    }

    /// <summary>Degrees above the horizontal the camera looks down, kept between the limits.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>The camera's distance from the look point now, shortened by walls.</summary>
    public float CurrentDistance => distanceNow;

    /// <summary>The way the camera looks, flattened onto the floor: what "up" on the joystick means.</summary>
    public Vector3 PlanarForward
    {
        get
        {
            float radians = yaw * (MathF.PI / 180f);
            return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians));
        }
    }

    /// <summary>The camera's right on the floor.</summary>
    public Vector3 PlanarRight
    {
        get
        {
            float radians = yaw * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(radians), 0, -MathF.Sin(radians));
        }
    }

    /// <summary>A stick deflection (x right, y up) as a floor direction relative to the view; as long as the deflection.</summary>
    public Vector3 ToWorldPlanar(Vector2 deflection) => PlanarRight * deflection.X + PlanarForward * deflection.Y;

    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        Yaw += yawDegrees;
        Pitch += pitchDegrees;
    }

    /// <summary>Takes the place and the view it is heading for at once, without the smoothing.</summary>
    public void PlaceImmediately()
    {
        if (Target == null) return;
        lookPoint = Target.Position + TargetOffset;
        lastTargetPosition = Target.Position;
        var rotation = ViewRotation();
        distanceNow = ClearDistance(rotation);
        Pose(rotation);
        placed = true;
    }

    protected internal override void OnCreated() => physics = PhysicsWorld.Of(World);

    protected internal override void OnStart()
    {
        if (Target == null) return;
        var facing = Target.Forward;
        if (facing.X != 0 || facing.Z != 0) Yaw = StartingYaw(MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI));
        PlaceImmediately();
    }

    float StartingYaw(float heading)
    {
        if (StartYawStep <= 0) return heading;
        // Headings read from a rotation come back a hair off their round figure, so a tie is judged with a little slack.
        float steps = EulerAngles.Wrap360(heading) / StartYawStep;
        return MathF.Ceiling(steps - 0.5f - 1e-3f) * StartYawStep;
    }

    protected internal override void OnLateUpdate()
    {
        if (Target == null) return;
        if (!placed)
        {
            PlaceImmediately();
            return;
        }
        float dt = World.Time.DeltaTime;
        if (FollowsBehind) SwingBehind(dt);
        lastTargetPosition = Target.Position;
        float follow = 1 - MathF.Exp(-FollowSharpness * dt);
        lookPoint = Vector3.Lerp(lookPoint, Target.Position + TargetOffset, follow);
        var rotation = ViewRotation();
        float clear = ClearDistance(rotation);
        distanceNow = clear < distanceNow ? clear : distanceNow + (clear - distanceNow) * follow;
        Pose(rotation);
    }

    /// <summary>Eases the yaw toward the target's heading while the target is walking; standing still leaves it.</summary>
    void SwingBehind(float deltaTime)
    {
        Vector3 moved = Target!.Position - lastTargetPosition;
        if (deltaTime <= 0 || moved.X * moved.X + moved.Z * moved.Z < 1e-8f) return;
        Vector3 facing = Target.Forward;
        if (facing.X == 0 && facing.Z == 0) return;
        float heading = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
        float swing = 1 - MathF.Exp(-FollowBehindSharpness * deltaTime);
        Yaw += EulerAngles.DeltaAngle(yaw, heading) * swing;
    }

    Quaternion ViewRotation() => EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0));

    void Pose(Quaternion rotation)
    {
        Transform.Position = lookPoint - Vector3.Transform(Vector3.UnitZ, rotation) * distanceNow;
        Transform.Rotation = rotation;
    }

    /// <summary>How far back from the look point the camera can stand, up to <see cref="Distance"/>.</summary>
    float ClearDistance(Quaternion rotation)
    {
        if (!AvoidsGeometry) return Distance;
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float reach = Distance + CollisionRadius;
        if (!FirstGeometryHit(lookPoint, back, reach, out float hit)) return Distance;
        return Math.Clamp(hit - CollisionRadius, 0, Distance);
    }

    /// <summary>The nearest level geometry on the ray; characters' shapes are passed through.</summary>
    bool FirstGeometryHit(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        float travelled = 0;
        for (int i = 0; i <= MaxCharactersSkipped && travelled < maxDistance; i++)
        {
            if (!physics.RayCast(origin + direction * travelled, direction, maxDistance - travelled, out var hit, CollisionLayers)) break;
            if (hit.Collider.AttachedBody == null)
            {
                distance = travelled + hit.Distance;
                return true;
            }
            travelled += hit.Distance + CharacterSkip;
        }
        distance = maxDistance;
        return false;
    }
}
