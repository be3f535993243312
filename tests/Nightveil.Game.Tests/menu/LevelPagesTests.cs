/*
 * Opens the level pages in a headless game and checks which levels can be played, how the current
 * one is highlighted, how slots are laid out and how the pages scroll. MenuWorld brings up the
 * main menu, and its callback shapes the saved progress before the menu scene opens, so the pages
 * are built from that progress. The tests then call openMissions and run a frame or two before
 * reading LevelsUI. Level indices count from zero.
 */
using System.Numerics;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Menu;

public class LevelPagesTests
{
    /// <summary>
    /// Statuses 2 and 1 both have to come out playable in the tests below. CurrentLevelIndex 2 is
    /// the third level, so the highlight starts there.
    /// </summary>
    static MenuWorld ThreeUnlocked() => new(m =>
    {
        m.levelProperties[0].LevelUnlockStatus = 2;
        m.levelProperties[1].LevelUnlockStatus = 2;
        m.levelProperties[2].LevelUnlockStatus = 1;
        m.TotalUnlockedLevels = 3;
        m.CurrentLevelIndex = 2;
    });

    /// <summary>
    /// The list keeps the order of levelBtnTransforms, so a position in it doubles as the level
    /// index in the tests.
    /// </summary>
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
        // There may be more buttons than levels, so the ones whose levelIndex lies past the last
        // level are left out of the count.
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
        // Position 1 is the second card, hence index 1 below.
        buttons[1].levelBtn.OnClick.Invoke();
        Assert.Equal(1, menu.Manager.CurrentLevelIndex);
        Assert.True(buttons[1].isLevelReady);
        menu.Host.RunSeconds(LevelButton.PulseSeconds);
        // The button and its highlight grow by different amounts, so their ranges meet at 1.05 and
        // do not overlap further.
        Assert.InRange(buttons[1].buttonObj.LocalScale.X, 1.04f, 1.05f);
        Assert.InRange(buttons[1].btnHighlightImage.Transform.LocalScale.X, 1.05f, 1.06f);
        Assert.True(buttons[1].btnHighlightImage.Enabled);
        // Level 2 was current until the click, so this also proves that its pulse was taken off
        // and its scale put back to one.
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
            // The last child sits on the page beside the slots without being one: a page with
            // seven children must yield six slots.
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
        // The weapon screen was reached through proceed, so this call leads back to the level
        // pages in spite of its name.
        weapons.backToMainUI();
        Assert.True(menu.Main.levelsUI.ActiveSelf);
    }

    [Fact]
    public void The_pages_stand_whole_and_a_drag_let_go_between_two_settles_on_the_nearer()
    {
        // Nine levels make three pages, which puts the second at 1 / (3 - 1) = 0.5.
        using var menu = new MenuWorld(levels: 9);
        menu.Main.openMissions();
        menu.Host.RunFrames(1);
        var scroll = menu.Find<ScrollRect>();
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 0.001f);

        // A third of a page to the left, let go: back to the first page. Two thirds: on to the second.
        var view = RectTransform.Of(scroll.SceneObject);
        var middle = menu.Host.PixelCenter(view);
        float page = view.PixelBounds.Width;
        foreach (var (share, settlesOn) in new[] { (0.33f, 0f), (0.67f, 0.5f) })
        {
            scroll.HorizontalNormalizedPosition = 0;
            // With three pages, a drag of one page moves the position by 0.5. A share of 0.33
            // therefore ends near 0.165, closer to 0, and 0.67 near 0.335, closer to 0.5.
            menu.Host.Drag(middle, middle - new Vector2(page * share, 0));
            // The position must still be off its goal at the release, which shows that the
            // settling happens over the following second.
            Assert.NotEqual(settlesOn, scroll.HorizontalNormalizedPosition, 0.01f);
            menu.Host.RunSeconds(1);
            Assert.Equal(settlesOn, scroll.HorizontalNormalizedPosition, 0.001f);
        }
    }
}
