/*
 * Tests the tutorial overlay in two ways. TutorialUITests wires a TutorialUI by hand to one status
 * display, one button and six pages, then checks which page a number opens, what is hidden
 * meanwhile and how the hand animation restarts. TutorialPagesTests loads whole levels through
 * LevelWorld and checks the pages of the real gameplay screen: their words, the hand's target and
 * their distance from the clock. In both, hiding the overlay must undo what showing it did.
 */
using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Ui;

public sealed class TutorialUITests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TutorialUI tutorial;
    readonly SceneObject display;
    readonly Image control;
    readonly Image icon;
    readonly Text caption;

    public TutorialUITests()
    {
        var canvas = Canvas.Create(host.World, "Screen").RectTransform;
        display = canvas.CreateChild("Status").SceneObject;
        var button = canvas.CreateChild("Fire");
        control = button.SceneObject.AddComponent<Image>();
        icon = button.CreateChild("Icon").SceneObject.AddComponent<Image>();
        caption = button.CreateChild("Caption").SceneObject.AddComponent<Text>();
        var overlay = canvas.CreateChild("Tutorial");
        tutorial = overlay.SceneObject.AddComponent<TutorialUI>();
        // Page n lands at index n - 2 of tutorialUIs, so numbers 2 to 7 fill indexes 0 to 5.
        for (int n = 2; n <= 7; n++)
        {
            var page = overlay.CreateChild("Page " + n).SceneObject;
            var record = new LevelTutorial { tutorialUI = page, handPointer = RectTransform.Of(page).CreateChild("Hand").SceneObject };
            // The two lists are treated differently: an element in monitorsUIElements is
            // deactivated while the page shows, whereas one in lvBlockedUIElements stays active
            // and has its images and texts disabled, children included.
            record.monitorsUIElements.Add(display);
            record.lvBlockedUIElements.Add(button.SceneObject);
            // Pages start hidden, so a test that finds one active knows that showLevelTutorial
            // opened it.
            page.SetActive(false);
            tutorial.tutorialUIs.Add(record);
        }
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Number_7_shows_the_sixth_page_and_hiding_the_overlay_puts_back_what_it_hid()
    {
        tutorial.showLevelTutorial(7);

        // 7 - 2 = 5, the last of the six pages.
        var page = tutorial.tutorialUIs[5];
        Assert.Equal(5, tutorial.tutoriallevel);
        Assert.True(page.tutorialUI.ActiveSelf);
        Assert.False(display.ActiveSelf);
        Assert.False(control.Enabled || icon.Enabled || caption.Enabled);
        Assert.True(control.SceneObject.ActiveSelf, "a blanked control stays active");

        // Deactivating the overlay object is the way to close it here; no separate hide method is
        // called.
        tutorial.SceneObject.SetActive(false);

        Assert.False(page.tutorialUI.ActiveSelf);
        Assert.True(display.ActiveSelf);
        Assert.True(control.Enabled && icon.Enabled && caption.Enabled);
    }

    [Fact]
    public void A_second_showing_starts_the_hand_again_from_its_normal_scale_and_rotation()
    {
        var hand = tutorial.tutorialUIs[0].handPointer.Transform;
        tutorial.showLevelTutorial(2);
        // The hand has to be caught partway through its pulse, so that the reset checked below has
        // something to put back.
        host.RunSeconds(0.3f);
        Assert.True(hand.LocalScale.X < 1, "the hand pulses");

        tutorial.SceneObject.SetActive(false);
        Assert.Equal(Vector3.One, hand.LocalScale);
        Assert.Equal(Quaternion.Identity, hand.LocalRotation);
        // A tween left running would go on writing to the hand after the reset, and would overlap
        // the one started by the next showing.
        Assert.False(host.World.Tweens.HasTweens(hand));

        tutorial.SceneObject.SetActive(true);
        tutorial.showLevelTutorial(2);
        Assert.True(host.World.Tweens.HasTweens(hand));
        host.RunSeconds(0.25f);
        // A quarter of a second into a fresh pulse the scale is near 0.9. Starting from a leftover
        // smaller scale would miss this range.
        Assert.InRange(hand.LocalScale.X, 0.85f, 0.95f);
    }

    [Fact]
    public void A_number_below_2_does_nothing()
    {
        // The page index would be 1 - 2 = -1, so the call must return without opening a page or
        // hiding the display.
        tutorial.showLevelTutorial(1);
        Assert.All(tutorial.tutorialUIs, page => Assert.False(page.tutorialUI.ActiveSelf));
        Assert.True(display.ActiveSelf);
    }
}

/// <summary>The shipped pages: each tutorial position shows a page that names its key and points the hand at a control.</summary>
public sealed class TutorialPagesTests : IDisposable
{
    LevelWorld? world;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(2, "Press F at the door")]
    [InlineData(3, "Hold Space")]
    [InlineData(4, "press R or Q")]
    [InlineData(5, "H or the + button")]
    [InlineData(6, "Hold G")]
    [InlineData(10, "Turn each wheel")]
    public void Each_tutorial_position_has_its_page(int position, string words)
    {
        var file = LevelWorld.File_();
        // The position counts from zero, so position 10 needs eleven levels.
        world = new LevelWorld(position, Enumerable.Repeat(file, 11).ToArray());
        var screen = GameplayUI.Instance!;

        screen.showTutorial(true);
        world.Host.RunFrames(1);

        // The page is found through the index the screen chose, so this test checks the words on
        // it and not a fixed number-to-page mapping.
        var page = screen.tutorial!.tutorialUIs[screen.tutorial.tutoriallevel];
        Assert.True(page.tutorialUI.ActiveSelf);
        var texts = new List<Text>();
        page.tutorialUI.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value.Contains(words));
        Assert.True(page.handPointer.ActiveInHierarchy);
        var pointer = page.tutorialUI.GetComponent<PointAtTarget>()!;
        Assert.NotNull(pointer.target);
        screen.showTutorial(false);
        Assert.False(page.tutorialUI.ActiveSelf);
    }

    [Fact]
    public void On_a_timed_level_no_page_covers_the_running_clock()
    {
        var timed = LevelWorld.File_(""" "timers": [ { "seconds": 120 } ] """);
        // Position 2 picks the third file, the one with the timer; without it there would be no
        // clock to find.
        world = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), timed);
        var clock = RectTransform.Of(world.World.FindComponent<LevelTimer>()!.timeText!.SceneObject).CanvasBounds;
        // Bounds are compared for all the pages, without opening them, so each is held to the same
        // clock position whichever level it belongs to.
        foreach (var page in GameplayUI.Instance!.tutorial!.tutorialUIs)
        {
            var strip = RectTransform.Of(page.tutorialUI.Transform.Find("Strip")!.SceneObject).CanvasBounds;
            Assert.False(strip.Overlaps(clock), $"{page.tutorialUI.Name} {strip} covers the clock {clock}");
        }
    }
}
