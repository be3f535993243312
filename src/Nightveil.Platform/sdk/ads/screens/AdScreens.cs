using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Ads.Screens;

/// <summary>
/// Everything the ad service draws, on a canvas above the game's: its banners, the full-screen card and the inspector.
/// Follows the service once a frame, after every update, so what the game asked for in a frame shows in that frame.
/// </summary>
sealed class AdScreens
{
    public const int SortOrder = 1000;

    readonly List<BannerWidget> banners = new();

    public AdScreens(AdService service)
    {
        var canvasObject = service.SceneObject.AddChild("Ad Canvas");
        var uiCanvas = canvasObject.AddComponent<Canvas>();
        uiCanvas.SortOrder = SortOrder;
        var canvas = uiCanvas.RectTransform;
        // Bottom to top: banners, the inspector, then the full-screen card, which covers everything while it is up.
        var bannerLayer = canvas.CreateChild("Banners");
        bannerLayer.Stretch();
        BannerLayer = bannerLayer;
        Inspector = new AdInspector(canvas, service);
        Card = new FullScreenCard(canvas, service);
    }

    RectTransform BannerLayer { get; }
    public FullScreenCard Card { get; }
    public AdInspector Inspector { get; }

    public void Add(BannerView view) => banners.Add(new BannerWidget(BannerLayer, view));

    public void Remove(BannerView view)
    {
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].View != view) continue;
            banners[i].Destroy();
            banners.RemoveAt(i);
            return;
        }
    }

    internal BannerWidget? WidgetOf(BannerView view)
    {
        foreach (var b in banners)
            if (b.View == view) return b;
        return null;
    }

    public void Sync(World world)
    {
        for (int i = 0; i < banners.Count; i++) banners[i].Sync();
        Card.Sync();
        Inspector.Sync(world.Time.RealDeltaTime);
    }
}
