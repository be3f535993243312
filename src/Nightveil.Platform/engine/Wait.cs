namespace Nightveil.Platform.Engine;

public enum WaitKind { NextFrame, GameSeconds, RealSeconds }

/// <summary>What a deferred routine waits for before it goes on. A plain value, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }

    public static Wait NextFrame => default;
    /// <summary>Seconds of game time: does not advance while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

/// <summary>Names one started routine; stale handles are ignored.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routines.Runner runner, int generation)
    {
        Runner = runner;
        Generation = generation;
    }

    internal Routines.Runner? Runner { get; }
    internal int Generation { get; }

    public bool IsRunning => Runner != null && Runner.Generation == Generation && Runner.Running;
}
