namespace Nightveil.Game.Tests.Bot;

/// <summary>How a step stands after one look at the level.</summary>
public readonly record struct StepResult(bool IsDone, string? Failure)
{
    public static readonly StepResult Running = new(false, null);
    public static readonly StepResult Done = new(true, null);
    public static StepResult Fail(string reason) => new(true, reason);
}

/// <summary>
/// One thing the bot does, a frame at a time: before every frame it looks at the level and sets its controls, until
/// it is done or gives up. A step that takes longer than its limit fails with what it was waiting for.
/// </summary>
public abstract class BotStep
{
    float startedAt;

    /// <summary>What the step is doing, for the report.</summary>
    public abstract string Name { get; }

    /// <summary>Game seconds the step may take before it fails.</summary>
    protected virtual float Limit => 60;

    internal void Begin(BotContext bot)
    {
        startedAt = bot.View.Now;
        OnBegin(bot);
    }

    internal StepResult Act(BotContext bot)
    {
        var result = OnAct(bot);
        if (result.IsDone) return result;
        return Elapsed(bot) > Limit ? StepResult.Fail($"{Name}: not done after {Limit:0.#} s ({Waiting(bot)})") : result;
    }

    protected float Elapsed(BotContext bot) => bot.View.Now - startedAt;

    protected virtual void OnBegin(BotContext bot) { }

    protected abstract StepResult OnAct(BotContext bot);

    /// <summary>What the step still waits for, when it runs out of time.</summary>
    protected virtual string Waiting(BotContext bot) => "still waiting";

    public override string ToString() => Name;
}

/// <summary>What a step works with: the view of the level, the controls, and the way planner.</summary>
public sealed class BotContext
{
    internal BotContext(BotView view, BotControls controls, Route route)
    {
        View = view;
        Controls = controls;
        Route = route;
    }

    public BotView View { get; }
    public BotControls Controls { get; }
    public Route Route { get; }
}
