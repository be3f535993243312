namespace Nightveil.Game.Game;

/// <summary>
/// The character kit's item sets that are not catalogue weapons. The twelve weapons use the sets between these two.
/// </summary>
public static class ItemSets
{
    public const int EmptyHands = 0;
    public const int Grenade = 13;
}
