using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Ads;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ads;

/// <summary>
/// A house-ad button: puts up its adverts in turn, each for <see cref="adChangeDelay"/> seconds of real time (so the
/// rotation goes on while the game is paused), and opens the link of the one on show when pressed. With no adverts it
/// shows nothing.
/// </summary>
public sealed class InGameAd : Component
{
    /// <summary>One house advert: its picture and the address it opens.</summary>
    public sealed class Ad
    {
        public HouseAd adSprite = null!;
        public string adLink = "";
    }

    public List<Ad> ads = new();
    public float adChangeDelay = 3f;
    public Button adBtn = null!;
    public string adURL = "";
    public float startTime;
    public float currentTime;
    public int adCounter;
    HouseAdImage? image;

    float RealNow => (float)World.Time.RealNow;

    protected override void OnStart()
    {
        adBtn = GetComponent<Button>()!;
        image = GetComponent<HouseAdImage>();
        startTime = RealNow;
        // An empty list has nothing to show or open: the button stays out of sight.
        if (ads.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        ShowAd(ads.Count - 1);
    }

    void ShowAd(int index)
    {
        var ad = ads[index];
        image?.Show(ad.adSprite);
        adURL = ad.adLink;
    }

    protected override void OnUpdate()
    {
        currentTime = RealNow - startTime;
        if (currentTime < adChangeDelay) return;
        ShowAd(adCounter);
        currentTime = 0f;
        adCounter++;
        startTime = RealNow;
        if (adCounter == ads.Count) adCounter = 0;
    }

    public void openInHouseAd() => World.App.OpenUrl(adURL);

    /// <summary>The adverts of an inventory, each opening its own address.</summary>
    public static List<Ad> From(HouseAdInventory inventory)
    {
        var list = new List<Ad>(inventory.Ads.Count);
        foreach (var house in inventory.Ads) list.Add(new Ad { adSprite = house, adLink = house.Address });
        return list;
    }
}
