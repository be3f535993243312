namespace Nightveil.Game.Scenes;

/// <summary>How the player wants the game shown, for this run (the settings screen will keep them later).</summary>
public sealed record GameOptions
{
    /// <summary>The frame-rate readout in the gameplay scene's corner; off unless asked for.</summary>
    public bool ShowFrameRate { get; init; }
    /// <summary>The camera swings round behind the walking player, as on a phone, instead of keeping its yaw.</summary>
    public bool CameraFollowsBehind { get; init; }
    /// <summary>The player always faces the mouse pointer, not only while the mouse fires.</summary>
    public bool MouseAim { get; init; }

    /// <summary>Development runs: the developer readout shows from the start (F3 toggles it either way).</summary>
    public bool DeveloperReadout { get; init; }
    /// <summary>Development only: the loading scene waits a moment instead of its full wait.</summary>
    public bool FastLoading { get; init; }
}
