using Nightveil.Game.Ui.Focus;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// The menu on a keyboard or a pad, with the gameplay screens' focus: on the screen or dialog on top the arrows, Tab
/// or the d-pad move the focus bar over its buttons, Enter or A presses the focused one, and Escape or B goes back
/// (on the main screen it asks whether to quit). The wheel or the shoulder buttons turn the level pages and browse
/// the weapons.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>The dialogs and the screens, the one drawn on top first.</summary>
    public readonly List<ScreenPanel> panels = new();
    /// <summary>The bar that marks the focused button.</summary>
    public RectTransform focusRing = null!;
    public LevelsUI levels = null!;
    public WeaponsUI weapons = null!;
    /// <summary>Turns the level pages by a number of pages.</summary>
    public Action<int> TurnLevelPages = static _ => { };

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
        var input = World.Input;
        var top = TopPanel;
        Focus.Follow(top);
        if (top == null)
        {
            Focus.PlaceRing();
            return;
        }
        Focus.Navigate(input);
        int turn = (input.WasPressed(GamepadButton.RightShoulder) ? 1 : 0) - (input.WasPressed(GamepadButton.LeftShoulder) ? 1 : 0)
                   - System.Math.Sign(input.MouseWheel);
        if (turn != 0 && TopPanel == top)
        {
            if (top.SceneObject == levels.SceneObject) TurnLevelPages(turn);
            else if (top.SceneObject == weapons.SceneObject)
            {
                if (turn > 0 && weapons.nextBtn.Interactable) weapons.selectNextweapon();
                else if (turn < 0 && weapons.prevBtn.Interactable) weapons.selectPreviousWeapon();
            }
        }
        Focus.PlaceRing();
    }
}
