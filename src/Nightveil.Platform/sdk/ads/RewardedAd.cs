namespace Nightveil.Platform.Sdk.Ads;

/// <summary>
/// A video card with a countdown: it pays once, when the countdown reaches the end. Closing it early pays nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public const float VideoSeconds = 5f;
    static readonly Reward Paid = new("coins", 1);

    Action<Reward>? onEarned;
    bool earned;

    RewardedAd(AdService service, string adUnitId, HouseAd ad) : base(service, adUnitId, ad) { }

    public override AdFormat Format => AdFormat.Rewarded;
    /// <summary>Whether the video has played to the end.</summary>
    public bool IsRewardEarned => earned;

    public static void Load(AdService service, string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback) =>
        service.Fill(AdFormat.Rewarded, adUnitId, (ad, error) => callback(ad == null ? null : new RewardedAd(service, adUnitId, ad), error));

    /// <summary>Plays the video; <paramref name="userEarnedRewardCallback"/> runs once if it is watched to the end.</summary>
    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        bool couldShow = CanShowAd() && Service.Showing == null;
        ShowCore();
        if (couldShow) onEarned = userEarnedRewardCallback;
    }

    // Closing is always allowed; before the end it forfeits the reward.
    public override bool CanClose(float shownSeconds) => true;

    internal override void Tick(float shownSeconds)
    {
        if (earned || shownSeconds < VideoSeconds) return;
        earned = true;
        var callback = onEarned;
        onEarned = null;
        if (callback != null) Service.Post(() => callback(Paid));
    }

    internal override void Closed()
    {
        onEarned = null;
        base.Closed();
    }
}
