using System.Numerics;
using Nightveil.Game.Ui.Menu;

namespace Nightveil.Game.Tests.Menu;

public class LevelPagesTests
{
    static MenuWorld ThreeUnlocked() => new(m =>
    {
        m.levelProperties[0].LevelUnlockStatus = 2;
        m.levelProperties[1].LevelUnlockStatus = 2;
        m.levelProperties[2].LevelUnlockStatus = 1;
        m.TotalUnlockedLevels = 3;
        m.CurrentLevelIndex = 2;
    });

    static List<LevelButton> Buttons(MenuWorld menu)
    {
        menu.Main.openMissions();
        menu.Host.RunFrames(2);
        var ui = menu.Find<LevelsUI>();
        return ui.levelBtnTransforms.Select(t => t.SceneObject.GetComponent<LevelButton>()!).ToList();
    }

    [Fact]
    public void Completed_and_unlocked_levels_show_the_playable_look_and_the_rest_the_locked_one()
    {
        using var three = ThreeUnlocked();
        var buttons = Buttons(three);
        Assert.Equal(three.Manager.levelProperties.Count, buttons.Count(b => b.levelIndex < three.Manager.levelProperties.Count));
        for (int i = 0; i < buttons.Count && i < three.Manager.levelProperties.Count; i++)
        {
            bool playable = i < 3;
            Assert.Equal(playable, buttons[i].unlockedObj.SceneObject.ActiveSelf);
            Assert.Equal(!playable, buttons[i].lockedObj.SceneObject.ActiveSelf);
            Assert.Equal(playable, buttons[i].levelBtn.Interactable);
            Assert.False(buttons[i].crossObj.SceneObject.ActiveSelf);
        }
        Assert.True(buttons[2].isAlreadySelected, "the current level is highlighted");
    }

    [Fact]
    public void Clicking_button_2_makes_level_1_current_and_moves_the_pulse_to_it()
    {
        using var menu = ThreeUnlocked();
        var buttons = Buttons(menu);
        buttons[1].levelBtn.OnClick.Invoke();
        Assert.Equal(1, menu.Manager.CurrentLevelIndex);
        Assert.True(buttons[1].isLevelReady);
        menu.Host.RunSeconds(LevelButton.PulseSeconds);
        Assert.InRange(buttons[1].buttonObj.LocalScale.X, 1.04f, 1.05f);
        Assert.InRange(buttons[1].btnHighlightImage.Transform.LocalScale.X, 1.05f, 1.06f);
        Assert.True(buttons[1].btnHighlightImage.Enabled);
        foreach (var other in buttons.Where(b => b != buttons[1]))
        {
            Assert.Equal(Vector3.One, other.buttonObj.LocalScale);
            Assert.False(other.btnHighlightImage.Enabled);
        }
        // Clicking it again leaves it pulsing as it was.
        buttons[1].levelBtn.OnClick.Invoke();
        Assert.True(buttons[1].isAlreadySelected);
    }

    [Fact]
    public void The_last_child_of_every_page_is_never_a_slot()
    {
        using var menu = new MenuWorld();
        menu.Main.openMissions();
        menu.Host.RunFrames(1);
        var ui = menu.Find<LevelsUI>();
        var parent = ui.levelBtnTransformsParent;
        for (int p = 0; p < parent.ChildCount; p++)
        {
            var page = parent.GetChild(p);
            Assert.DoesNotContain(page.GetChild(page.ChildCount - 1), ui.levelBtnTransforms);
            Assert.Equal(page.ChildCount - 1, ui.levelBtnTransforms.Count(t => t.Parent == page));
        }
        Assert.Equal(ui.levelBtnTransforms.Count, ui.levelBtns.Count);
    }

    [Fact]
    public void Proceed_opens_the_weapon_screen_and_back_there_returns_to_the_pages()
    {
        using var menu = new MenuWorld();
        menu.Main.openMissions();
        menu.Host.RunFrames(1);
        menu.Find<LevelsUI>().proceed();
        menu.Host.RunFrames(1);
        var weapons = menu.Find<WeaponsUI>();
        Assert.True(weapons.SceneObject.ActiveSelf);
        weapons.backToMainUI();
        Assert.True(menu.Main.levelsUI.ActiveSelf);
    }
}
