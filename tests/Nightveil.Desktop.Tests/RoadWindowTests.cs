using System.Numerics;
using Nightveil.Desktop.Input;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Input;

namespace Nightveil.Desktop.Tests;

/// <summary>The road of one mission in the real window, from a fresh data folder, with real clicks and keys.</summary>
public sealed class RoadWindowTests : IClassFixture<VirtualDisplay>
{
    // At 1280×720, in window pixels: the notice's Accept, the main screen's Missions, level 1's button, the level
    // pages' Choose weapons and the weapon screen's Start mission (one place), and the failed panel's Home.
    const int AcceptX = 770, AcceptY = 452, MissionsX = 390, MissionsY = 278, Level1X = 340, Level1Y = 350;
    const int OnX = 980, OnY = 632, HomeX = 490, HomeY = 640;
    const string Loading = "Scene: LoadingScene", Menu = "Scene: MainmenuScene";
    const string Started = "Level started: 1 \"Pier Nine\"", Failed = "Level failed: 1 \"Pier Nine\"";

    // Pier Nine: the crates at the edge of the work yard, where the fight starts, and the rail the lookout walks.
    // The camera looks east, the way the player spawns facing.
    static readonly Vector2 Checkpoint = new(-5.8f, -6), PastTheCrates = new(-5.5f, -8.2f), OnTheRail = new(1, -8.6f);
    const float PierNineCameraYaw = 90;

    readonly VirtualDisplay display;

    public RoadWindowTests(VirtualDisplay display) => this.display = display;

    // A key pressed and let go at once; the game's key queue keeps a press shorter than a frame, and the log says when it was seen.
    void Press(GameProcess game, string window, string name, Key key)
    {
        string seen = InputLog.KeyLine(key);
        int before = game.Said(seen);
        display.XDoTool("key", "--window", window, name);
        game.WaitForLine(seen, before + 1);
    }

    [SkippableFact]
    public void From_the_notice_through_the_menu_into_Pier_Nine_and_from_its_end_panel_home_again()
    {
        display.Require("xdotool");
        using var game = new GameProcess(display.Display, "--offline", "--log-input", "--log-player", "--verbose", "--fast-loading");
        game.WaitForLine(DesktopApp.FirstFrameLine);
        string window = display.FindGameWindow();

        display.Click(game, window, AcceptX, AcceptY);
        // Waits long enough for a slow software renderer under a busy machine to have drawn the next screen.
        game.WaitForLine(Menu);
        Thread.Sleep(1500);
        display.Click(game, window, MissionsX, MissionsY);
        Thread.Sleep(800);
        display.Click(game, window, Level1X, Level1Y);
        display.Click(game, window, OnX, OnY);
        // The weapon screen chooses the shown weapon about 0.2 s after it opens, and then the start button shows.
        Thread.Sleep(2000);
        display.Click(game, window, OnX, OnY);
        game.WaitForLine(Loading, times: 2);
        game.WaitForLine(Started);

        // Skip the fly-over, start from the briefing, walk to the crates and on into the lookout's sight, and stand
        // there: the smugglers take the player down and the level fails.
        // Escape while the fly-over runs skips it; the briefing shows as it ends, and Enter presses its start button.
        game.WaitForLine(CutsceneSystem.StartedLine);
        Press(game, window, "Escape", Key.Escape);
        game.WaitForLine(CutsceneSystem.EndedLine);
        Thread.Sleep(300);
        Press(game, window, "Return", Key.Enter);
        using (var walker = new KeyWalker(display, game, window, PierNineCameraYaw))
        {
            // A stop, not a pass: the checkpoint counts only within half a unit.
            walker.Via(Checkpoint);
            walker.Via(PastTheCrates, OnTheRail);
        }
        game.WaitForLine(Failed);

        // The failed panel is up in the frame the level fails.
        Thread.Sleep(1000);
        display.Click(game, window, HomeX, HomeY);
        game.WaitForLine(Loading, times: 3);
        game.WaitForLine(Menu, times: 2);
        Assert.Equal(1, game.Said("Scene: GameplayScene"));
        Assert.Equal(1, game.Said(Failed));
    }
}
