using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>Taps (a click on the lock, or Space) when the pin's tip is over a target whose tumbler is still down.</summary>
public sealed class PinLockSolver(PuzzleHands hands) : PuzzleSolver(hands)
{
    // Well inside the lock's 15 units, so a tap is never a near miss.
    const float Aim = 9;

    public override void Act(BotContext bot, SceneObjectView puzzle)
    {
        var pins = puzzle.Part<LockSystem1>();
        if (!bot.Controls.HandsFree || pins.pinResetted) return;
        var tip = pins.pinTip.CanvasPivot;
        for (int i = 0; i < pins.lockPoints.Count; i++)
        {
            bool down = pins.locks[i].AnchoredPosition.Y < LockSystem1.TumblerUpY - 1;
            if (!down || Vector2.Distance(tip, pins.lockPoints[i].CanvasPivot) > Aim) continue;
            if (ByKeys) bot.Controls.Tap(Key.Space);
            else Click(bot, RectTransform.Of(pins.locks[i].SceneObject));
            return;
        }
    }
}
