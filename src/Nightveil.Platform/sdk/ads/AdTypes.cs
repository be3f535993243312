namespace Nightveil.Platform.Sdk.Ads;

/// <summary>A request for an ad; the offline service takes no targeting, so it carries nothing.</summary>
public sealed class AdRequest
{
}

/// <summary>Why an ad could not be loaded or shown.</summary>
public class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"Code {Code}: {Message}";
}

/// <summary>Why a load failed.</summary>
public sealed class LoadAdError : AdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;

    public LoadAdError(int code, string message) : base(code, message) { }
}

/// <summary>What an impression earned: <see cref="Value"/> in millionths of the currency unit.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>What a rewarded ad pays once it is watched to the end.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>Where an ad came from, for the log.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string adapter, string houseAd)
    {
        ResponseId = responseId;
        Adapter = adapter;
        HouseAd = houseAd;
    }

    public string ResponseId { get; }
    public string Adapter { get; }
    public string HouseAd { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {Adapter}, Ad: {HouseAd} }}";
}

/// <summary>Where a banner sits in the window.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>
/// A banner's size in canvas reference units (1280×720 scaled to the window). A full-width size stretches across
/// the window, whatever its width.
/// </summary>
public readonly record struct AdSize(string Name, float Width, float Height, bool FullWidth = false)
{
    public static readonly AdSize Banner = new("Banner", 320, 50);
    public static readonly AdSize SmartBanner = new("SmartBanner", 0, 50, FullWidth: true);
    public static readonly AdSize Leaderboard = new("Leaderboard", 728, 90);
    public static readonly AdSize MediumRectangle = new("MediumRectangle", 300, 250);

    /// <summary>The anchored adaptive banner for the whole width of the window in the current orientation.</summary>
    public static AdSize AnchoredAdaptive(bool landscape) => new("AnchoredAdaptive", 0, landscape ? 60 : 50, FullWidth: true);
}

public enum AdapterState { NotReady = 0, Ready = 1 }

/// <summary>One adapter's answer to initialisation.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);

/// <summary>Every adapter's state after initialisation, by class name, in the order they answered.</summary>
public sealed class InitializationStatus
{
    readonly List<KeyValuePair<string, AdapterStatus>> adapters;

    internal InitializationStatus(List<KeyValuePair<string, AdapterStatus>> adapters) => this.adapters = adapters;

    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap => adapters;
}
