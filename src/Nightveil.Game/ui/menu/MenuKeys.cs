using Nightveil.Game.Ui.Focus;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// What the menu's keys do besides the focus (<see cref="PanelKeys"/>): the wheel or a pad's shoulder buttons turn
/// the level pages and browse the weapons.
/// </summary>
public sealed class MenuKeys : Component
{
    public PanelKeys keys = null!;
    public LevelsUI levels = null!;
    public WeaponsUI weapons = null!;
    /// <summary>Turns the level pages by a number of pages.</summary>
    public Action<int> TurnLevelPages = static _ => { };

    protected override void OnUpdate()
    {
        var input = World.Input;
        int turn = (input.WasPressed(GamepadButton.RightShoulder) ? 1 : 0) - (input.WasPressed(GamepadButton.LeftShoulder) ? 1 : 0)
                   - System.Math.Sign(input.MouseWheel);
        if (turn == 0 || keys.TopPanel is not { } top) return;
        if (top.SceneObject == levels.SceneObject) TurnLevelPages(turn);
        else if (top.SceneObject == weapons.SceneObject)
        {
            if (turn > 0 && weapons.nextBtn.Interactable) weapons.selectNextweapon();
            else if (turn < 0 && weapons.prevBtn.Interactable) weapons.selectPreviousWeapon();
        }
    }
}
