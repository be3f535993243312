/*
 * Checks what surrounds the lock puzzles: the host that opens, closes and reports them, and the
 * banner, clock, door lamp and "unlocked" plate that follow its state. Puzzles are opened by the
 * door button or by ControlsUI.OpenLockSystem on an activated host. A solved signal, raised
 * directly or by a correct code, closes the host after about a second and a half, so the tests
 * look on both sides of that wait.
 */
using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Puzzles.Layout;
using Nightveil.Game.Tests.Ads;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Puzzles;

public class PuzzleHostTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_lock_kind_with_no_puzzle_closes_the_host_rather_than_leave_it_empty(int kind)
    {
        using var doors = new DoorWorld();
        // The host is switched on first, so finding it off afterwards proves that the call closed
        // it.
        doors.Puzzles.SceneObject.SetActive(true);
        ControlsUI.OpenLockSystem((DoorLockType)kind);
        Assert.False(doors.Puzzles.SceneObject.ActiveSelf);
        Assert.All(doors.Puzzles.lockSystems, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_second_solved_signal_while_the_close_waits_is_not_reported_again()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Puzzles.lockSystems[1];
        // Raising the event directly stands for a solved keypad, without typing its code.
        ClassEvents.Raise(typeof(LockSystem2), nameof(LockSystem2.onSystemUnlocked), keypad);
        rig.Host.RunSeconds(1);
        Assert.True(rig.Puzzles.unlockedWord!.ActiveInHierarchy, "the solved puzzle says so while it stays up");
        ClassEvents.Raise(typeof(LockSystem2), nameof(LockSystem2.onSystemUnlocked), keypad);
        // Long enough for a close started by either signal to have run, so a second report would
        // show in the count.
        rig.Host.RunSeconds(3);
        Assert.Equal(1, rig.Doors.Completions);
        Assert.Equal(DoorStatus.Open, rig.Door.doorStatus);
    }

    [Fact]
    public void The_small_banner_hides_while_a_puzzle_is_open_and_comes_back_when_it_closes_in_play()
    {
        using var ads = new AdsWorld();
        var host = PuzzleOverlay.Build(ads.World, null);
        // The banner is asked for only once the ads have loaded, so it is there to be hidden.
        ads.RunUntilAllLoaded();
        ads.Manager.ShowSmallBanner();
        ads.Host.RunFrames(2);
        var banner = ads.Manager.banner!;
        Assert.True(banner.IsVisible);

        // OpenLockSystem is called on a host that is already active, so each opening switches it
        // on first.
        host.SceneObject.SetActive(true);
        ControlsUI.OpenLockSystem(DoorLockType.LockSystem1);
        Assert.False(banner.IsVisible);
        host.cancel();
        Assert.True(banner.IsVisible);

        host.SceneObject.SetActive(true);
        ControlsUI.OpenLockSystem(DoorLockType.LockSystem2);
        var keypad = host.lockSystems[1].GetComponent<LockSystem2>()!;
        foreach (char c in keypad.winningCode.ToString(System.Globalization.CultureInfo.InvariantCulture)) keypad.addInputValue(c.ToString());
        keypad.checkInput();
        // 1.4 s is just short of the delayed close and 0.2 s more is just past it, so the banner
        // must return with the close and not with the solving.
        ads.Host.RunSeconds(1.4f);
        Assert.False(banner.IsVisible);
        ads.Host.RunSeconds(0.2f);
        Assert.True(banner.IsVisible);

        // The scene going with the overlay open leaves the banner hidden for the loading screen.
        host.SceneObject.SetActive(true);
        Assert.False(banner.IsVisible);
        ads.World.Destroy(host.SceneObject);
        ads.Host.RunFrames(1);
        Assert.False(banner.IsVisible);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_lock_puzzle_on_a_timed_level_shows_the_running_clock(bool timed, bool shown)
    {
        // The extra text begins with a comma because DoorWorld puts it straight after the level's
        // "doors" array.
        using var doors = new DoorWorld("""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "LockSystem2" }""", more: timed ? """, "timers": [ { "seconds": 90 } ]""" : "");
        LevelTimer.OnTimeStarted();
        doors.Host.RunSeconds(2);
        doors.StandAtDoor();
        doors.Press(Key.F);
        doors.Host.RunFrames(2);
        var clock = doors.Puzzles.GetComponent<PuzzleClock>()!;
        Assert.Equal(shown, clock.plate.ActiveInHierarchy);
        if (!shown) return;
        // 90 s less the two run before the door is reached gives 88; three more with the puzzle
        // open give 85, so the overlay does not stop the timer.
        Assert.Equal("88 S", clock.seconds.Value);
        doors.Host.RunSeconds(3);
        Assert.Equal("85 S", clock.seconds.Value);
    }

    [Fact]
    public void The_lamp_over_the_doorway_is_red_while_the_door_is_locked_and_green_once_its_lock_is_solved()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var lamp = rig.Doors.World.FindComponent<DoorLockLamp>()!;
        Assert.Same(rig.Door, lamp.door);
        Assert.True(lamp.ShowsLocked);
        ClassEvents.Raise(typeof(LockSystem2), nameof(LockSystem2.onSystemUnlocked), rig.Puzzles.lockSystems[1]);
        // Two seconds outlast the delayed close, after which the door opens and the lamp changes.
        rig.Host.RunSeconds(2);
        Assert.Equal(DoorStatus.Open, rig.Door.doorStatus);
        Assert.False(lamp.ShowsLocked);
        // The expected colour borrows the glow's own alpha, so only the hue is compared.
        Assert.Equal(DoorLockLamp.UnlockedColour.WithAlpha(lamp.glow.Color.A), lamp.glow.Color);
    }

    [Fact]
    public void The_unlocked_plate_hides_each_puzzles_title_and_task_line_and_leaves_its_parts_and_close_button_clear()
    {
        using var doors = new DoorWorld();
        var plate = RectTransform.Of(doors.Puzzles.unlockedWord!);
        // The plate must be fully opaque, or the title would show through however well it is
        // covered.
        Assert.Equal(1f, plate.SceneObject.GetComponent<Image>()!.Color.W);
        var word = plate.CanvasBounds;
        foreach (var puzzle in doors.Puzzles.lockSystems)
        {
            var panel = puzzle.Transform.Find("Panel")!;
            var title = RectTransform.Of(panel.Find("Title")!.SceneObject).CanvasBounds;
            var task = RectTransform.Of(panel.Find("Task")!.SceneObject).CanvasBounds;
            // Two opposite corners inside the plate mean the whole title rectangle is inside.
            Assert.True(word.Contains(new Vector2(title.X, title.Y)) && word.Contains(new Vector2(title.X + title.Width, title.Y + title.Height)),
                $"{puzzle.Name}: the title {title} shows beside the plate {word}");
            // Only the vertical extent is compared for the task line, not its width.
            Assert.True(word.Y <= task.Y && word.Y + word.Height >= task.Y + task.Height, $"{puzzle.Name}: the task line {task} shows under the plate {word}");
            for (int i = 0; i < panel.ChildCount; i++)
            {
                var part = panel.GetChild(i).SceneObject;
                // These two are meant to be covered; the panel's other direct children, the close
                // button among them, must stay clear of the plate.
                if (part.Name is "Title" or "Task") continue;
                Assert.False(RectTransform.Of(part).CanvasBounds.Overlaps(word), $"{puzzle.Name}: the plate covers {part.Name}");
            }
        }
    }
}
