namespace Nightveil.Game.Ads;

public enum AdLoadingStatus
{
    /// <summary>Nothing loaded or requested, or the last ad was used.</summary>
    NotLoaded = 0,
    /// <summary>A load request is outstanding.</summary>
    Loading = 1,
    /// <summary>The ad service reported a loaded ad.</summary>
    Loaded = 2,
    /// <summary>The last load failed.</summary>
    NoInventory = 3,
}
