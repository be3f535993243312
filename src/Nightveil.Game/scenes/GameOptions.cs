namespace Nightveil.Game.Scenes;

/// <summary>How the player wants the game shown, for this run (the settings screen will keep them later).</summary>
public sealed record GameOptions
{
    /// <summary>The frame-rate readout in the gameplay scene's corner; off unless asked for.</summary>
    public bool ShowFrameRate { get; init; }

    /// <summary>Development runs: the developer readout shows from the start (F3 toggles it either way).</summary>
    public bool DeveloperReadout { get; init; }
}
