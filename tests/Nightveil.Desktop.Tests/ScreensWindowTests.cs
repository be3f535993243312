using System.Numerics;
using System.Text.Json;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Desktop.Tests;

/// <summary>The gameplay screens in the real window: a mission played to its end panel with real keys and clicks.</summary>
public sealed class ScreensWindowTests : IClassFixture<VirtualDisplay>
{
    // At 1280×720, in window pixels: the complete panel's triple-reward and next-level buttons, the rewarded video
    // card's close button and the reward result's OK.
    const int TripleX = 640, TripleY = 471, NextX = 877, NextY = 561;
    const int VideoCloseX = 1280 - 30 - 150, VideoCloseY = 30 + 30, OkX = 640, OkY = 460;
    const string Completed = "Level completed: 2 \"Rooftop Run\"", NextStarted = "Level started: 3 \"Customs Hold\"";
    const string Loaded = "GG >> Admob:rad:Loaded.", Opened = "GG >> Admob:rad:opened", Paid = "GG >> Admob:rad:rewardgiven";
    const string Closed = "GG >> Admob:rad:closed", AdShown = "GG >> Admob:iad:open", AdClosed = "GG >> Admob:iad:closed.";

    // Rooftop Run: the camera on the stair house, and the gap in the firewall it watches.
    static readonly Vector2 CameraAt = new(9.4f, 1.6f), Gap = new(4, 0);

    readonly VirtualDisplay display;

    public ScreensWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void Rooftop_Run_played_to_its_end_panel_pays_triple_for_the_video_and_next_level_opens_the_next_mission()
    {
        display.Require("xdotool");
        // A player on the second mission has accepted the privacy notice before, so the loading scene goes straight on.
        var folder = Directory.CreateTempSubdirectory("nightveil-test-");
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), "{ \"LoadingScreenPrivacyPolicyShown\": 1 }");
        try
        {
            using var game = GameProcess.OnFolder(display.Display, folder.FullName,
                "--level", "1", "--fast-loading", "--log-input", "--log-player", "--verbose");
            PlayToTheNextMission(game);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    void PlayToTheNextMission(GameProcess game)
    {
        game.WaitForLine("Level started: 2 \"Rooftop Run\"");
        string window = display.FindGameWindow();

        using (var walker = new KeyWalker(display, game, window))
        {
            // Enter presses the briefing's start button.
            display.XDoTool("key", "--window", window, "Return");
            // Along the south roof to the firewall, out of the camera's reach; through the gap once its zone has
            // swung north over the stair house, and across the north roof to the helipad.
            walker.Via(new(2, -19), new(2, -3.5f), new(4, -3.5f));
            walker.WaitForCameraAway(0, CameraAt, Gap, degrees: 45);
            walker.Via(new(4, 1.5f), new(0.5f, 5), new(-7, 11.5f), new(-5.5f, 18));
        }
        game.WaitForLine(Completed);

        // The triple reward: a tap asks for the video (one not loaded yet loads at once and the next tap plays it),
        // watched to its end, its card closed, the result acknowledged.
        bool ready = game.Said(Loaded) > 0;
        display.Click(game, window, TripleX, TripleY);
        if (!ready)
        {
            game.WaitForLine(Loaded);
            display.Click(game, window, TripleX, TripleY);
        }
        game.WaitForLine(Opened);
        game.WaitForLine(Paid);
        display.Click(game, window, VideoCloseX, VideoCloseY);
        game.WaitForLine(Closed);
        display.Click(game, window, OkX, OkY);

        // The loading scene between the missions may show a full-screen ad; it is closed as soon as it lets itself.
        display.Click(game, window, NextX, NextY);
        game.WaitForLine("Scene: LoadingScene");
        if (game.WaitForAny(AdShown, NextStarted) == AdShown)
        {
            Thread.Sleep(TimeSpan.FromSeconds(InterstitialAd.CloseAfterSeconds));
            for (int tries = 0; tries < 20 && game.Said(AdClosed) == 0; tries++)
            {
                display.Click(game, window, VideoCloseX, VideoCloseY);
                Thread.Sleep(500);
            }
            game.WaitForLine(AdClosed);
        }
        game.WaitForLine(NextStarted);

        Assert.Equal(1, game.Said(Completed));
        Assert.DoesNotContain("Level failed", game.Output);
        // The mission's 1000, and three times it more for the video.
        Assert.Equal(4000, SavedCash(game));
    }

    static int SavedCash(GameProcess game)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
        return saved.RootElement.GetProperty("Cash").GetInt32();
    }
}
