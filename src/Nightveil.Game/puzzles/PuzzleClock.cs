using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// Keeps a timed level's clock in sight while a lock puzzle is open: the overlay dims the level's own clock, yet the
/// time goes on running while the player works the lock. Shows the seconds left on a plate over the puzzle's panel,
/// and nothing on a level without a clock or once its clock has run out.
/// </summary>
public sealed class PuzzleClock : Component
{
    public const string RunningText = "CLOCK RUNNING";

    public SceneObject plate = null!;
    public Text seconds = null!;

    LevelTimer? timer;

    // The level's clock is looked up as the overlay opens, not each frame.
    protected override void OnEnabled() => timer = World.FindComponent<LevelTimer>();

    protected override void OnLateUpdate()
    {
        bool running = timer is { isTimeFinished: false, timeText: not null } && LevelTimer.hasTimeStarted;
        if (plate.ActiveSelf != running) plate.SetActive(running);
        // The clock's own text, the same string, so nothing is made while it runs.
        if (running && !ReferenceEquals(seconds.Value, timer!.timeText!.Value)) seconds.Value = timer.timeText.Value;
    }
}
