using System.Globalization;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// A catalogue record whose status lives in the preference store under a key of its own prefix and its index;
    /// bound to a store when a game manager takes the catalogue.
    /// </summary>
    public abstract class StoredRecord
    {
        public int index;
        string? key;
        int keyIndex;

        internal PreferenceStore Store { get; set; } = null!;

        protected int GetStatus(string prefix) => Store.GetInt(Key(prefix));
        protected void SetStatus(string prefix, int value) => Store.SetInt(Key(prefix), value);

        // The key is made once per index, so reading a status allocates nothing.
        string Key(string prefix)
        {
            if (key == null || keyIndex != index)
            {
                key = prefix + index.ToString(CultureInfo.InvariantCulture);
                keyIndex = index;
            }
            return key;
        }
    }

    /// <summary>One entry of the level catalogue; its status lives in the preference store under its index.</summary>
    public sealed class Level : StoredRecord
    {
        public string levelName = "";
        public string levelDesc = "";

        /// <summary>0 locked, 1 unlocked, 2 completed.</summary>
        public int LevelUnlockStatus
        {
            get => GetStatus("LevelUnlockStatus");
            set => SetStatus("LevelUnlockStatus", value);
        }
    }

    public sealed class Melee : StoredRecord
    {
        public string weaponName = "";
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float attackRate;
        public float range;
        public int cash;

        /// <summary>0 locked, 1 unlocked.</summary>
        public int MeleeUnlockStatus
        {
            get => GetStatus("MeleeUnlockStatus");
            set => SetStatus("MeleeUnlockStatus", value);
        }
    }

    public sealed class Gun : StoredRecord
    {
        public string weaponName = "";
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float fireRate;
        public float range;
        public int cash;

        /// <summary>0 locked, 1 unlocked.</summary>
        public int GunUnlockStatus
        {
            get => GetStatus("GunUnlockStatus");
            set => SetStatus("GunUnlockStatus", value);
        }
    }

    public sealed class Rifle : StoredRecord
    {
        public string weaponName = "";
        public int itemSetIndex;
        public float damage;
        public float accuracy;
        public float fireRate;
        public float range;
        public int cash;

        /// <summary>0 locked, 1 unlocked.</summary>
        public int RifleUnlockStatus
        {
            get => GetStatus("RifleUnlockStatus");
            set => SetStatus("RifleUnlockStatus", value);
        }
    }
}
