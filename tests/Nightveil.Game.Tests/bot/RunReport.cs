using System.Globalization;
using System.Text;

namespace Nightveil.Game.Tests.Bot;

/// <summary>How a run went: finished or why not, how long it took from the level's start, and the clock it left.</summary>
public sealed class RunReport
{
    public bool Completed { get; init; }
    /// <summary>Why the run failed; null when it finished.</summary>
    public string? Failure { get; init; }
    /// <summary>Game seconds from the level's start to its completion (or to the failure).</summary>
    public float Seconds { get; init; }
    /// <summary>The level clock's length; 0 for a level without one.</summary>
    public float ClockSeconds { get; init; }
    /// <summary>Seconds left on the clock at completion.</summary>
    public float TimeToSpare { get; init; }
    public float HealthLeft { get; init; }
    /// <summary>What happened when, in game seconds from the level's start: steps done, guards down, tasks cleared.</summary>
    public IReadOnlyList<string> Log { get; init; } = [];

    public bool Timed => ClockSeconds > 0;
    public float SpareFraction => Timed ? TimeToSpare / ClockSeconds : 1;

    public override string ToString()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append(culture, $"{(Completed ? "completed" : "FAILED: " + Failure)} after {Seconds:0.0} s, health {HealthLeft:0}");
        if (Timed) text.Append(culture, $", {TimeToSpare:0.0} of {ClockSeconds:0} s to spare ({SpareFraction:P0})");
        foreach (var line in Log) text.Append("\n  ").Append(line);
        return text.ToString();
    }
}
