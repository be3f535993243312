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

    // Every text the clock can show is made before it runs, so a running clock allocates nothing.
    string[] labels = Array.Empty<string>();
    int shownSeconds = int.MinValue;

    /// <summary>The gameplay screen calls this when the player starts the mission.</summary>
    public static void OnTimeStarted() => onTimeStarted?.Invoke();

    /// <summary>The level calls this once it is won: its completion and closing cutscene must not run out of time.</summary>
    public static void StopClock() => hasTimeStarted = false;

    protected override void OnEnabled() => onTimeStarted += Timer_onTimeStarted;
    protected override void OnDisabled() => onTimeStarted -= Timer_onTimeStarted;

    protected override void OnStart()
    {
        hasTimeStarted = false;
        labels = Labels((int)MathF.Ceiling(timeDuration));
    }

    static string[] Labels(int longest)
    {
        var labels = new string[Math.Max(longest, 0) + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = i + " S";
        return labels;
    }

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
        seconds = Math.Max(seconds, 0);
        // The duration may have been raised after the clock was made.
        if (seconds >= labels.Length) labels = Labels(seconds);
        timeText.Value = labels[seconds];
    }
}
