using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Walks a character the same way whoever drives it: the player's input layer, a navigation agent, or an ability.
/// <para>
/// The move input is a world-planar direction (x, z) of length up to 1; its length scales the speed, which is
/// <see cref="WalkSpeed"/>, or <see cref="RunSpeed"/> while a <see cref="SpeedChange"/> is active. Input from
/// <see cref="SetMoveInput"/> stays until changed; a navigation agent on the same object drives the character through
/// this locomotion (it is the agent's motor) and its wish lasts one step; an active ability that walks the character
/// (<see cref="MoveTowards"/>) overrides both. While the character is dead or an active ability stops movement, it stands.
/// </para>
/// <para>
/// Every physics step (after agents steer) the locomotion steps its abilities, then walks its
/// <see cref="CharacterBody"/>, sliding along what blocks it, and turns toward where it walks (or where an active
/// ability faces, or the point given to <see cref="FaceTowards"/> for this step, which wins over both) at
/// <see cref="TurnSpeed"/>, never more than <see cref="MaxTurnPerStep"/> in one step, so a key held for a single long
/// frame turns the character a little rather than by tens of degrees. "OnCharacterMoving" is raised on this object when the speed it really
/// made crosses <see cref="MovingThreshold"/>; being placed with <see cref="SetPositionAndRotation"/> is not moving.
/// </para>
/// </summary>
public sealed class CharacterLocomotion : Component, IAgentMotor
{
    readonly List<Ability> abilities = new();
    // How many of the abilities are active. Most characters have none active most of the time, and asking each
    // ability would touch every one of them every step.
    int activeAbilities;
    CharacterBody? body;
    NavAgent? agent;
    CharacterHealth? health;
    KitCharacter? character;
    Inventory? inventory;
    Vector2 moveInput;
    Vector2 agentInput;
    long agentInputFrame = -1;
    Vector3 facePoint;
    bool facePointWanted;
    Ability? downedBy;

    public float WalkSpeed { get; set; } = 2.5f;
    public float RunSpeed { get; set; } = 5.5f;
    /// <summary>Degrees per second the character turns toward where it goes.</summary>
    public float TurnSpeed { get; set; } = 720f;
    /// <summary>The most degrees the character turns in one step, whatever the step's length.</summary>
    public float MaxTurnPerStep { get; set; } = 12f;
    /// <summary>Units per second above which the character counts as moving.</summary>
    public float MovingThreshold { get; set; } = 0.1f;

    public Vector2 MoveInput => moveInput;
    /// <summary>Degrees the character still had to turn after its last step to face where it wanted to.</summary>
    public float TurnRemaining { get; private set; }
    /// <summary>How the character moved over the last step, over the floor.</summary>
    public Vector3 Velocity { get; private set; }
    public bool IsMoving { get; private set; }
    public bool IsRunning => FindActive<SpeedChange>() != null;
    public float MaxSpeed => IsRunning ? RunSpeed : WalkSpeed;
    public bool IsAlive => Health?.IsAlive ?? true;
    /// <summary>An active ability has put the character out of the fight.</summary>
    public bool IsIncapacitated => downedBy is { IsActive: true };
    public bool CanMove => IsAlive && FindActiveStoppingMovement() == null;
    public IReadOnlyList<Ability> Abilities => abilities;
    /// <summary>Whether any of <see cref="Abilities"/> is active.</summary>
    public bool AnyAbilityActive => activeAbilities > 0;

    internal void AbilityStarted() => activeAbilities++;
    internal void AbilityStopped() => activeAbilities--;

    public CharacterBody? Body => body != null && !body.IsDestroyed ? body : body = GetComponent<CharacterBody>();
    public CharacterHealth? Health => health ??= GetComponent<CharacterHealth>();
    public KitCharacter? Character => character ??= GetComponent<KitCharacter>();
    public Inventory? Inventory => inventory ??= GetComponent<Inventory>();

    /// <summary>Adds an ability; each ability belongs to one locomotion.</summary>
    public T AddAbility<T>(T ability) where T : Ability
    {
        if (abilities.Contains(ability)) return ability;
        ability.Attach(this);
        abilities.Add(ability);
        return ability;
    }

    public T AddAbility<T>() where T : Ability, new() => AddAbility(new T());

