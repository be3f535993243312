using System.Numerics;
using Nightveil.Game.Level;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Tests.Bot;

/// <summary>Walks onto a pick-up's checkpoint (it is taken within the reach, so that is near enough) and is done once the item is taken.</summary>
public sealed class PickUpStep(int task, Vector2 point) : BotStep
{
    public override string Name => $"pick up the item of task {task}";
    protected override float Limit => 40;

    protected override void OnBegin(BotContext bot) => bot.Route.PlanTo(point, bot.View);

    protected override StepResult OnAct(BotContext bot)
    {
        if (Task(bot).taskStatus == TaskStatus.Completed)
        {
            bot.Controls.StandStill();
            return StepResult.Done;
        }
        if (bot.Route.Walk(bot, CheckpointReach.DefaultDistance / 2, run: false)) bot.Controls.StandStill();
        return StepResult.Running;
    }

    PickUpTask Task(BotContext bot) => bot.View.Level.tasks[task].levelTask.GetComponent<PickUpTask>()!;

    protected override string Waiting(BotContext bot) => $"the item is {Task(bot).taskStatus}";
}
