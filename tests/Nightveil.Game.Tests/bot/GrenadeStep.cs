/*
 * Works as a small state machine that OnAct advances once a frame, with the phase held in two
 * timestamps where -1 means not yet. While heldAt is unset, the step looks up the nearest target
 * afresh each frame and walks, turns or presses G. Once heldAt is set the target is no longer
 * consulted, and only the hold and then the fuse wait remain. OnBegin must reset the times before
 * a step is played again.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// Throws one grenade at the nearest standing target: closes to throwing distance in a clear line, turns to it, holds
/// G a moment and lets go (the throw's aim assist picks the landing), then waits out the fuse.
/// </summary>
public sealed class GrenadeStep(Func<BotView, IReadOnlyList<NPCBehaviour>> targetsOf, string what) : BotStep
{
    const float ThrowDistance = 9;
    const float AimDegrees = 12;
    const float HoldSeconds = 0.5f;
    const float FuseWaitSeconds = 3;
    const float ReplanSeconds = 0.4f;

    float plannedAt;
    float heldAt;
    float releasedAt;

    public override string Name => "throw a grenade at " + what;
    protected override float Limit => 30;

    protected override void OnBegin(BotContext bot) => plannedAt = heldAt = releasedAt = -1;

    protected override StepResult OnAct(BotContext bot)
    {
        var view = bot.View;
        // The latest phase is tested first because heldAt stays set after the release. A hold
        // begun at 10.0 s is let go on the first frame at or after 10.5 s, and a release at 10.5 s
        // gives Done from 13.5 s, whether or not anything was hit.
        if (releasedAt >= 0)
        {
            bot.Controls.StandStill();
            return view.Now - releasedAt >= FuseWaitSeconds ? StepResult.Done : StepResult.Running;
        }
        if (heldAt >= 0)
        {
            bot.Controls.StandStill();
            if (view.Now - heldAt < HoldSeconds) return StepResult.Running;
            bot.Controls.HoldGrenade(false);
            releasedAt = view.Now;
            return StepResult.Running;
        }
        var target = Nearest(view, targetsOf(view));
        if (target == null) return StepResult.Running;
        var toTarget = view.At(target) - view.PlayerAt;
        if (toTarget.Length() > ThrowDistance || !Targeting.InSight(view.Player, target.GetComponent<KitCharacter>()!))
        {
            // The first approach frame plans at once; later ones plan again after more than 0.4 s,
            // since the target may have moved.
            if (plannedAt < 0 || view.Now - plannedAt > ReplanSeconds)
            {
                bot.Route.PlanTo(view.At(target), view);
                plannedAt = view.Now;
            }
            bot.Route.Walk(bot, 0.5f, run: false);
            return StepResult.Running;
        }
        if (BotView.AngleBetween(view.PlayerFacing, toTarget) > AimDegrees)
        {
            bot.Controls.Steer(toTarget);
            return StepResult.Running;
        }
        bot.Controls.StandStill();
        bot.Controls.HoldGrenade(true);
        heldAt = view.Now;
        return StepResult.Running;
    }

    static NPCBehaviour? Nearest(BotView view, IReadOnlyList<NPCBehaviour> targets)
    {
        NPCBehaviour? nearest = null;
        float best = float.MaxValue;
        foreach (var npc in targets)
        {
            if (view.IsDown(npc) || !view.IsShown(npc)) continue;
            float distance = Vector2.Distance(view.At(npc), view.PlayerAt);
            // On equal distances the earlier target in the list is kept.
            if (distance >= best) continue;
            best = distance;
            nearest = npc;
        }
        return nearest;
    }

    protected override string Waiting(BotContext bot) => releasedAt >= 0 ? "the fuse burns" : heldAt >= 0 ? "G held" : "no target in reach";
}
