namespace Nightveil.Platform.Sdk.Ads;

public enum AdFormat { Banner, Interstitial, Rewarded, AppOpen }

/// <summary>
/// An interstitial, rewarded or app-open ad: loaded once, shown once over the whole window, then spent.
/// Its events arrive on the main loop on a later frame than whatever caused them.
/// </summary>
public abstract class FullScreenAd
{
    const long PaidMicros = 15_000;

    protected FullScreenAd(AdService service, string adUnitId, HouseAd ad)
    {
        Service = service;
        AdUnitId = adUnitId;
        Ad = ad;
        ResponseInfo = new ResponseInfo(service.NewResponseId(), AdService.ClassName, ad.Id);
        service.FullScreenAds.Add(this);
    }

    public AdService Service { get; }
    public string AdUnitId { get; }
    /// <summary>The advert it shows.</summary>
    public HouseAd Ad { get; }
    public abstract AdFormat Format { get; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    protected ResponseInfo ResponseInfo { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public ResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !IsShown && !IsDestroyed;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Service.FullScreenAds.Remove(this);
        Service.TakeDown(this);
    }

    /// <summary>Whether the player may close it after this many real seconds.</summary>
    public abstract bool CanClose(float shownSeconds);

    /// <summary>Real seconds until the close button appears; 0 once it has.</summary>
    public virtual float SecondsUntilClosable(float shownSeconds) => 0f;

    /// <summary>Runs every frame while it is up.</summary>
    internal virtual void Tick(float shownSeconds) { }

    protected void ShowCore()
    {
        if (IsDestroyed) { Fail("The ad has been destroyed."); return; }
        if (IsShown) { Fail("The ad has already been shown."); return; }
        if (!Service.Present(this)) { Fail("Another full-screen ad is showing."); return; }
        IsShown = true;
        Service.Post(() => OnAdFullScreenContentOpened?.Invoke());
        Service.Post(() => OnAdImpressionRecorded?.Invoke());
        Service.Post(() => OnAdPaid?.Invoke(new AdValue(PaidMicros, "USD")));
    }

    void Fail(string message)
    {
        var error = new AdError(0, message);
        Service.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    /// <summary>The player clicked the advert: the event, then its address in the browser.</summary>
    public void Click()
    {
        Service.Post(() => OnAdClicked?.Invoke());
        Service.World.App.OpenUrl(Ad.Address);
    }

    internal virtual void Closed() => Service.Post(() => OnAdFullScreenContentClosed?.Invoke());
}
