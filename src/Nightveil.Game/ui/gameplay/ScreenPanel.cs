using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// A panel of the gameplay screen as the keys and a pad see it: its buttons in focus order, and what "back"
/// (Escape, a pad's B) does on it, if anything.
/// </summary>
public sealed class ScreenPanel : Component
{
    public readonly List<Button> buttons = new();
    public Action? back;

    /// <summary>The buttons that can take the focus now: shown and interactable.</summary>
    public bool CanFocus(int index) =>
        index >= 0 && index < buttons.Count && buttons[index].SceneObject.ActiveInHierarchy && buttons[index].Interactable;
}
