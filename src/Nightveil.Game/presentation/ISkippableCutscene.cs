namespace Nightveil.Game.Presentation;

/// <summary>A cutscene the player may cut short: skipping ends it the way its own end does.</summary>
public interface ISkippableCutscene
{
    bool IsPlaying { get; }
    void Skip();
}
