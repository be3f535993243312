using Nightveil.Platform.Engine;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// Escape or the pad's B leaves an unsolved puzzle. Read late in the frame, so every other reader of Escape this
/// frame (the pause key) still sees the overlay open and leaves the key to it.
/// </summary>
public sealed class PuzzleCancelKeys : Component
{
    public PuzzleUI Host { get; set; } = null!;

    protected override void OnLateUpdate()
    {
        if (PuzzleKeys.Leave(World.Input)) Host.cancel();
    }
}
