using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Focus;

/// <summary>
/// The keys and a pad over a stack of panels: the focus follows the one on top, the arrows, Tab or the d-pad move
/// it, Enter or A presses, Escape or B goes back. The menus and the privacy notice use it as it is.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>The panels, the one drawn on top first.</summary>
    public readonly List<ScreenPanel> panels = new();
    /// <summary>The bar that marks the focused button.</summary>
    public RectTransform focusRing = null!;

    PanelFocus? focus;

    PanelFocus Focus => focus ??= new PanelFocus(focusRing);

    public ScreenPanel? TopPanel
    {
        get
        {
            for (int i = 0; i < panels.Count; i++)
                if (panels[i].SceneObject.ActiveInHierarchy) return panels[i];
            return null;
        }
    }

    /// <summary>The button that Enter or A would press now.</summary>
    public Button? Focused => Focus.Focused;

    protected override void OnUpdate()
    {
        var top = TopPanel;
        Focus.Follow(top);
        if (top != null) Focus.Navigate(World.Input);
        Focus.PlaceRing();
    }
}
