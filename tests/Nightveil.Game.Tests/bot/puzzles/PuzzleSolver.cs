using Nightveil.Game.Puzzles;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Bot.Puzzles;

/// <summary>How the bot works a puzzle: clicking its parts, or with the keys its bottom line lists.</summary>
public enum PuzzleHands { Mouse, Keys }

/// <summary>
/// Solves the lock puzzle on screen a frame at a time, from what the player sees of it (codes, digits, lights, where
/// the pin's tip and the targets are), pressing only what a player could: clicks on its parts or its keys.
/// </summary>
public abstract class PuzzleSolver
{
    protected PuzzleSolver(PuzzleHands hands) => Hands = hands;

    protected PuzzleHands Hands { get; }
    protected bool ByKeys => Hands == PuzzleHands.Keys;

    /// <summary>The solver for the puzzle a lock kind shows.</summary>
    public static PuzzleSolver For(DoorLockType kind, PuzzleHands hands) => kind switch
    {
        DoorLockType.LockSystem1 => new PinLockSolver(hands),
        DoorLockType.LockSystem2 => new KeypadSolver(hands),
        DoorLockType.LockSystem3 => new WheelsSolver(hands),
        DoorLockType.LockSystem4 => new DialsSolver(hands),
        DoorLockType.LockSystem5 => new WiresSolver(hands),
        _ => throw new ArgumentException($"No puzzle answers {kind}.", nameof(kind)),
    };

    /// <summary>One look and at most one press; the overlay is open with the puzzle on it.</summary>
    public abstract void Act(BotContext bot, SceneObjectView puzzle);

    protected static void Click(BotContext bot, RectTransform part) =>
        bot.Controls.Click(CanvasScaler.ToPixels(part.CanvasCenter, bot.View.World.Input.WindowSize));

    protected static void Click(BotContext bot, Button button) => Click(bot, RectTransform.Of(button.SceneObject));

    protected static Key DigitKey(int digit) => Key.Digit0 + digit;
}

/// <summary>The puzzle object the host shows, for a solver to find its parts on.</summary>
public readonly record struct SceneObjectView(Nightveil.Platform.Engine.SceneObject Object)
{
    public T Part<T>() where T : class => Object.GetComponent<T>()!;
}
