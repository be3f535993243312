/*
 * Holds fixed cash amounts as compile-time constants, which are copied into the assemblies that
 * use them, so a change needs those rebuilt.
 */
namespace Nightveil.Game.Game;

/// <summary>The economy: what levels pay and what weapons cost.</summary>
public static class Constants
{
    public const int DEFAULT_CASH = 1000;
    public const int PER_LEVEL_CASH = 1000;
    /// <summary>
    /// Three times PER_LEVEL_CASH, but written out, so it does not follow a change there.
    /// </summary>
    public const int TRIPLE_REWARD_CASH = 3000;

    /// <summary>
    /// The numbers of melee, gun and rifle prices match CatalogueLoader's minimum counts.
    /// </summary>
    public const int MELEE_1_REQUIRED_CASH = 0;
    public const int MELEE_2_REQUIRED_CASH = 3000;
    public const int MELEE_3_REQUIRED_CASH = 6000;
    public const int MELEE_4_REQUIRED_CASH = 9000;

    public const int GUN_1_REQUIRED_CASH = 0;
    public const int GUN_2_REQUIRED_CASH = 12000;
    public const int GUN_3_REQUIRED_CASH = 15000;

    public const int RIFLE_1_REQUIRED_CASH = 0;
    public const int RIFLE_2_REQUIRED_CASH = 18000;
    public const int RIFLE_3_REQUIRED_CASH = 24000;
    public const int RIFLE_4_REQUIRED_CASH = 50000;
    public const int RIFLE_5_REQUIRED_CASH = 100000;
}
