namespace Nightveil.Game.Level;

/// <summary>A task component the level controller can start when its record becomes current.</summary>
public interface ILevelTask
{
    /// <summary>The kind of task record that starts this component.</summary>
    TaskType Kind { get; }

    void startTask();
}
