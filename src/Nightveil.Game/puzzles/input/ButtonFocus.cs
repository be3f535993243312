using Nightveil.Game.Puzzles.Layout;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// A mark over a grid of buttons, rows of <c>columns</c>: the arrows and the d-pad move it, Space or A presses the
/// marked button exactly as a click would (so a button that is not interactable does nothing).
/// </summary>
public sealed class ButtonFocus(int columns)
{
    readonly List<Button> buttons = new();

    public RectTransform Frame { get; set; } = null!;
    public int Marked { get; private set; }
    public IReadOnlyList<Button> Buttons => buttons;

    public void Add(Button button) => buttons.Add(button);

    public void Reset() => Marked = 0;

    /// <summary>Puts the mark on a button, as a press by its number does, so the mark follows what is worked.</summary>
    public void Mark(int index) => Marked = Math.Clamp(index, 0, buttons.Count - 1);

    /// <summary>Moves the mark and presses, from this frame's input; keeps the frame over the mark.</summary>
    public void Read(InputState input)
    {
        int rows = (buttons.Count + columns - 1) / columns;
        int row = Marked / columns, column = Marked % columns;
        if (PuzzleKeys.Left(input)) column = PuzzleKeys.Step(column, -1, columns);
        if (PuzzleKeys.Right(input)) column = PuzzleKeys.Step(column, 1, columns);
        if (PuzzleKeys.Up(input)) row = PuzzleKeys.Step(row, -1, rows);
        if (PuzzleKeys.Down(input)) row = PuzzleKeys.Step(row, 1, rows);
        Marked = Math.Min(row * columns + column, buttons.Count - 1);
        if (PuzzleKeys.Act(input)) Press(Marked);
        FocusFrame.Follow(Frame, RectTransform.Of(buttons[Marked].SceneObject));
    }

    /// <summary>What a click on the button does, if it takes clicks now.</summary>
    public void Press(int index)
    {
        var button = buttons[index];
        if (button.Interactable && button.Enabled) button.OnClick.Invoke();
    }
}
