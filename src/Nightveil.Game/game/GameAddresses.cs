namespace Nightveil.Game.Game;

/// <summary>The web pages the game opens in the browser; settings of the build.</summary>
public static class GameAddresses
{
    public const string PrivacyPolicy = "https://nightveil.game/privacy";
    /// <summary>The house advertisement's store page.</summary>
    public const string HouseAd = "https://nightveil.game/more-games";
}
