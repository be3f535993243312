/*
 * Each frame reads the door and the puzzle panel afresh and picks one action: finish, let the
 * solver work the open puzzle, wait, or tap F. The solver is made when a lock is first shown and
 * kept until OnBegin clears it, so Name mentions the lock only from then on.
 */
using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Bot.Puzzles;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// At a door: presses the door button (F) once it is offered; a locked door's puzzle is then solved through its own
/// input, clicks or keys. Done once the door stands open.
/// </summary>
public sealed class OpenDoorStep(PuzzleHands hands) : BotStep
{
    PuzzleSolver? solver;
    bool pressed;

    public override string Name => "open the door" + (solver == null ? "" : $" and solve its lock by {hands.ToString().ToLowerInvariant()}");
    protected override float Limit => 60;

    protected override void OnBegin(BotContext bot)
    {
        solver = null;
        pressed = false;
    }

    protected override StepResult OnAct(BotContext bot)
    {
        bot.Controls.StandStill();
        var panel = bot.View.World.FindComponent<ControlsUI>()!;
        var door = panel.nearbyDoor;
        var host = panel.puzzleUI;
        // An open door is not enough: the puzzle panel must have closed too.
        if (door is { doorStatus: DoorStatus.Open } && !host.ActiveSelf) return StepResult.Done;
        if (host.ActiveSelf)
        {
            var shown = host.GetComponent<PuzzleUI>()!.lockSystems.Find(p => p.ActiveSelf);
            if (shown == null) return StepResult.Running;
            // The lock type comes from the nearby door, so a door must still be near when the
            // puzzle first shows.
            solver ??= PuzzleSolver.For(door!.doorLockType, hands);
            solver.Act(bot, new SceneObjectView(shown));
            return StepResult.Running;
        }
        if (!panel.doorBtn.ActiveInHierarchy || pressed && door is { doorLockType: DoorLockType.None } || !bot.Controls.HandsFree) return StepResult.Running;
        bot.Controls.Tap(Key.F);
        // Only a door without a lock sets this, which limits it to one tap. For a locked door it
        // stays false, so F is tapped again if the button is offered while no puzzle is open.
        pressed = door is { doorLockType: DoorLockType.None };
        return StepResult.Running;
    }

    protected override string Waiting(BotContext bot)
    {
        var panel = bot.View.World.FindComponent<ControlsUI>()!;
        return panel.puzzleUI.ActiveSelf ? "the puzzle is still open"
            : panel.doorBtn.ActiveInHierarchy ? "the door did not open" : "no door button: the player is not at a door";
    }
}
