using Nightveil.Desktop.Input;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Platform.Input;

namespace Nightveil.Desktop.Tests;

/// <summary>The real window on a virtual X server: what it draws, and that real clicks and keys reach the game.</summary>
public sealed class WindowTests : IClassFixture<VirtualDisplay>
{
    // The sandbox's flame button, in window pixels at 1280×720: the panel sits 24 in from the top-left and the
    // button 22 across and 96 down inside it, 336 by 54.
    const int ButtonX = 24 + 22 + 336 / 2, ButtonY = 24 + 96 + 54 / 2;

    readonly VirtualDisplay display;

    public WindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void A_rendered_frame_shows_a_lit_scene_not_a_blank_screen()
    {
        display.Require();
        string shot = Path.Combine(Path.GetTempPath(), $"nightveil-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(display.Display, "--scene", "Sandbox", "--frames", "30", "--screenshot", shot);
            Assert.True(game.WaitForExit() == 0, game.Output);
            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // A lit scene has thousands of shades; a blank or single-colour frame has a handful. Each quarter must
            // have its own variety, so one busy corner over an empty screen does not pass.
            var all = new HashSet<uint>();
            for (int qy = 0; qy < 2; qy++)
                for (int qx = 0; qx < 2; qx++)
                {
                    var quarter = new HashSet<uint>();
                    for (int y = qy * 360; y < (qy + 1) * 360; y += 2)
                        for (int x = qx * 640; x < (qx + 1) * 640; x += 2)
                            quarter.Add(image.Pixel(x, y));
                    Assert.True(quarter.Count > 200, $"quarter {qx},{qy} has only {quarter.Count} colours");
                    all.UnionWith(quarter);
                }
            Assert.True(all.Count > 2000, $"only {all.Count} distinct colours");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_run_exits_with_a_failure()
    {
        display.Require();
        // A file where the screenshot's folder should be: the folder can be neither found nor made.
        string blocker = Path.Combine(Path.GetTempPath(), $"nightveil-not-a-folder-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "");
        try
        {
            using var game = new GameProcess(display.Display, "--scene", "Sandbox", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"));
            Assert.True(game.WaitForExit() == 1, game.Output);
            Assert.Contains("Could not save the screenshot", game.Output);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [SkippableFact]
    public void The_bench_refuses_a_filter_that_names_no_set()
    {
        display.Require();
        // No set's name goes on after its scale: a filter like this once measured nothing and still succeeded.
        using var game = new GameProcess(display.Display, "--bench", "level-14.scale-1.");
        Assert.True(game.WaitForExit() == 2, game.Output);
        Assert.Contains("No bench set's name contains 'level-14.scale-1.'", game.Output);
    }

    [SkippableFact]
    public void A_real_mouse_click_presses_the_sandbox_button()
    {
        display.Require("xdotool");
        using var game = StartAndWaitForFirstFrame();
        display.Click(game, FindWindow(), ButtonX, ButtonY);
        game.WaitForLine(SandboxControls.ClickedLine);
        Assert.Contains($"{InputLog.PointerPressedLine}{ButtonX},{ButtonY}", game.Output);
        Assert.Contains(SandboxControls.ClickedLine, game.Log);
    }

    [SkippableFact]
    public void A_real_key_press_reaches_the_input_snapshot_even_when_shorter_than_a_frame()
    {
        display.Require("xdotool");
        using var game = StartAndWaitForFirstFrame();
        string window = FindWindow();
        // With no window manager the keyboard follows the pointer, so the pointer goes over the window first.
        // The second key is tapped as fast as xdotool can, well inside one frame.
        XDoTool("mousemove", "--window", window, "640", "500", "keydown", "space", "sleep", "0.15", "keyup", "space",
            "key", "--delay", "0", "g");
        game.WaitForLine(InputLog.KeyLine(Key.G));
        Assert.Contains(InputLog.KeyLine(Key.Space), game.Log);
        Assert.Contains(InputLog.KeyLine(Key.G), game.Log);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Customs_hold_cell_door_opens_after_its_pin_lock_is_picked_with_real_keys_or_clicks(bool byMouse)
    {
        display.Require("xdotool");
        // On the real clock, so the pin slides in real time as the pokes come.
        using var game = new GameProcess(display.Display, "--level", "2", "--log-input", "--verbose");
        game.WaitForLine("Level started: 3 \"Customs Hold\"");
        string window = FindWindow();
        // Enter presses the briefing's start button.
        XDoTool("mousemove", "--window", window, "640", "600", "keydown", "Return", "sleep", "0.12", "keyup", "Return", "sleep", "0.3");
        // Into the door a few steps ahead (W is up the screen, the way the player faces at the start), pressing F as
        // it goes until the puzzle shows: a loaded machine runs fewer, capped frames, so the walk takes what it takes.
        const string shown = "Lock puzzle shown: LockSystem1";
        XDoTool("mousemove", "--window", window, "640", "600", "keydown", "w");
        for (var giveUp = DateTime.UtcNow.AddSeconds(60); !game.Output.Contains(shown) && DateTime.UtcNow < giveUp;)
            XDoTool("sleep", "0.5", "keydown", "f", "sleep", "0.12", "keyup", "f");
        XDoTool("keyup", "w");
        game.WaitForLine(shown);
        // A poke every 0.21 s, just past the lock's 0.2 s between taps: the pin sweeps 133 canvas units a second, so
        // it moves 28 between pokes and each target takes it within 15 either side. Pokes go on until the game says
        // the lock is open. A click is held until the game has seen it (a short one inside a slow frame is lost);
        // keys cannot be lost, the window queues them.
        const string solved = "Lock puzzle solved: LockSystem1";
        for (var giveUp = DateTime.UtcNow.AddSeconds(120); !game.Output.Contains(solved) && DateTime.UtcNow < giveUp;)
        {
            if (byMouse)
            {
                display.Click(game, window, 640, 390);
                Thread.Sleep(140);
            }
            else
            {
                var pokes = new List<string> { "mousemove", "--window", window, "640", "390" };
                for (int i = 0; i < 10; i++) pokes.AddRange(["keydown", "space", "sleep", "0.07", "keyup", "space", "sleep", "0.14"]);
                XDoTool([.. pokes]);
            }
        }
        game.WaitForLine(solved);
        game.WaitForLine("Door cell opened");
    }

    GameProcess StartAndWaitForFirstFrame()
    {
        var game = new GameProcess(display.Display, "--scene", "Sandbox", "--frames", "1800", "--log-input", "--verbose");
        game.WaitForLine(DesktopApp.FirstFrameLine);
        return game;
    }

    string FindWindow() => display.FindGameWindow();

    string XDoTool(params string[] args) => display.XDoTool(args);
}