    /// <summary>The first ability that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetAbility<T>() where T : class
    {
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i] is T match) return match;
        return null;
    }

    /// <summary>Where to walk, as a world-planar direction (x, z); longer than 1 is cut to 1.</summary>
    public void SetMoveInput(Vector2 worldPlanar) => moveInput = Limit(worldPlanar);

    /// <summary>
    /// Turn toward <paramref name="point"/> in the next step instead of where the character walks or an ability
    /// faces: a wish that one step uses up, so whoever wants it asks every frame.
    /// </summary>
    public void FaceTowards(Vector3 point)
    {
        facePoint = point;
        facePointWanted = true;
    }

    /// <summary>Places the character at once, without walking there and without counting as movement.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>The input named <paramref name="inputName"/> was pressed: abilities bound to it apply their rules.</summary>
    public void PressInput(string inputName)
    {
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i].InputName == inputName) abilities[i].InputPressed();
    }

    public void ReleaseInput(string inputName)
    {
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i].InputName == inputName) abilities[i].InputReleased();
    }

    protected internal override void OnEnabled()
    {
        KitWorld.Of(World).Add(this);
        TakeOverAgent();
    }

    protected internal override void OnStart() => TakeOverAgent();

    protected internal override void OnDisabled() => KitWorld.Of(World).Remove(this);

    /// <summary>
    /// The agent's wish: its planar velocity relative to its own speed becomes this step's input, and the agent's speed
    /// follows the pace this character walks at now, so it plans its next step with it.
    /// </summary>
    void IAgentMotor.Drive(NavAgent driver, Vector3 desiredVelocity, float deltaTime)
    {
        float speed = driver.Speed > 1e-4f ? driver.Speed : MaxSpeed;
        agentInput = Limit(new Vector2(desiredVelocity.X, desiredVelocity.Z) / speed);
        agentInputFrame = World.Time.FrameCount;
        driver.Speed = MaxSpeed;
    }

    internal bool AllowsStart(Ability ability)
    {
        bool down = !IsAlive || IsIncapacitated;
        return !down || ability.Incapacitates;
    }

    /// <summary>The character's health ran out: it falls through its <see cref="Die"/> ability, and everything else ends.</summary>
    internal void Died()
    {
        if (GetAbility<Die>() is { } die && die.TryStart()) return;
        for (int i = 0; i < abilities.Count; i++)
            if (!abilities[i].Incapacitates) abilities[i].Interrupt();
        agent?.ResetPath();
    }

    /// <summary>An incapacitating ability started: everything else the character was doing ends, its path too.</summary>
    internal void WentDown(Ability cause)
    {
        downedBy = cause;
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i] != cause && !abilities[i].Incapacitates) abilities[i].Interrupt();
        // A fallen character's agent would only keep finding it stuck and planning again.
        agent?.ResetPath();
    }

    internal void Step(float deltaTime)
    {
        if (activeAbilities > 0)
            for (int i = 0; i < abilities.Count; i++) abilities[i].Step(deltaTime);
        var body = Body;
        if (body != null) body.Solid = IsAlive && !IsIncapacitated;
        if (deltaTime <= 0) return;

        Vector2 input = CanMove ? CurrentInput() : Vector2.Zero;
        Vector3 moved = Vector3.Zero;
        if (input != Vector2.Zero)
        {
            var delta = new Vector3(input.X, 0, input.Y) * (MaxSpeed * deltaTime);
            var walker = body;
            if (walker != null && walker.IsLive) moved = walker.Move(delta);
            else
            {
                Transform.Position += delta;
                moved = delta;
            }
        }
        Velocity = new Vector3(moved.X, 0, moved.Z) / deltaTime;
        Turn(input, deltaTime);

        bool moving = Velocity.Length() >= MovingThreshold;
        if (moving == IsMoving) return;
        IsMoving = moving;
        KitEvents.RaiseMoving(SceneObject, moving);
    }

    Vector2 CurrentInput()
    {
        for (int i = 0; i < abilities.Count && activeAbilities > 0; i++)
            if (abilities[i].IsActive && abilities[i].TryGetMoveInput(out Vector2 walk)) return Limit(walk);
        return agentInputFrame == World.Time.FrameCount ? agentInput : moveInput;
    }

    void Turn(Vector2 input, float deltaTime)
    {
        Vector2 facing = input;
        for (int i = 0; i < abilities.Count && activeAbilities > 0; i++)
        {
            if (abilities[i].IsActive && abilities[i].TryGetFacing(out Vector2 wanted))
            {
                facing = wanted;
                break;
            }
        }
        if (facePointWanted)
        {
            facePointWanted = false;
            var towards = new Vector2(facePoint.X - Transform.Position.X, facePoint.Z - Transform.Position.Z);
            if (towards.LengthSquared() > 1e-6f) facing = towards;
        }
        TurnRemaining = 0f;
        if (facing.LengthSquared() < 1e-8f || !IsAlive || IsIncapacitated) return;
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float target = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
        float limit = MathF.Min(TurnSpeed * deltaTime, MaxTurnPerStep);
        float needed = EulerAngles.DeltaAngle(current, target);
        float turn = Math.Clamp(needed, -limit, limit);
        TurnRemaining = MathF.Abs(needed - turn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * MathF.PI / 180f);
    }

    void TakeOverAgent()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent != null) agent.Motor = this;
    }

    T? FindActive<T>() where T : Ability
    {
        for (int i = 0; i < abilities.Count && activeAbilities > 0; i++)
            if (abilities[i].IsActive && abilities[i] is T match) return match;
        return null;
    }

    Ability? FindActiveStoppingMovement()
    {
        for (int i = 0; i < abilities.Count && activeAbilities > 0; i++)
            if (abilities[i].IsActive && abilities[i].StopsMovement) return abilities[i];
        return null;
    }

    static Vector2 Limit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1f ? v / MathF.Sqrt(lengthSquared) : v;
    }
}
