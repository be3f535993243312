using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>Cuts the wire both lights point at, whenever they meet, by a click or its number key.</summary>
public sealed class WiresSolver(PuzzleHands hands) : PuzzleSolver(hands)
{
    public override void Act(BotContext bot, SceneObjectView puzzle)
    {
        var wires = puzzle.Part<LockSystem5>();
        // A click counts when the button comes up, a frame later: not in the last moments before the lights step on.
        if (!bot.Controls.HandsFree || wires.systemUnlocked || wires.currentTime > wires.waitTimeForChangingLight - 0.1f) return;
        for (int i = 0; i < wires.locks.Count; i++)
        {
            var wire = wires.locks[i];
            if (!wire.topLight.ActiveSelf || !wire.bottomLight.ActiveSelf) continue;
            if (ByKeys) bot.Controls.Tap(DigitKey(i + 1));
            else Click(bot, Nightveil.Platform.Ui.RectTransform.Of(wire.fullWire.Transform.Parent!.SceneObject));
            return;
        }
    }
}
