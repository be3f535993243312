namespace Nightveil.Platform.Engine;

/// <summary>The clocks. Game time runs at the time scale; real time does not. A time scale of 0 stops game time.</summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>The longest frame the world will simulate, so a stall does not teleport anything.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame (capped).</summary>
    public float RealDeltaTime { get; private set; }
    /// <summary>Game seconds since the world started.</summary>
    public double Now { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double RealNow { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        RealDeltaTime = Math.Min(realSeconds, MaxDeltaTime);
        DeltaTime = RealDeltaTime * timeScale;
        RealNow += RealDeltaTime;
        Now += DeltaTime;
        FrameCount++;
    }
}
