using Nightveil.Game.Puzzles;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>Turns the wheels to each shown code in turn, wheel by wheel, by their arrows or by ↑ ↓ and → to the next wheel.</summary>
public sealed class WheelsSolver(PuzzleHands hands) : PuzzleSolver(hands)
{
    int code;

    public override void Act(BotContext bot, SceneObjectView puzzle)
    {
        var wheels = puzzle.Part<LockSystem3>();
        if (!bot.Controls.HandsFree || wheels.IsSolved) return;
        string target = code switch { 0 => wheels.codeText1.Value, 1 => wheels.codeText2.Value, _ => wheels.codeText3.Value };
        for (int w = 0; w < wheels.locks.Count; w++)
        {
            int want = target[w] - '0', now = wheels.locks[w].inputNumber;
            if (want == now) continue;
            Turn(bot, puzzle, wheels, w, up: want > now);
            return;
        }
        // The whole row shows this code and the lock did not open: the next one.
        code = (code + 1) % 3;
    }

    void Turn(BotContext bot, SceneObjectView puzzle, LockSystem3 wheels, int wheel, bool up)
    {
        if (!ByKeys)
        {
            Click(bot, up ? wheels.locks[wheel].moreBtn : wheels.locks[wheel].lessBtn);
            return;
        }
        int marked = puzzle.Part<WheelsKeys>().Marked;
        if (marked != wheel) bot.Controls.Tap(marked < wheel ? Key.Tab : Key.Left);
        else bot.Controls.Tap(up ? Key.Up : Key.Down);
    }
}
