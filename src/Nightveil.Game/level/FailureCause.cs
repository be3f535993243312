namespace Nightveil.Game.Level;

/// <summary>What failed a level.</summary>
public enum FailureCause
{
    None = 0,
    /// <summary>Killed by a guard that had caught sight of the player, outside a fight.</summary>
    SeenByGuard = 1,
    CaughtOnCamera = 2,
    OutOfTime = 3,
    /// <summary>Killed in a fight (a fight task under way, or by a guard the player had hit), or by anything else.</summary>
    Killed = 4,
}
