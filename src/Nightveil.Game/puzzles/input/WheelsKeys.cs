using Nightveil.Game.Puzzles.Layout;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// The wheels by keys and pad: ← → (or Tab, Shift+Tab) pick a wheel, ↑ ↓ turn it, as its arrows would (so a wheel
/// at 9 does not go up, nor one at 0 down); A turns it up.
/// </summary>
public sealed class WheelsKeys : Component
{
    public LockSystem3 Lock { get; set; } = null!;
    public List<RectTransform> Columns { get; } = new();
    public RectTransform Frame { get; set; } = null!;
    public int Marked { get; private set; }

    protected override void OnEnabled() => Marked = 0;

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (PuzzleKeys.Left(input) || (input.WasPressed(Key.Tab) && shift)) Marked = PuzzleKeys.Step(Marked, -1, Columns.Count);
        else if (PuzzleKeys.Right(input) || input.WasPressed(Key.Tab)) Marked = PuzzleKeys.Step(Marked, 1, Columns.Count);
        var wheel = Lock.locks[Marked];
        if ((PuzzleKeys.Up(input) || PuzzleKeys.Act(input)) && wheel.moreBtn.Interactable) Lock.increaseInputValue(Marked);
        else if (PuzzleKeys.Down(input) && wheel.lessBtn.Interactable) Lock.decreaseInputValue(Marked);
        FocusFrame.Follow(Frame, Columns[Marked]);
    }
}
