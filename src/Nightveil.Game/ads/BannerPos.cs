namespace Nightveil.Game.Ads;

/// <summary>Where the standalone manager's banner goes.</summary>
public enum BannerPos { Top = 0, Bottom = 1 }

/// <summary>Where the standalone manager's rectangle banner goes.</summary>
public enum RectBannerPos { TopLeft = 0, BottomLeft = 1 }
