/*
 * Loads the house ads from the shipped content directory through AdsConfiguration and checks that
 * the inventory holds at least one product and one tip.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Game.Tests.Ads;

public class ShippedHouseAdsTests
{
    [Fact]
    public void The_shipped_house_ads_read_cleanly_with_products_and_the_games_own_tips()
    {
        var inventory = AdsConfiguration.ShippedInventory(CatalogueLoader.ShippedContentDirectory);
        Assert.Contains(inventory.Ads, a => a.Kind == HouseAdKind.Product);
        Assert.Contains(inventory.Ads, a => a.Kind == HouseAdKind.Tip);
    }
}
