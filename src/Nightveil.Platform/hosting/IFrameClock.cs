using System.Diagnostics;

namespace Nightveil.Platform.Hosting;

/// <summary>How many real seconds each frame of a host's loop counts.</summary>
public interface IFrameClock
{
    /// <summary>The real seconds of the frame about to run.</summary>
    float NextFrame();

    /// <summary>The time since the last frame is not to be counted (the application was away).</summary>
    void Restart();
}

/// <summary>Every frame counts the same step: tests, the level bot, benchmarks and pictures.</summary>
public sealed class FixedClock(float step) : IFrameClock
{
    public float Step { get; set; } = step;
    public float NextFrame() => Step;
    public void Restart() { }
}

/// <summary>
/// The wall clock, for the window. A long frame still counts whole (the world caps what it simulates at
/// <see cref="Engine.GameTime.MaxDeltaTime"/>, 0.1 s); the first frame, and the first after a restart, count at most
/// one <see cref="FirstFrameLimit"/>, so coming back from a minimised window does not lurch.
/// </summary>
public sealed class RealClock : IFrameClock
{
    public const float FirstFrameLimit = 1f / 60f;

    readonly Stopwatch watch = Stopwatch.StartNew();
    double last;
    bool limitNext = true;

    public float NextFrame()
    {
        double now = watch.Elapsed.TotalSeconds;
        float seconds = (float)(now - last);
        last = now;
        if (!limitNext) return seconds;
        limitNext = false;
        return Math.Min(seconds, FirstFrameLimit);
    }

    public void Restart() => limitNext = true;
}
