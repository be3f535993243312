namespace Nightveil.Desktop.Tests;

/// <summary>The rewarded video in the real window, played and closed with real clicks.</summary>
public sealed class AdWindowTests : IClassFixture<VirtualDisplay>
{
    // At 1280×720, in window pixels: the inspector's "Reward: grenades" button (second row, right column of its
    // button grid) and the full-screen card's close button (300 by 60, 30 in from the top-right corner).
    const int GrenadesX = 16 + 20 + 245 + 235 / 2, GrenadesY = 720 - (15 + 16 + 4 * 56 + 23);
    const int CloseX = 1280 - 30 - 150, CloseY = 30 + 30;
    const string Opened = "GG >> Admob:rad:opened", Closed = "GG >> Admob:rad:closed", Loaded = "GG >> Admob:rad:Loaded.";
    const string Paid = "GG >> Admob:rad:rewardgiven";

    readonly VirtualDisplay display;

    public AdWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void A_rewarded_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        display.Require("xdotool");
        // On the real clock (no --frames), so the countdown runs in real seconds whatever the frame rate.
        using var game = new GameProcess(display.Display, "--level", "0", "--ads-inspector", "--log-input", "--verbose");
        game.WaitForLine("GG >> Admob consent is send");
        string window = display.FindGameWindow();

        // Asked for before its scheduled load, the video is loaded at once; the next tap plays it.
        display.Click(game, window, GrenadesX, GrenadesY);
        game.WaitForLine(Loaded);
        display.Click(game, window, GrenadesX, GrenadesY);
        game.WaitForLine(Opened);
        Thread.Sleep(1000);
        display.Click(game, window, CloseX, CloseY);
        game.WaitForLine(Closed);

        // Closing asked for the next video. The first one's end passes while this one plays.
        game.WaitForLine(Loaded, times: 2);
        display.Click(game, window, GrenadesX, GrenadesY);
        game.WaitForLine(Opened, times: 2);
        game.WaitForLine(Paid);
        display.Click(game, window, CloseX, CloseY);
        game.WaitForLine(Closed, times: 2);

        string output = game.Output;
        Assert.Equal(1, GameProcess.Count(output, Paid));
        Assert.Equal(1, GameProcess.Count(output, "GiveRewards"));
        Assert.True(output.IndexOf(Paid, StringComparison.Ordinal) > output.LastIndexOf(Opened, StringComparison.Ordinal),
            "the reward came from the video watched to the end");
    }
}
