using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Focus;

/// <summary>
/// A panel or screen as the keys and a pad see it: its buttons in focus order, the one the focus starts on, and what
/// "back" (Escape, a pad's B) does on it, if anything.
/// </summary>
public sealed class ScreenPanel : Component
{
    public readonly List<Button> buttons = new();
    public Action? back;
    /// <summary>The button the focus rests on when the panel comes up, until a key moves it (if it can take it).</summary>
    public int startsOn;
    /// <summary>Told the index of each button the focus moves to, e.g. to scroll it into view.</summary>
    public Action<int>? focused;

    /// <summary>Adds to the focus order, as the panel starts, the buttons that are made only once the scene is up.</summary>
    public Action<List<Button>>? completeOrder;

    protected override void OnStart() => completeOrder?.Invoke(buttons);

    /// <summary>The buttons that can take the focus now: shown and interactable.</summary>
    public bool CanFocus(int index) =>
        index >= 0 && index < buttons.Count && buttons[index].SceneObject.ActiveInHierarchy && buttons[index].Interactable;
}
