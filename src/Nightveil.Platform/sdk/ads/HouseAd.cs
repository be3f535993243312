using Nightveil.Platform.Render;

namespace Nightveil.Platform.Sdk.Ads;

public enum HouseAdKind { Product, Tip }

/// <summary>One advert the offline service can serve: what it says, its colours and where a click goes; a test creative says so.</summary>
public sealed record HouseAd(string Id, HouseAdKind Kind, string Headline, string Text, string Address, Color Background, Color Accent,
    bool IsTest = false);
