namespace Nightveil.Game.Game;

/// <summary>How weapon categories are numbered in the catalogues, unlocking and pick-ups.</summary>
public static class WeaponCategory
{
    public const int Melee = 1;
    public const int Gun = 2;
    public const int Rifle = 3;
}
