using System.Globalization;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

public sealed partial class GameManager
{
    /// <summary>A catalogue record whose status lives in the preference store; bound when a game manager takes the catalogue.</summary>
    internal interface IStoredRecord
    {
        PreferenceStore Store { set; }
    }

    /// <summary>One entry of the level catalogue; its status lives in the preference store under its index.</summary>
    public sealed class Level : IStoredRecord
    {
        public string levelName = "";
        public string levelDesc = "";
        public int index;

        PreferenceStore Store { get; set; } = null!;
        PreferenceStore IStoredRecord.Store { set => Store = value; }

        /// <summary>0 locked, 1 unlocked, 2 completed.</summary>
        public int LevelUnlockStatus
        {
            get => Store.GetInt(KeyFor("LevelUnlockStatus", index));
            set => Store.SetInt(KeyFor("LevelUnlockStatus", index), value);
        }
    }

    public sealed class Melee : IStoredRecord
    {
        public string weaponName = "";
        public int index;
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float attackRate;
        public float range;
        public int cash;

        PreferenceStore Store { get; set; } = null!;
        PreferenceStore IStoredRecord.Store { set => Store = value; }

        /// <summary>0 locked, 1 unlocked.</summary>
        public int MeleeUnlockStatus
        {
            get => Store.GetInt(KeyFor("MeleeUnlockStatus", index));
            set => Store.SetInt(KeyFor("MeleeUnlockStatus", index), value);
        }
    }

    public sealed class Gun : IStoredRecord
    {
        public string weaponName = "";
        public int index;
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float fireRate;
        public float range;
        public int cash;

        PreferenceStore Store { get; set; } = null!;
        PreferenceStore IStoredRecord.Store { set => Store = value; }

        /// <summary>0 locked, 1 unlocked.</summary>
        public int GunUnlockStatus
        {
            get => Store.GetInt(KeyFor("GunUnlockStatus", index));
            set => Store.SetInt(KeyFor("GunUnlockStatus", index), value);
        }
    }

    public sealed class Rifle : IStoredRecord
    {
        public string weaponName = "";
        public int index;
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float fireRate;
        public float range;
        public int cash;

        PreferenceStore Store { get; set; } = null!;
        PreferenceStore IStoredRecord.Store { set => Store = value; }

        /// <summary>0 locked, 1 unlocked.</summary>
        public int RifleUnlockStatus
        {
            get => Store.GetInt(KeyFor("RifleUnlockStatus", index));
            set => Store.SetInt(KeyFor("RifleUnlockStatus", index), value);
        }
    }

    static string KeyFor(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
