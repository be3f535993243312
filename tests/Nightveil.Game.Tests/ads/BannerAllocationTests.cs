/*
 * Guards the frame loop of a level against garbage: it loads ads in a level with a walking guard,
 * shows the small banner, and requires that three seconds of frames allocate nothing on the test's
 * thread.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Tests.Ads;

public class BannerAllocationTests
{
    [Fact]
    public void A_level_with_the_small_banner_shown_runs_its_steady_frames_without_allocating()
    {
        string level = LevelWorld.File_("""
            "npcs": [ { "id": "a", "template": "NPC/Guard", "at": [4, 4], "route": [[4, 4], [-4, 4]] } ],
            "development": { "activateAI": true }
            """);
        // Not the first position, which completes by itself and stops game time under its panel.
        using var game = new LevelWorld(2, level, level, level);
        game.World.App.ForceOffline = false;
        game.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.PutPlayerAt(8, -8);
        Assert.True(game.Host.RunUntil(() => MediationHandler.rAdStatus == AdLoadingStatus.Loaded, 30f));
        var manager = AdmobAdsManager.Instance!;
        manager.ShowSmallBanner();
        // This second lets the one-off work of showing the banner finish before measuring starts.
        game.Host.RunSeconds(1);
        Assert.True(manager.banner!.IsVisible);
        Assert.True(manager.adService.WidgetOf(manager.banner)!.SceneObject.ActiveInHierarchy);

        // The counter covers the current thread and only grows, so a single allocated object in
        // the run makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
