/*
 * Checks that the catalogue loader reads valid level and weapon files, and that it refuses broken
 * ones with an exact message. Each test builds valid JSON trees in memory, spoils at most one
 * thing, writes both files to a temporary folder and loads that folder. Since everything else
 * stays valid, the message can only come from the spoilt spot. The valid trees must therefore keep
 * meeting the loader's rules, or the refusal tests would report the wrong field.
 */
using Nightveil.Platform.Content;
using System.Text.Json.Nodes;
using Nightveil.Game.Game;

namespace Nightveil.Game.Tests.Game;

public sealed class CatalogueLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder name and
    /// cases cannot see each other's files.
    /// </summary>
    readonly string directory = Path.Combine(Path.GetTempPath(), "nightveil-catalogues-" + Guid.NewGuid().ToString("N"));

    public CatalogueLoaderTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Valid_files_load_in_list_order_with_every_field()
    {
        Write(ValidLevels(3), ValidWeapons());

        var catalogues = CatalogueLoader.Load(directory);

        Assert.Equal(["Level 0", "Level 1", "Level 2"], catalogues.Levels.Select(l => l.levelName));
        Assert.Equal("Mission 2.", catalogues.Levels[2].levelDesc);
        Assert.Equal([0, 1, 2], catalogues.Levels.Select(l => l.index));
        // The numbers follow from WeaponList at position 1: item set 1 + 1 = 2, damage 10 + 1 = 11
        // and accuracy 20 + 1 = 21, while rate and range are the same for all records.
        var knife = catalogues.Melee[1];
        Assert.Equal(("Melee 1", 1, 2, 11f, 21f, 0.25f, 3.5f),
            (knife.weaponName, knife.index, knife.itemSetIndex, knife.damage, knife.accuracy, knife.attackRate, knife.range));
        Assert.Equal(0.25f, catalogues.Guns[2].fireRate);
        Assert.Equal([8, 9, 10, 11, 12], catalogues.Rifles.Select(r => r.itemSetIndex));
    }

    /// <summary>
    /// A row gives the path to edit, with slashes, and the message, which writes the same place
    /// with brackets: rifles/2/range is reported as rifles[2].range. A null replacement removes the
    /// value, which the loader reports as "found nothing", or as a shorter list when a record was
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("weapons.json", "rifles/2/range", "75", "rifles[2].range: expected a number from 0 to 50, found 75.")]
    [InlineData("weapons.json", "melee/0/damage", "-1", "melee[0].damage: expected a number from 0 to 100, found -1.")]
    [InlineData("weapons.json", "guns/1/accuracy", "\"high\"", "guns[1].accuracy: expected a number from 0 to 100, found \"high\".")]
    [InlineData("weapons.json", "melee/0/attackRate", null, "melee[0].attackRate: expected a number from 0 to 1, found nothing.")]
    [InlineData("weapons.json", "guns/0/fireRate", "1.5", "guns[0].fireRate: expected a number from 0 to 1, found 1.5.")]
    [InlineData("weapons.json", "guns/0/itemSetIndex", "13", "guns[0].itemSetIndex: expected a whole number from 1 to 12, found 13.")]
    [InlineData("weapons.json", "rifles/4/itemSetIndex", "2.5", "rifles[4].itemSetIndex: expected a whole number from 1 to 12, found 2.5.")]
    [InlineData("weapons.json", "melee/1/index", "5", "melee[1].index: expected 1, the record's place in the list, found 5.")]
    [InlineData("weapons.json", "rifles/0/weaponName", "\" \"", "rifles[0].weaponName: expected a text that is not empty, found \" \".")]
    [InlineData("weapons.json", "guns/2", null, "guns: expected a list of at least 3 records, found 2 records.")]
    [InlineData("weapons.json", "rifles", "{}", "rifles: expected a list of at least 5 records, found an object.")]
    [InlineData("weapons.json", "melee", null, "melee: expected a list of at least 4 records, found nothing.")]
    [InlineData("levels.json", "levels/1/levelDesc", "4", "levels[1].levelDesc: expected a text that is not empty, found 4.")]
    [InlineData("levels.json", "levels/0", "[]", "levels[0]: expected an object, found [].")]
    [InlineData("levels.json", "levels/2/index", "3", "levels[2].index: expected 2, the record's place in the list, found 3.")]
    public void A_broken_field_is_refused_with_the_file_the_field_and_what_was_expected(
        string file, string field, string? replacement, string expected)
    {
        var levels = ValidLevels(3);
        var weapons = ValidWeapons();
        Edit(file == "levels.json" ? levels : weapons, field, replacement);
        Write(levels, weapons);

        var error = Assert.Throws<ContentFormatException>(() => CatalogueLoader.Load(directory));

        // The whole message is compared, including the full path of the file, so any change to the
        // loader's wording must be repeated in the rows.
        Assert.Equal($"{Path.Combine(directory, file)}: {expected}", error.Message);
    }

    [Fact]
    public void More_than_thirty_levels_are_refused()
    {
        // 31 records is one more than the limit, so this tests the boundary itself.
        Write(ValidLevels(31), ValidWeapons());

        var error = Assert.Throws<ContentFormatException>(() => CatalogueLoader.Load(directory));

        Assert.Equal($"{Path.Combine(directory, "levels.json")}: levels: expected a list of at most 30 records, found 31 records.",
            error.Message);
    }

    /// <summary>
    /// In the first row the trailing comma breaks the JSON, and the position reported is that of
    /// the closing brace after it, the 35th character counted from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ { \"levelName\": \"A\", } ] }", "expected valid JSON, but it breaks at line 1, position 35.")]
    [InlineData("[]", "(top level): expected an object, found [].")]
    public void A_file_that_is_not_a_catalogue_object_is_refused(string levelsText, string expected)
    {
        // Both files are written as valid first, then the levels file is overwritten with raw
        // text, because text that is not valid JSON cannot be built as a JsonObject.
        Write(ValidLevels(1), ValidWeapons());
        File.WriteAllText(Path.Combine(directory, "levels.json"), levelsText);

        var error = Assert.Throws<ContentFormatException>(() => CatalogueLoader.Load(directory));

        Assert.Equal($"{Path.Combine(directory, "levels.json")}: {expected}", error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        Write(ValidLevels(1), ValidWeapons());
        File.Delete(Path.Combine(directory, "weapons.json"));

        var error = Assert.Throws<ContentFormatException>(() => CatalogueLoader.Load(directory));

        Assert.Equal($"{Path.Combine(directory, "weapons.json")}: the file is missing.", error.Message);
    }

    /// <summary>
    /// Each index equals the record's place in the list, as the loader demands. A count of 31
    /// breaks only the upper limit on the list.
    /// </summary>
    static JsonObject ValidLevels(int count)
    {
        var levels = new JsonArray();
        for (int i = 0; i < count; i++)
            levels.Add(new JsonObject { ["levelName"] = $"Level {i}", ["levelDesc"] = $"Mission {i}.", ["index"] = i });
        return new JsonObject { ["levels"] = levels };
    }

    /// <summary>
    /// The counts 4, 3 and 5 are the smallest the loader accepts, so removing any one record is
    /// enough to make a list too short. The item sets run on without overlap: 1 to 4, 5 to 7 and 8
    /// to 12.
    /// </summary>
    static JsonObject ValidWeapons() => new()
    {
        ["melee"] = WeaponList(4, firstItemSet: 1, "attackRate"),
        ["guns"] = WeaponList(3, firstItemSet: 5, "fireRate"),
        ["rifles"] = WeaponList(5, firstItemSet: 8, "fireRate"),
    };

    /// <summary>
    /// The rate name becomes the key of the rate field and also picks the name prefix, so guns and
    /// rifles are both called "Weapon".
    /// </summary>
    static JsonArray WeaponList(int count, int firstItemSet, string rateName)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            list.Add(new JsonObject
            {
                ["weaponName"] = $"{(rateName == "attackRate" ? "Melee" : "Weapon")} {i}",
                ["index"] = i,
                ["itemSetIndex"] = firstItemSet + i,
                ["damage"] = 10 + i,
                ["accuracy"] = 20 + i,
                [rateName] = 0.25,
                ["range"] = 3.5,
            });
        }
        return list;
    }

    // Replaces (or, given null, removes) the value at a slash-separated path such as "rifles/2/range".
    static void Edit(JsonObject root, string path, string? replacement)
    {
        string[] steps = path.Split('/');
        JsonNode parent = root;
        // Walks down to the container of the last step, taking numeric steps as list positions and
        // others as property names. For "rifles/2/range" it stops at the third rifle, and "range"
        // is left for the edit.
        for (int i = 0; i < steps.Length - 1; i++)
            parent = int.TryParse(steps[i], out int position) ? parent[position]! : parent[steps[i]]!;
        string last = steps[^1];
        // The replacement is parsed as JSON, so 75 becomes a number and "high" needs its own
        // quotes to become a text. The JSON text null also parses to a null reference and would
        // remove the value.
        var value = replacement == null ? null : JsonNode.Parse(replacement);
        if (parent is JsonArray array)
        {
            int position = int.Parse(last);
            // Removal closes the gap: taking out guns/2 leaves a list of two records, not an empty
            // slot.
            if (value == null) array.RemoveAt(position);
            else array[position] = value;
        }
        else if (value == null) parent.AsObject().Remove(last);
        else parent[last] = value;
    }

    void Write(JsonObject levels, JsonObject weapons)
    {
        File.WriteAllText(Path.Combine(directory, "levels.json"), levels.ToJsonString());
        File.WriteAllText(Path.Combine(directory, "weapons.json"), weapons.ToJsonString());
    }
}
