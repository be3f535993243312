namespace Nightveil.Desktop.Tests;

/// <summary>The road of one mission in the real window, from a fresh data folder, with real clicks and keys.</summary>
public sealed class RoadWindowTests : IClassFixture<VirtualDisplay>
{
    // At 1280×720, in window pixels: the notice's Accept, the main screen's Missions, level 1's button, the level
    // pages' Choose weapons and the weapon screen's Start mission (one place), and the pause panel's Home.
    const int AcceptX = 770, AcceptY = 452, MissionsX = 390, MissionsY = 278, Level1X = 284, Level1Y = 350;
    const int OnX = 980, OnY = 632, HomeX = 748, HomeY = 459;
    const string Loading = "Scene: LoadingScene", Menu = "Scene: MainmenuScene", Gameplay = "Scene: GameplayScene";

    readonly VirtualDisplay display;

    public RoadWindowTests(VirtualDisplay display) => this.display = display;

    void Key(string window, string key)
    {
        display.XDoTool("key", "--window", window, key);
        Thread.Sleep(800);
    }

    [SkippableFact]
    public void From_the_notice_through_the_menu_into_level_1_and_home_again()
    {
        display.Require("xdotool");
        using var game = new GameProcess(display.Display, "--offline", "--log-input", "--verbose", "--fast-loading");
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
        game.WaitForLine(Gameplay);

        // Skip the fly-over, start from the briefing, pause, and go home through the loading scene.
        Thread.Sleep(2500);
        Key(window, "Escape");
        Key(window, "Return");
        Key(window, "Escape");
        display.Click(game, window, HomeX, HomeY);
        game.WaitForLine(Loading, times: 3);
        game.WaitForLine(Menu, times: 2);
    }
}
