using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// Walks its object to a destination over the walkable grid. A destination that cannot be reached (inside a closed
/// room, off the grid) leads to the nearest reachable point instead; nothing here throws. Every physics step the agent
/// follows its path's corners at <see cref="Speed"/>, stands still once within <see cref="StoppingDistance"/> of the
/// end (the path stays until cleared), and gives way to more important agents. With a <see cref="Motor"/> it only
/// works out <see cref="DesiredVelocity"/> and the motor moves the character; without one it walks its
/// <see cref="CharacterBody"/> (or, lacking one, its transform) and turns to face where it goes.
/// </summary>
public sealed class NavAgent : Component
{
    const float StuckRatio = 0.25f;
    const float StuckSeconds = 0.5f;

    readonly List<Vector3> corners = new(32);
    /// <summary>Per corner, the length of the path from it to the end.</summary>
    readonly List<float> lengthAfter = new(32);
    NavigationWorld? navigation;
    CharacterBody? body;
    NavGrid? plannedOn;
    int plannedVersion;
    int next;
    Vector3 requested;
    int requestedCell = -1;
    bool endIsRequest;
    Vector3 lastPosition;
    float lastDeltaTime;
    float stuckTime;
    int priority = 50;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>How close to the end of the path the agent stops.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Degrees per second the agent turns to face its way, when it moves itself.</summary>
    public float AngularSpeed { get; set; } = 540f;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>
    /// 0 to 99; lower numbers matter more. An agent gives way to every agent with a lower number and is given way by
    /// those with a higher one; between equal numbers the one that became active later gives way.
    /// </summary>
    public int AvoidancePriority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 99);
    }
    /// <summary>Moves the character instead of the agent; null lets the agent move it.</summary>
    public IAgentMotor? Motor { get; set; }

    public Vector3 Position => Transform.Position;
    public float Radius => Body?.Radius ?? navigation?.Grid?.Settings.AgentRadius ?? 0.3f;
    public bool HasPath => corners.Count > 0;
    /// <summary>Where the path ends: the destination asked for, or the nearest reachable point; the position without a path.</summary>
    public Vector3 Destination => HasPath ? corners[^1] : Position;
    /// <summary>How the agent moved over the last step.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>How the agent wants to move now, after giving way.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Distance left along the path, over the floor; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0;
            return FlatDistance(Position, corners[next]) + lengthAfter[next];
        }
    }

    protected internal override void OnEnabled()
    {
        navigation = NavigationWorld.Of(World);
        navigation.Add(this);
        lastPosition = Position;
        lastDeltaTime = 0;
    }

    protected internal override void OnDisabled()
    {
        navigation?.Remove(this);
        Velocity = DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Plans a path to <paramref name="target"/> at once; false only when the level has no walkable floor.</summary>
    public bool SetDestination(Vector3 target)
    {
        navigation ??= NavigationWorld.Of(World);
        var grid = navigation.CurrentGrid();
        int cell = grid.ClampedCell(new Vector2(target.X, target.Z));
        // Asked again for about the same place, as a patrol or a chase does every frame: keep the path.
        if (HasPath && plannedOn == grid && plannedVersion == grid.Version && cell == requestedCell)
        {
            requested = target;
            if (endIsRequest) MoveEnd(target);
            return true;
        }
        requested = target;
        requestedCell = cell;
        return PlanPath(grid);
    }

    public void ResetPath()
    {
        corners.Clear();
        next = 0;
        requestedCell = -1;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>The character this agent walks; it may be added after the agent.</summary>
    internal CharacterBody? Body => body ??= GetComponent<CharacterBody>();

    bool PlanPath(NavGrid grid)
    {
        plannedOn = grid;
        plannedVersion = grid.Version;
        stuckTime = 0;
        if (!grid.FindPath(Position, requested, corners))
        {
            ResetPath();
            return false;
        }
        next = 1;
        endIsRequest = FlatDistance(corners[^1], requested) < 1e-4f;
        MeasureLengths();
        return true;
    }

    void MoveEnd(Vector3 end)
    {
        corners[^1] = end;
        MeasureLengths();
    }

    void MeasureLengths()
    {
        lengthAfter.Clear();
        for (int i = 0; i < corners.Count; i++) lengthAfter.Add(0);
        for (int i = corners.Count - 2; i >= 0; i--) lengthAfter[i] = lengthAfter[i + 1] + FlatDistance(corners[i], corners[i + 1]);
    }

    // ---- the physics step ----

    internal void Steer(float deltaTime, NavGrid grid)
    {
        Vector3 position = Position;
        Vector3 moved = position - lastPosition;
        Velocity = lastDeltaTime > 0 ? new Vector3(moved.X, 0, moved.Z) / lastDeltaTime : Vector3.Zero;
        bool wasStuck = IsStuck(lastDeltaTime);
        lastPosition = position;
        lastDeltaTime = deltaTime;
        DesiredVelocity = Vector3.Zero;
        if (!HasPath) return;
        // The level changed under the path, or something holds the agent back: find the way again.
        if (plannedOn != grid || plannedVersion != grid.Version || wasStuck) PlanPath(grid);

        float reach = MathF.Max(Speed * deltaTime, 0.05f);
        while (next < corners.Count - 1 && FlatDistance(position, corners[next]) <= reach) next++;
        float remaining = RemainingDistance;
        float left = remaining - StoppingDistance;
        if (left <= 1e-3f) return;
        Vector3 toCorner = corners[next] - position;
        var flat = new Vector2(toCorner.X, toCorner.Z);
        float length = flat.Length();
        if (length < 1e-6f) return;
        float speed = MathF.Min(Speed, left / deltaTime);
        flat *= speed / length;
        DesiredVelocity = new Vector3(flat.X, 0, flat.Y);
    }

    bool IsStuck(float deltaTime)
    {
        float wanted = new Vector2(DesiredVelocity.X, DesiredVelocity.Z).Length();
        float got = new Vector2(Velocity.X, Velocity.Z).Length();
        if (wanted > 0.1f && got < wanted * StuckRatio) stuckTime += deltaTime;
        else stuckTime = 0;
        if (stuckTime < StuckSeconds) return false;
        stuckTime = 0;
        return true;
    }

    internal AgentAvoidance.Snapshot Snapshot()
    {
        Vector3 p = Position;
        return new AgentAvoidance.Snapshot
        {
            Position = new Vector2(p.X, p.Z),
            Velocity = new Vector2(Velocity.X, Velocity.Z),
            Radius = Radius,
            Priority = priority,
            WalkLeft = HasPath ? MathF.Max(0f, RemainingDistance - StoppingDistance) : 0f,
        };
    }

    internal void Avoid(int order, AgentAvoidance.Snapshot[] agents, ReadOnlySpan<int> near, NavGrid grid)
    {
        var adjusted = AgentAvoidance.Adjust(order, agents, near, grid, new Vector2(DesiredVelocity.X, DesiredVelocity.Z));
        DesiredVelocity = new Vector3(adjusted.X, 0, adjusted.Y);
    }

    internal void Walk(float deltaTime)
    {
        if (Motor != null)
        {
            Motor.Drive(this, DesiredVelocity, deltaTime);
            return;
        }
        if (DesiredVelocity == Vector3.Zero) return;
        Vector3 delta = DesiredVelocity * deltaTime;
        var walker = Body;
        if (walker != null && walker.IsLive) walker.Move(delta);
        else Transform.Position += delta;
        if (UpdateRotation) TurnTowards(DesiredVelocity, deltaTime);
    }

    void TurnTowards(Vector3 direction, float deltaTime)
    {
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float wanted = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float turn = Math.Clamp(EulerAngles.DeltaAngle(current, wanted), -AngularSpeed * deltaTime, AngularSpeed * deltaTime);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll((current + turn) * MathF.PI / 180f, 0, 0);
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
