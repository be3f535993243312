using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ads;

/// <summary>The picture of a house advert on a button: its colours, headline and line, with a small "Ad" mark.</summary>
public sealed class HouseAdImage : Component
{
    public Image background = null!;
    public Image accent = null!;
    public Text headline = null!;
    public Text line = null!;
    public HouseAd? Shown { get; private set; }

    public void Show(HouseAd ad)
    {
        if (ReferenceEquals(ad, Shown)) return;
        Shown = ad;
        background.Color = ToVector(ad.Background);
        accent.Color = ToVector(ad.Accent);
        headline.Color = ToVector(ad.Accent);
        headline.Value = ad.Headline;
        line.Value = ad.Text;
    }

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
