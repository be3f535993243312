using Nightveil.Platform.Content;

namespace Nightveil.Game.Game;

/// <summary>
/// Reads the level and weapon catalogues from the content folder. A file that breaks the format is refused whole,
/// with one message naming the file, the field and what was expected.
/// </summary>
public static class CatalogueLoader
{
    public const string LevelsFileName = "levels.json";
    public const string WeaponsFileName = "weapons.json";

    /// <summary>The menus and the level numbering allow no more.</summary>
    public const int MaxLevels = 30;

    // The default settings price exactly this many of each kind, so fewer cannot work.
    public const int MinMelee = 4;
    public const int MinGuns = 3;
    public const int MinRifles = 5;

    // Weapons use the kit's item sets between empty hands and the grenade.
    const int FirstWeaponItemSet = ItemSets.EmptyHands + 1;
    const int LastWeaponItemSet = ItemSets.Grenade - 1;

    /// <summary>The content folder that ships beside the game.</summary>
    public static string ShippedContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <exception cref="ContentFormatException">A file is missing or breaks the format.</exception>
    public static Catalogues Load(string contentDirectory)
    {
        var levels = LoadLevels(ContentFile.Open(Path.Combine(contentDirectory, LevelsFileName)));
        var weapons = ContentFile.Open(Path.Combine(contentDirectory, WeaponsFileName));
        return new Catalogues(
            levels,
            ReadWeapons(weapons["melee"], MinMelee, "attackRate", static w => new GameManager.Melee
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, attackRate = w.Rate, range = w.Range,
            }),
            ReadWeapons(weapons["guns"], MinGuns, "fireRate", static w => new GameManager.Gun
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, fireRate = w.Rate, range = w.Range,
            }),
            ReadWeapons(weapons["rifles"], MinRifles, "fireRate", static w => new GameManager.Rifle
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, fireRate = w.Rate, range = w.Range,
            }));
    }

    static List<GameManager.Level> LoadLevels(ContentNode file)
    {
        var list = file["levels"].Records(max: MaxLevels);
        var levels = new List<GameManager.Level>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            levels.Add(new GameManager.Level
            {
                levelName = record["levelName"].Text(),
                levelDesc = record["levelDesc"].Text(),
                index = ReadIndex(record, i),
            });
        }
        return levels;
    }

    readonly record struct WeaponFields(string Name, int Index, int ItemSet, float Damage, float Accuracy, float Rate, float Range);

    static List<T> ReadWeapons<T>(ContentNode list, int minCount, string rateName, Func<WeaponFields, T> make)
    {
        var records = list.Records(min: minCount);
        var weapons = new List<T>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            weapons.Add(make(new WeaponFields(
                record["weaponName"].Text(),
                ReadIndex(record, i),
                record["itemSetIndex"].Int(FirstWeaponItemSet, LastWeaponItemSet),
                record["damage"].Float(0, 100),
                record["accuracy"].Float(0, 100),
                record[rateName].Float(0, 1),
                record["range"].Float(0, 50))));
        }
        return weapons;
    }

    // Lookups go by list position and saves by index, so the two must agree.
    static int ReadIndex(ContentNode record, int position)
    {
        var index = record["index"];
        if (index.Int() != position) throw index.Refuse($"{position}, the record's place in the list");
        return position;
    }
}
