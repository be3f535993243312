namespace Nightveil.Platform.Sdk.Ads;

/// <summary>How the offline ad service behaves: how often a load fills and how long it takes, from a seed.</summary>
public sealed record AdServiceSettings
{
    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;
    /// <summary>Real seconds a load takes, drawn between these.</summary>
    public float MinLatencySeconds { get; init; } = 0.25f;
    public float MaxLatencySeconds { get; init; } = 1f;
    /// <summary>Seeds fill and latency so a run can be repeated; null draws a fresh seed.</summary>
    public int? Seed { get; init; }
}
