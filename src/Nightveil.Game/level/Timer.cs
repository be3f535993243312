using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Level;

/// <summary>The level's time limit: starts when the mission starts, shows the whole seconds left, fails the level once.</summary>
public sealed class Timer : Component
{
    public delegate void TimeAction();

    public Text? timeText;
    public float timeDuration = 180;
    public float currentTime;
    public float startTime;
    public bool isTimeFinished;
    public static bool hasTimeStarted;

    public static event TimeAction? onTimeStarted;
    public static event TimeAction? onTimeCompleted;

    // The text is rebuilt only when the whole seconds change, so a running clock allocates once a second.
    int shownSeconds = int.MinValue;

    /// <summary>The gameplay screen calls this when the player starts the mission.</summary>
    public static void OnTimeStarted() => onTimeStarted?.Invoke();

    protected override void OnEnabled() => onTimeStarted += Timer_onTimeStarted;
    protected override void OnDisabled() => onTimeStarted -= Timer_onTimeStarted;

    protected override void OnStart() => hasTimeStarted = false;

    void Timer_onTimeStarted()
    {
        startTime = (float)World.Time.Now;
        currentTime = 0;
        hasTimeStarted = true;
    }

    protected override void OnUpdate()
    {
        if (!hasTimeStarted) return;
        if (currentTime <= timeDuration)
        {
            currentTime = (float)World.Time.Now - startTime;
            Show((int)MathF.Ceiling(timeDuration - currentTime));
        }
        else if (!isTimeFinished)
        {
            onTimeCompleted?.Invoke();
            isTimeFinished = true;
        }
    }

    void Show(int seconds)
    {
        if (timeText == null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Value = seconds + " S";
    }
}
