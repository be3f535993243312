using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Input;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Tests.Bot;

/// <summary>Taps a key once: one frame down, one up.</summary>
public sealed class TapStep(Key key, string what) : BotStep
{
    bool tapped;

    public override string Name => what;

    protected override void OnBegin(BotContext bot) => tapped = false;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        if (tapped) return StepResult.Done;
        bot.Controls.Tap(key);
        tapped = true;
        return StepResult.Running;
    }
}

/// <summary>Taps Enter once the skip hint shows, then waits for it to go: the cutscene has ended.</summary>
public sealed class SkipCutsceneStep : BotStep
{
    bool tapped;

    public override string Name => "skip the cutscene";
    protected override float Limit => 3;

    protected override void OnBegin(BotContext bot) => tapped = false;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        if (!bot.View.SkipHintShown) return tapped ? StepResult.Done : StepResult.Running;
        if (!tapped) bot.Controls.Tap(Key.Enter);
        tapped = true;
        return StepResult.Running;
    }

    protected override string Waiting(BotContext bot) => tapped ? "the hint still shows" : "no skip hint has shown";
}

/// <summary>Presses the interact button (E on the overlay) once it is offered: the current task is an interact task whose checkpoint the player stands on.</summary>
public sealed class InteractStep : BotStep
{
    bool tapped;

    public override string Name => "interact";
    protected override float Limit => 3;

    protected override void OnBegin(BotContext bot) => tapped = false;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        if (tapped) return StepResult.Done;
        var level = bot.View.Level;
        if (level.CurrentTask >= level.tasks.Count) return StepResult.Fail("interact: no task is left");
        var task = level.tasks[level.CurrentTask].levelTask.GetComponent<InteractTask>();
        if (task == null) return StepResult.Fail($"interact: task {level.CurrentTask} is no interact task");
        if (task.taskStatus != TaskStatus.Running) return StepResult.Running;
        bot.Controls.Tap(Key.E);
        tapped = true;
        return StepResult.Running;
    }

    protected override string Waiting(BotContext bot) => "no interact button: the player is not on the task's checkpoint";
}

/// <summary>
/// Presses the first silent-kill button (Q) once it is offered (a guard has the player in its kill range, unseen),
/// then waits out the move and checks that the guard went down.
/// </summary>
public sealed class SilentKillStep(string? target) : BotStep
{
    const float MoveSeconds = 1.3f;
    float pressedAt = -1;

    public override string Name => "silent kill" + (target == null ? "" : " on " + target);
    protected override float Limit => 3;

    protected override void OnBegin(BotContext bot) => pressedAt = -1;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        var view = bot.View;
        if (pressedAt < 0)
        {
            var panel = view.World.FindComponent<ControlsUI>()!;
            if (!ButtonShown(view)) return StepResult.Running;
            // The panel offers the kill that suits what is in hand; a key presses only the button that shows.
            if (panel.stealthKill1Btn.ActiveInHierarchy) bot.Controls.Tap(Key.Q);
            else if (panel.stealthKill2Btn.ActiveInHierarchy) bot.Controls.Tap(Key.R);
            else return StepResult.Running;
            pressedAt = view.Now;
            return StepResult.Running;
        }
        if (view.Now - pressedAt < MoveSeconds) return StepResult.Running;
        if (target != null && !view.IsDown(view.Npc(target))) return StepResult.Fail($"silent kill: {target} is still standing");
        return StepResult.Done;
    }

    static bool ButtonShown(BotView view)
    {
        var spawners = view.Level.NPCCharacters;
        for (int i = 0; i < spawners.Count; i++)
            if (spawners[i].npc?.GetComponent<NPCBehaviour>() is { playerInSilentKillRange: true, isNPCDied: false }) return true;
        return false;
    }

    protected override string Waiting(BotContext bot) => "no guard offers a silent kill";
}
