namespace Nightveil.Platform.Sdk.Ads;

/// <summary>
/// A banner: a strip or box at a position of the window. It is visible as soon as it is made; loading fills it with
/// an advert. An empty visible banner draws nothing. Its events arrive on the main loop on a later frame.
/// </summary>
public sealed class BannerView
{
    const long PaidMicros = 1_200;

    readonly AdService service;
    bool impressionRecorded;
    int loads;

    public BannerView(AdService service, string adUnitId, AdSize size, AdPosition position)
    {
        this.service = service;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        IsVisible = true;
        service.Add(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The advert it shows, once a load has filled it.</summary>
    public HouseAd? Ad { get; private set; }
    /// <summary>The last load failed.</summary>
    public bool LoadFailed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int load = ++loads;
        service.Fill(AdFormat.Banner, AdUnitId, (ad, error) =>
        {
            // A later load or a destroy makes this answer stale.
            if (IsDestroyed || load != loads) return;
            if (error != null)
            {
                LoadFailed = true;
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            Ad = ad;
            LoadFailed = false;
            impressionRecorded = false;
            OnBannerAdLoaded?.Invoke();
            RecordImpressionIfSeen();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsVisible = true;
        RecordImpressionIfSeen();
    }

    public void Hide() => IsVisible = false;

    public void SetPosition(AdPosition position) => Position = position;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsVisible = false;
        service.Remove(this);
    }

    /// <summary>The player clicked the banner: its address opens in the browser, which takes the player away for a moment.</summary>
    public void Click()
    {
        if (Ad is not { } ad || IsDestroyed) return;
        service.Post(() => OnAdClicked?.Invoke());
        service.Post(() => OnAdFullScreenContentOpened?.Invoke());
        service.Post(() => OnAdFullScreenContentClosed?.Invoke(), 0.5f);
        service.World.App.OpenUrl(ad.Address);
    }

    void RecordImpressionIfSeen()
    {
        if (impressionRecorded || !IsVisible || Ad == null) return;
        impressionRecorded = true;
        service.Post(() =>
        {
            if (IsDestroyed) return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(PaidMicros, "USD"));
        });
    }
}
