using System.Numerics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Something a character does for a while: run, change weapon, attack, or play a move. Abilities live on a
/// <see cref="CharacterLocomotion"/>, which steps them in the physics part of every frame before it moves the character.
/// <para>
/// The settings make a plain subclass a complete ability: it plays <see cref="Animation"/>, holds the character still
/// when <see cref="StopsMovement"/>, ends by itself after <see cref="Duration"/> seconds (0: only when stopped), and can
/// be started and stopped by the input named <see cref="InputName"/> according to its rules, or by code.
/// </para>
/// <para>
/// Start rules: an ability starts only when it is enabled, not already active, its character is not down (dead, or in
/// an ability that <see cref="Incapacitates"/>) unless it incapacitates too, and its own <see cref="CanStart"/> agrees.
/// </para>
/// </summary>
public abstract class Ability
{
    const double Tolerance = 1e-6;

    CharacterLocomotion? locomotion;

    public CharacterLocomotion Locomotion =>
        locomotion ?? throw new InvalidOperationException($"{GetType().Name} has not been added to a locomotion.");

    public bool Enabled { get; set; } = true;
    /// <summary>The input that starts or stops it by its rules; null for code only.</summary>
    public string? InputName { get; set; }
    public AbilityStartRule StartRule { get; set; }
    public AbilityStopRule StopRule { get; set; }
    /// <summary>Seconds after which it stops by itself; 0 lasts until it is stopped.</summary>
    public float Duration { get; set; }
    public bool StopsMovement { get; set; }
    /// <summary>While active the character is down: out of the fight, no target, and no other ability starts.</summary>
    public bool Incapacitates { get; set; }
    public AbilityAnimation Animation { get; set; }

    public bool IsActive { get; private set; }
    /// <summary>Game time of the last start.</summary>
    public double StartTime { get; private set; }
    /// <summary>Game seconds since the last start; 0 while inactive.</summary>
    public float ActiveTime => IsActive ? (float)(Locomotion.World.Time.Now - StartTime) : 0f;
    /// <summary>Whether the running activation came from its input rather than code.</summary>
    protected bool StartedByInput { get; private set; }

    public bool TryStart() => TryStart(byInput: false);

    /// <summary>Stops it now if it may stop; false when it was not active or refused.</summary>
    public bool TryStop()
    {
        if (!IsActive || !CanStop()) return false;
        Finish();
        return true;
    }

    /// <summary>Extra condition of this ability for starting.</summary>
    protected virtual bool CanStart() => true;
    /// <summary>Whether a request to stop is honoured now.</summary>
    protected virtual bool CanStop() => true;
    protected virtual void OnStarted() { }
    protected virtual void OnStopped() { }
    /// <summary>Every step while active, before the duration is checked.</summary>
    protected virtual void UpdateActive(float deltaTime) { }
    /// <summary>The input was pressed again while the ability is active and its rules do not stop it.</summary>
    protected virtual void OnInputHeldAgain() { }

    /// <summary>A world-planar direction (x, z) the ability walks the character in, overriding other input.</summary>
    protected internal virtual bool TryGetMoveInput(out Vector2 input)
    {
        input = default;
        return false;
    }

    /// <summary>A world-planar direction the character turns to face instead of where it walks.</summary>
    protected internal virtual bool TryGetFacing(out Vector2 direction)
    {
        direction = default;
        return false;
    }

    /// <summary>Ends the ability from within, whatever <see cref="CanStop"/> says.</summary>
    protected void Stop()
    {
        if (IsActive) Finish();
    }

    /// <summary>Counts the duration again from now.</summary>
    protected void Restart() => StartTime = Locomotion.World.Time.Now;

    internal void Attach(CharacterLocomotion owner)
    {
        if (locomotion != null && locomotion != owner)
            throw new InvalidOperationException($"{GetType().Name} already belongs to another locomotion.");
        locomotion = owner;
    }

    internal void Step(float deltaTime)
    {
        if (!IsActive) return;
        UpdateActive(deltaTime);
        if (IsActive && Duration > 0 && Locomotion.World.Time.Now - StartTime + Tolerance >= Duration) Finish();
    }

    internal void InputPressed()
    {
        if (!IsActive)
        {
            if (StartRule == AbilityStartRule.ButtonDown) TryStart(byInput: true);
        }
        else if (StopRule == AbilityStopRule.ButtonToggle) TryStop();
        else OnInputHeldAgain();
    }

    internal void InputReleased()
    {
        if (IsActive && StopRule == AbilityStopRule.ButtonUp) TryStop();
    }

    /// <summary>Stops it because its character went down.</summary>
    internal void Interrupt() => Stop();

    bool TryStart(bool byInput)
    {
        if (locomotion == null || IsActive || !Enabled) return false;
        if (!locomotion.AllowsStart(this) || !CanStart()) return false;
        IsActive = true;
        locomotion.AbilityStarted();
        StartedByInput = byInput;
        StartTime = locomotion.World.Time.Now;
        OnStarted();
        if (IsActive && Incapacitates) locomotion.WentDown(this);
        return true;
    }

    void Finish()
    {
        IsActive = false;
        locomotion!.AbilityStopped();
        OnStopped();
    }
}
