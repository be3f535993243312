using System.Text.Json;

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

    /// <exception cref="CatalogueFormatException">A file is missing or breaks the format.</exception>
    public static Catalogues Load(string contentDirectory)
    {
        var levels = LoadLevels(CatalogueFile.Open(Path.Combine(contentDirectory, LevelsFileName)));
        var weapons = CatalogueFile.Open(Path.Combine(contentDirectory, WeaponsFileName));
        return new Catalogues(
            levels,
            ReadWeapons(weapons, "melee", MinMelee, "attackRate", static w => new GameManager.Melee
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, attackRate = w.Rate, range = w.Range,
            }),
            ReadWeapons(weapons, "guns", MinGuns, "fireRate", static w => new GameManager.Gun
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, fireRate = w.Rate, range = w.Range,
            }),
            ReadWeapons(weapons, "rifles", MinRifles, "fireRate", static w => new GameManager.Rifle
            {
                weaponName = w.Name, index = w.Index, itemSetIndex = w.ItemSet,
                damage = w.Damage, accuracy = w.Accuracy, fireRate = w.Rate, range = w.Range,
            }));
    }

    static List<GameManager.Level> LoadLevels(CatalogueFile file)
    {
        var list = file.List("levels", maxCount: MaxLevels);
        var levels = new List<GameManager.Level>(list.GetArrayLength());
        for (int i = 0; i < list.GetArrayLength(); i++)
        {
            var record = file.Record(list, "levels", i);
            string at = $"levels[{i}]";
            levels.Add(new GameManager.Level
            {
                levelName = file.Text(record, at, "levelName"),
                levelDesc = file.Text(record, at, "levelDesc"),
                index = ReadIndex(file, record, at, i),
            });
        }
        return levels;
    }

    readonly record struct WeaponFields(string Name, int Index, int ItemSet, float Damage, float Accuracy, float Rate, float Range);

    static List<T> ReadWeapons<T>(CatalogueFile file, string listName, int minCount, string rateName, Func<WeaponFields, T> make)
    {
        var list = file.List(listName, minCount: minCount);
        var weapons = new List<T>(list.GetArrayLength());
        for (int i = 0; i < list.GetArrayLength(); i++)
        {
            var record = file.Record(list, listName, i);
            string at = $"{listName}[{i}]";
            weapons.Add(make(new WeaponFields(
                file.Text(record, at, "weaponName"),
                ReadIndex(file, record, at, i),
                file.WholeNumber(record, at, "itemSetIndex", FirstWeaponItemSet, LastWeaponItemSet,
                    $"a whole number from {FirstWeaponItemSet} to {LastWeaponItemSet}"),
                file.Number(record, at, "damage", 0, 100),
                file.Number(record, at, "accuracy", 0, 100),
                file.Number(record, at, rateName, 0, 1),
                file.Number(record, at, "range", 0, 50))));
        }
        return weapons;
    }

    // Lookups go by list position and saves by index, so the two must agree.
    static int ReadIndex(CatalogueFile file, JsonElement record, string at, int position) =>
        file.WholeNumber(record, at, "index", position, position, $"{position}, the record's place in the list");
}
