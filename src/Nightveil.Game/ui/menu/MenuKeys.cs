using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// The menu on a keyboard or a pad: Escape (or B) goes back one screen and on the main screen asks whether to quit;
/// the arrows, the wheel or the d-pad turn the level pages and browse the weapons; Enter (or A) goes on.
/// </summary>
public sealed class MenuKeys : Component
{
    public sealed record Targets(MainUI Main, SettingsUI Settings, LevelsUI Levels, WeaponsUI Weapons, RectTransform QuitConfirm);

    public Targets Screens = null!;
    /// <summary>Turns the level pages by a number of pages.</summary>
    public Action<int> TurnLevelPages = static _ => { };

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool back = input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East);
        bool pick = input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South);
        int step = (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DPadRight) ? 1 : 0)
                   - (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DPadLeft) ? 1 : 0);
        var quit = Screens.QuitConfirm.SceneObject;
        if (quit.ActiveSelf)
        {
            if (back) quit.SetActive(false);
            else if (pick) Screens.Main.quitGame();
            return;
        }
        if (Screens.Main.SceneObject.ActiveSelf)
        {
            if (back) quit.SetActive(true);
            else if (pick) Screens.Main.openMissions();
        }
        else if (Screens.Settings.SceneObject.ActiveSelf)
        {
            if (back) Screens.Settings.backToMainUI();
        }
        else if (Screens.Levels.SceneObject.ActiveSelf)
        {
            if (back) Screens.Levels.backToMainUI();
            else if (pick) Screens.Levels.proceed();
            else
            {
                int pages = step - System.Math.Sign(input.MouseWheel);
                if (pages != 0) TurnLevelPages(pages);
            }
        }
        else if (Screens.Weapons.SceneObject.ActiveSelf)
        {
            if (back) Screens.Weapons.backToMainUI();
            else if (pick && Screens.Weapons.startLevelBtn.ActiveSelf && Screens.Weapons.startBtn.Interactable) Screens.Weapons.startMission();
            else if (step > 0 && Screens.Weapons.nextBtn.Interactable) Screens.Weapons.selectNextweapon();
            else if (step < 0 && Screens.Weapons.prevBtn.Interactable) Screens.Weapons.selectPreviousWeapon();
        }
    }
}
