using System.Numerics;

namespace Nightveil.Game.Tests.Bot;

/// <summary>Stands still until something the player can see holds.</summary>
public sealed class WaitUntilStep(Func<BotView, bool> condition, float maxSeconds, string what) : BotStep
{
    public override string Name => "wait until " + what;
    protected override float Limit => maxSeconds;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        return condition(bot.View) ? StepResult.Done : StepResult.Running;
    }
}

/// <summary>Stands still for a while.</summary>
public sealed class WaitForStep(float seconds) : BotStep
{
    public override string Name => $"wait {seconds:0.##} s";
    protected override float Limit => seconds + 1;

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        return Elapsed(bot) >= seconds ? StepResult.Done : StepResult.Running;
    }
}

/// <summary>
/// Stands still until a camera's zone has swung at least <c>degrees</c> off a point and is still turning away from it:
/// the moment to cross the ground it watches.
/// </summary>
public sealed class WaitForCameraAwayStep(int camera, Vector2 point, float degrees, float maxSeconds) : BotStep
{
    float lastOff = -1;

    public override string Name => $"wait for camera {camera} to turn {degrees:0}° away from {GoStep.Describe(point)}";
    protected override float Limit => maxSeconds;

    protected override void OnBegin(BotContext bot) => lastOff = Off(bot.View);

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        float off = Off(bot.View);
        bool turningAway = off > lastOff;
        lastOff = off;
        return turningAway && off >= degrees ? StepResult.Done : StepResult.Running;
    }

    float Off(BotView view) => BotView.AngleBetween(view.CameraFacing(camera), point - view.CameraAt(camera));

    protected override string Waiting(BotContext bot) => $"the camera is {Off(bot.View):0}° off";
}
