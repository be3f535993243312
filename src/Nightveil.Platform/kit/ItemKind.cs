namespace Nightveil.Platform.Kit;

/// <summary>How an item is used: a blow at close range, a hit-scan shot, or a throw.</summary>
public enum ItemKind { Melee, Gun, Rifle, Throwable }

/// <summary>The primitive model shown in the hand for an item.</summary>
public enum ItemModel { Knife, Bat, Blade, Pistol, Rifle, Grenade }
