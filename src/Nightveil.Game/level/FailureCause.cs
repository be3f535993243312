namespace Nightveil.Game.Level;

/// <summary>What failed a level.</summary>
public enum FailureCause
{
    None = 0,
    /// <summary>Killed by a guard that had seen the player.</summary>
    SeenByGuard = 1,
    CaughtOnCamera = 2,
    OutOfTime = 3,
    /// <summary>Killed by anything else (a grenade of one's own, a fall).</summary>
    Killed = 4,
}
