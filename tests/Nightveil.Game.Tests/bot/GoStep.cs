using System.Globalization;
using System.Numerics;

namespace Nightveil.Game.Tests.Bot;

/// <summary>Walks (or runs) to one point after another over the planned way, and stops at the last.</summary>
public sealed class GoStep : BotStep
{
    // The slowest the player walks, for the time a way may take.
    const float WalkSpeed = 2.5f;
    const float SlackSeconds = 4;

    readonly Vector2[] points;
    readonly float tolerance;
    readonly bool run;
    int index;
    float limit = 60;

    public GoStep(Vector2[] points, float tolerance, bool run)
    {
        if (points.Length == 0) throw new ArgumentException("A walk needs a point.", nameof(points));
        this.points = points;
        this.tolerance = tolerance;
        this.run = run;
    }

    public override string Name => (run ? "run to " : "go to ") + Describe(points[^1])
                                   + (points.Length > 1 ? $" via {points.Length - 1} point(s)" : "");

    protected override float Limit => limit;

    protected override void OnBegin(BotContext bot)
    {
        index = 0;
        bot.Route.PlanTo(points[0], bot.View);
        // Time enough to walk the whole way twice over.
        float way = bot.Route.Remaining(bot.View.PlayerAt);
        for (int i = 1; i < points.Length; i++) way += Vector2.Distance(points[i - 1], points[i]);
        limit = SlackSeconds + 2 * way / WalkSpeed;
    }

    protected override StepResult OnAct(BotContext bot)
    {
        // An ambush's checkpoint holds the player where it caught them: the walk ends there.
        if (bot.View.InAmbush)
        {
            bot.Controls.StandStill();
            return StepResult.Done;
        }
        bool last = index == points.Length - 1;
        // Points on the way are passed loosely; only the last is stood on.
        if (!bot.Route.Walk(bot, last ? tolerance : MathF.Max(tolerance, 0.4f), run)) return StepResult.Running;
        if (last)
        {
            bot.Controls.StandStill();
            return StepResult.Done;
        }
        index++;
        bot.Route.PlanTo(points[index], bot.View);
        bot.Route.Walk(bot, tolerance, run);
        return StepResult.Running;
    }

    protected override string Waiting(BotContext bot) =>
        $"stands at {Describe(bot.View.PlayerAt)}, {bot.Route.Remaining(bot.View.PlayerAt):0.0} from {Describe(points[index])}";

    internal static string Describe(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})");
}
