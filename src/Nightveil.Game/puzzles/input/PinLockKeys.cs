using System.Numerics;
using Nightveil.Game.Puzzles.Layout;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// The pin lock by keys and pad: the arrows mark the tumbler the player is waiting for (the mark moves on by itself
/// once it is pushed), and Space or A taps the lock. It runs before the lock, so a key's tap is tested in its frame.
/// </summary>
public sealed class PinLockKeys : Component
{
    public LockSystem1 Lock { get; set; } = null!;
    public RectTransform Marker { get; set; } = null!;
    public int Marked { get; private set; }

    protected override void OnEnabled() => Mark(0);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (PuzzleKeys.Left(input)) Mark(PuzzleKeys.Step(Marked, -1, Lock.locks.Count));
        if (PuzzleKeys.Right(input)) Mark(PuzzleKeys.Step(Marked, 1, Lock.locks.Count));
        if (PuzzleKeys.Act(input) || PuzzleKeys.Enter(input)) Lock.clickThePin();
    }

    // After the lock's push test: a pushed mark moves to the next tumbler still down.
    protected override void OnLateUpdate()
    {
        var pushed = Lock.unlockedIndices;
        if (pushed == null || !pushed.Contains(Marked) || pushed.Count >= Lock.locks.Count) return;
        for (int step = 1; step < Lock.locks.Count; step++)
        {
            int next = (Marked + step) % Lock.locks.Count;
            if (pushed.Contains(next)) continue;
            Mark(next);
            return;
        }
    }

    void Mark(int index)
    {
        Marked = index;
        var at = Marker.AnchoredPosition;
        Marker.AnchoredPosition = new Vector2(PinLockLayout.TumblerX(index), at.Y);
    }
}
