/*
 * Exercises the house-ad button on a bare canvas, with game time stopped throughout so that only
 * real time can turn the ads. Button builds the scene with a chosen number of ads, and the tests
 * run frames, tap the button, and compare the ad on show with the addresses the recording opener
 * collected.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ads;

/// <summary>The house-ad button: its rotation in real time, with the game stopped, and the link it opens.</summary>
public class InGameAdTests
{
    static HouseAd House(string id) =>
        new(id, HouseAdKind.Product, "Ad " + id, "A line.", $"https://house.example/{id}", Color.Black, Color.White);

    /// <summary>
    /// Ads get the ids 1 to the given count, and a count of 0 gives an empty inventory. The caller
    /// owns the returned host and has to dispose it.
    /// </summary>
    static (HeadlessHost Host, RecordingUrlOpener Opener, InGameAd Ad) Button(int ads)
    {
        var opener = new RecordingUrlOpener();
        var host = new HeadlessHost(new WorldOptions { UrlOpener = opener });
        var canvas = Canvas.Create(host.World, "Menu").RectTransform;
        var inventory = new HouseAdInventory(Enumerable.Range(1, ads).Select(i => House(i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList());
        var button = InGameAdButton.Create(canvas, inventory);
        button.GetComponent<RectTransform>()!.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, InGameAdButton.Size);
        host.TimeScale = 0f;
        return (host, opener, button);
    }

    /// <summary>
    /// Null when no ad has been put up.
    /// </summary>
    static string? Shown(InGameAd ad) => ad.GetComponent<HouseAdImage>()!.Shown?.Id;

    [Fact]
    public void Three_ads_turn_every_three_seconds_of_real_time_starting_from_the_last_with_the_game_stopped()
    {
        var (host, _, ad) = Button(3);
        using var _ = host;
        host.RunFrames(1);
        var seen = new List<string?> { Shown(ad) };
        var changedAt = new List<double> { host.World.Time.RealNow };
        while (host.World.Time.RealNow < 12.5)
        {
            host.RunFrames(1);
            // A turn is recorded when the id changes or when the timer is back at zero; other
            // frames are skipped. Over 12.5 s the turns fall near 3, 6, 9 and 12 s, which with the
            // starting ad gives five entries.
            if (Shown(ad) == seen[^1] && ad.currentTime > 0f) continue;
            seen.Add(Shown(ad));
            changedAt.Add(host.World.Time.RealNow);
        }
        Assert.Equal(["3", "1", "2", "3", "1"], seen);
        // The tolerance of 0.02 s allows for a turn landing on a frame rather than exactly on the
        // third second.
        for (int i = 1; i < changedAt.Count; i++) Assert.Equal(3.0, changedAt[i] - changedAt[i - 1], 0.02);
        Assert.Equal(0d, host.World.Time.Now);
    }

    [Fact]
    public void Pressing_the_button_opens_the_link_of_the_ad_on_show()
    {
        var (host, opener, ad) = Button(3);
        using var _ = host;
        host.RunFrames(1);
        host.Tap(ad.GetComponent<RectTransform>()!);
        // Just over one turn, so the rotation wraps from the last ad to the first before the
        // second tap.
        host.RunSeconds(3.1f);
        host.Tap(ad.GetComponent<RectTransform>()!);
        Assert.Equal(["https://house.example/3", "https://house.example/1"], opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void One_ad_is_put_up_again_each_turn_and_an_empty_list_shows_nothing()
    {
        var (host, _, ad) = Button(1);
        using (host)
        {
            // Long enough for two turns; with a single ad the counter has to come back to 0 each
            // time.
            host.RunSeconds(6.2f);
            Assert.Equal("1", Shown(ad));
            Assert.Equal(0, ad.adCounter);
        }
        var (empty, opener, none) = Button(0);
        using (empty)
        {
            // Runs past the first turn, where stepping through an empty list could raise an error;
            // the log check below would show it.
            empty.RunSeconds(4f);
            Assert.False(none.SceneObject.ActiveInHierarchy);
            Assert.Null(Shown(none));
            Assert.DoesNotContain(empty.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Empty(opener.Opened);
        }
    }
}
