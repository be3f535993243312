namespace Nightveil.Game.Game;

/// <summary>How weapon categories are numbered in the catalogues, unlocking and pick-ups.</summary>
public static class WeaponCategory
{
    public const int Melee = 1;
    public const int Gun = 2;
    public const int Rifle = 3;

    /// <summary>
    /// The records every catalogue holds (the start writes prices into exactly these), so the indices that data
    /// files may name: 0-3 melee, 0-2 guns, 0-4 rifles; 0 for any other category.
    /// </summary>
    public static int CatalogueSize(int category) => category switch
    {
        Melee => 4,
        Gun => 3,
        Rifle => 5,
        _ => 0,
    };
}
