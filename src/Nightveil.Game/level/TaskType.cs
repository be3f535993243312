namespace Nightveil.Game.Level;

/// <summary>Which task component a level's task record starts.</summary>
public enum TaskType
{
    UnlockTask = 0,
    FightTask = 1,
    SneakKillTask = 2,
    PickupTask = 3,
    InteractTask = 4,
}

public enum TaskStatus
{
    None = 0,
    Started = 1,
    Running = 2,
    Completed = 3,
}

/// <summary>The popup shown after the level-complete screen.</summary>
public enum PopupUI
{
    None = 0,
    RateUs = 1,
}
