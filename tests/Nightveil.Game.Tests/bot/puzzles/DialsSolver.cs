using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>Presses every dial that is still turned (its button still takes presses), by a click or its number key.</summary>
public sealed class DialsSolver(PuzzleHands hands) : PuzzleSolver(hands)
{
    public override void Act(BotContext bot, SceneObjectView puzzle)
    {
        var dials = puzzle.Part<LockSystem4>();
        if (!bot.Controls.HandsFree) return;
        for (int i = 0; i < dials.locks.Count; i++)
        {
            var button = dials.locks[i].lockBtn;
            if (!button.Interactable) continue;
            if (ByKeys) bot.Controls.Tap(DigitKey(i + 1));
            else Click(bot, button);
            return;
        }
    }
}
