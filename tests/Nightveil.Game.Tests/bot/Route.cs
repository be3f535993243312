using System.Numerics;
using Nightveil.Platform.Navigation;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// The bot's way to a point: planned over the level's walkable grid so it goes round walls and props, walked corner
/// by corner with the stick. A corner counts as passed once the next one is in plain view. When the player makes no
/// headway (a guard in the way, a graze along a wall) the way is planned again, and after that it steps aside.
/// </summary>
public sealed class Route
{
    const float CornerReach = 0.15f;
    const float StuckSeconds = 0.5f;
    const float StuckDistance = 0.1f;
    const float SidestepSeconds = 0.4f;

    readonly NavigationWorld navigation;
    readonly List<Vector3> corners = new();
    int next;
    Vector2 goal;
    bool planned;
    Vector2 checkedAt;
    float checkedTime;
    int stuckCount;
    float sidestepUntil;
    Vector2 sidestep;

    internal Route(NavigationWorld navigation) => this.navigation = navigation;

    /// <summary>Walking distance left along the planned way.</summary>
    public float Remaining(Vector2 from)
    {
        if (!planned) return 0;
        float left = 0;
        var at = from;
        for (int i = next; i < corners.Count; i++)
        {
            var corner = BotView.Flat(corners[i]);
            left += Vector2.Distance(at, corner);
            at = corner;
        }
        return left;
    }

    /// <summary>Plans the way from where the player stands.</summary>
    public void PlanTo(Vector2 to, BotView view)
    {
        goal = to;
        stuckCount = 0;
        sidestepUntil = 0;
        Plan(view);
    }

    void Plan(BotView view)
    {
        planned = navigation.CurrentGrid().FindPath(Ground(view.PlayerAt), Ground(goal), corners);
        next = 1;
        checkedAt = view.PlayerAt;
        checkedTime = view.Now;
    }

    /// <summary>Steers one frame along the way; true once the player stands within <paramref name="tolerance"/> of the goal.</summary>
    public bool Walk(BotContext bot, float tolerance, bool run)
    {
        var view = bot.View;
        var at = view.PlayerAt;
        if (Vector2.Distance(at, goal) <= tolerance) return true;
        if (view.Now < sidestepUntil)
        {
            bot.Controls.Steer(sidestep, run);
            return false;
        }
        if (!planned) Plan(view);
        if (!planned) return false;
        WatchHeadway(view);

        var grid = navigation.CurrentGrid();
        while (next < corners.Count - 1
               && (Vector2.Distance(at, BotView.Flat(corners[next])) <= CornerReach || grid.HasLineOfSight(Ground(at), corners[next + 1])))
            next++;
        // The plan may end short of a goal that stands against a prop; the last stretch is walked straight.
        var target = next < corners.Count - 1 ? BotView.Flat(corners[next]) : goal;
        bot.Controls.Steer(target - at, run);
        return false;
    }

    void WatchHeadway(BotView view)
    {
        if (view.Now - checkedTime < StuckSeconds) return;
        bool stuck = Vector2.Distance(view.PlayerAt, checkedAt) < StuckDistance;
        checkedAt = view.PlayerAt;
        checkedTime = view.Now;
        if (!stuck)
        {
            stuckCount = 0;
            return;
        }
        stuckCount++;
        if (stuckCount == 1)
        {
            Plan(view);
            return;
        }
        // Still stuck after a fresh plan: something that is not on the grid stands in the way; go round it and
        // plan again from there.
        var ahead = next < corners.Count ? BotView.Flat(corners[next]) - view.PlayerAt : goal - view.PlayerAt;
        sidestep = (stuckCount & 1) == 0 ? new Vector2(-ahead.Y, ahead.X) : new Vector2(ahead.Y, -ahead.X);
        sidestepUntil = view.Now + SidestepSeconds;
        planned = false;
    }


    static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);
}
