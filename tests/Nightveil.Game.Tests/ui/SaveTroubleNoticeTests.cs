/*
 * Runs the game's start against a data folder of the test's own and checks when the notice about a
 * damaged or unwritable save shows. Launch builds a host on that folder, opens the game and
 * returns the notice, so what a test puts in the folder beforehand is what the game finds as its
 * save. The notice outlives scene changes: tests keep one reference and read it again after
 * loading another scene.
 */
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Ui;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Ui;

/// <summary>A player whose save was damaged, or cannot be written, is told so on the next screen, once per launch.</summary>
public sealed class SaveTroubleNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own empty folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("nightveil-notice-").FullName;
    HeadlessHost? host;

    string StorePath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// A second call starts another host on the same folder, as a relaunch would. The host field
    /// then holds just the newer one, so the caller disposes the earlier host first.
    /// </summary>
    SaveTroubleNotice Launch()
    {
        host = new HeadlessHost(new WorldOptions { DataDirectory = folder });
        GameScenes.Register(host.World);
        GameStart.Open(host.World, CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory));
        host.RunFrames(3);
        return host.World.FindComponent<SaveTroubleNotice>()!;
    }

    [Fact]
    public void A_damaged_save_is_told_on_the_first_screen_with_where_it_was_kept_and_once_dismissed_stays_away()
    {
        // The closing brace is missing, so the text cannot be parsed as JSON.
        File.WriteAllText(StorePath, "{\"Cash\": 12");

        var notice = Launch();

        Assert.True(notice.IsShowing);
        // Exactly one copy must have been set aside, and its full path has to appear in the
        // message.
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains("damaged", notice.Message.Value);
        Assert.Contains(aside, notice.Message.Value);

        notice.Dismiss.OnClick.Invoke();
        host!.RunFrames(1);
        Assert.False(notice.IsShowing);
        host.LoadScene(GameplayScene.Name);
        host.RunFrames(2);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void Progress_that_stops_saving_during_play_is_told_on_the_next_screen_not_over_the_current_one()
    {
        var notice = Launch();
        Assert.False(notice.IsShowing);

        // A directory where the file goes makes every save fail, as a full or read-only disk would.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        // The changed cash gives the game something to save, and the frames after it let the
        // failure happen while the current screen is still up.
        GameManager.instance!.Cash = 4321;
        host!.RunFrames(5);
        Assert.False(notice.IsShowing);

        host.LoadScene(GameplayScene.Name);
        host.RunFrames(2);
        Assert.True(notice.IsShowing);
        Assert.Contains("cannot be saved", notice.Message.Value);
        Assert.Contains(folder, notice.Message.Value);
    }

    [Fact]
    public void A_good_save_shows_no_notice()
    {
        Launch();
        host!.Dispose();

        var notice = Launch();

        Assert.False(notice.IsShowing);
        Assert.Equal(0, host!.Log.ErrorCount);
    }

    public void Dispose()
    {
        // The host goes before the folder it uses as its data directory. The delete is recursive
        // because a test may leave files or a directory in there.
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
