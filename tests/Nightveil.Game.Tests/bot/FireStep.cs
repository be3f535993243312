using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// Shoots the targets down, nearest first: walks into a clear line and within range of the nearest standing one,
/// turns to it with the stick and holds fire while it stands in front (the weapon's aim assist does the fine aim).
/// Targets not shown yet (a fight task's guards before it starts) are waited for.
/// </summary>
public sealed class FireStep(Func<BotView, IReadOnlyList<NPCBehaviour>> targetsOf, string what, float maxSeconds) : BotStep
{
    // Inside the weapon's aim-assist cone with room for the stick's few degrees.
    const float AimDegrees = 8;
    const float ShootingRange = 14;
    const float ReplanSeconds = 0.4f;

    float plannedAt = -1;

    public override string Name => "shoot " + what;
    protected override float Limit => maxSeconds;

    protected override StepResult OnAct(BotContext bot)
    {
        var view = bot.View;
        var target = Nearest(view, targetsOf(view), out bool anyStanding);
        if (target == null)
        {
            bot.Controls.LetGo();
            return anyStanding ? StepResult.Running : StepResult.Done;
        }

        var at = view.PlayerAt;
        var toTarget = view.At(target) - at;
        var body = target.GetComponent<KitCharacter>()!;
        if (toTarget.Length() > ShootingRange || !Targeting.InSight(view.Player, body))
        {
            bot.Controls.HoldFire(false);
            if (plannedAt < 0 || view.Now - plannedAt > ReplanSeconds)
            {
                bot.Route.PlanTo(view.At(target), view);
                plannedAt = view.Now;
            }
            bot.Route.Walk(bot, 0.5f, run: false);
            return StepResult.Running;
        }
        plannedAt = -1;
        if (BotView.AngleBetween(view.PlayerFacing, toTarget) > AimDegrees)
        {
            bot.Controls.HoldFire(false);
            bot.Controls.Steer(toTarget);
            return StepResult.Running;
        }
        bot.Controls.StandStill();
        bot.Controls.HoldFire(true);
        return StepResult.Running;
    }

    static NPCBehaviour? Nearest(BotView view, IReadOnlyList<NPCBehaviour> targets, out bool anyStanding)
    {
        anyStanding = false;
        NPCBehaviour? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var npc = targets[i];
            if (view.IsDown(npc)) continue;
            anyStanding = true;
            if (!view.IsShown(npc)) continue;
            float distance = Vector2.Distance(view.At(npc), view.PlayerAt);
            if (distance >= best) continue;
            best = distance;
            nearest = npc;
        }
        return nearest;
    }

    protected override string Waiting(BotContext bot)
    {
        var view = bot.View;
        var targets = targetsOf(view);
        int standing = 0;
        for (int i = 0; i < targets.Count; i++)
            if (!view.IsDown(targets[i])) standing++;
        var nearest = Nearest(view, targets, out _);
        string hunting = nearest == null ? "" : $", the nearest at {GoStep.Describe(view.At(nearest))}";
        return $"{standing} of {targets.Count} still standing, health {view.PlayerHealth:0}, the player at {GoStep.Describe(view.PlayerAt)}{hunting}";
    }
}
