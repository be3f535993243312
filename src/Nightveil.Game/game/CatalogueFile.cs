/*
 * Parses one JSON catalogue file and returns its values only once their kind, count or range has
 * been checked. Open is the sole way in; callers then take an array with List, an element with
 * Record, and fields with Text, WholeNumber or Number, passing the record's path along for the
 * messages. Named reads go through Field, which turns a missing property into an Undefined
 * element, so the same kind check catches both absent and mistyped values.
 */
using System.Globalization;
using System.Text.Json;

namespace Nightveil.Game.Game;

/// <summary>
/// One parsed catalogue file and the checked reads of its fields. Every refusal names the file, the field's path
/// and what was expected, so whoever edits the data can find the fault without a debugger.
/// </summary>
sealed class CatalogueFile
{
    readonly string path;

    CatalogueFile(string path, JsonElement root)
    {
        this.path = path;
        Root = root;
    }

    public JsonElement Root { get; }

    public static CatalogueFile Open(string path)
    {
        if (!File.Exists(path)) throw new CatalogueFormatException($"{path}: the file is missing.");
        try
        {
            // The document gives its memory back when disposed on leaving this block, so the root
            // is cloned below; without the clone, later reads would throw.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var file = new CatalogueFile(path, document.RootElement.Clone());
            if (file.Root.ValueKind != JsonValueKind.Object) throw file.Refuse("(top level)", "an object", file.Root);
            return file;
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero, hence the + 1 on both; the position
            // is in bytes, not characters.
            throw new CatalogueFormatException(
                $"{path}: expected valid JSON, but it breaks at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}.");
        }
    }

    /// <summary>The list under <paramref name="name"/>, with its length checked.</summary>
    public JsonElement List(string name, int minCount = 0, int maxCount = int.MaxValue)
    {
        var list = Field(Root, name);
        // With minCount 4 and no maximum this reads "at least 4 records"; with 0 and 30, "at most
        // 30 records".
        string expected = maxCount == int.MaxValue ? $"a list of at least {minCount} records"
            : minCount == 0 ? $"a list of at most {maxCount} records"
            : $"a list of {minCount} to {maxCount} records";
        if (list.ValueKind != JsonValueKind.Array) throw Refuse(name, expected, list);
        int count = list.GetArrayLength();
        if (count < minCount || count > maxCount) throw Refuse(name, expected, $"{count} records");
        return list;
    }

    /// <summary>
    /// The position must lie inside the list; the path in a refusal looks like "guns[2]".
    /// </summary>
    public JsonElement Record(JsonElement list, string listName, int position)
    {
        var record = list[position];
        if (record.ValueKind != JsonValueKind.Object) throw Refuse($"{listName}[{position}]", "an object", record);
        return record;
    }

    public string Text(JsonElement record, string recordPath, string name)
    {
        var value = Field(record, name);
        // Text of spaces alone is refused, but accepted text is returned untrimmed.
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Trim().Length == 0)
            throw Refuse($"{recordPath}.{name}", "a text that is not empty", value);
        return value.GetString()!;
    }

    public int WholeNumber(JsonElement record, string recordPath, string name, int min, int max, string expected)
    {
        var value = Field(record, name);
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or a value beyond int.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < min || number > max)
            throw Refuse($"{recordPath}.{name}", expected, value);
        return number;
    }

    public float Number(JsonElement record, string recordPath, string name, float min, float max)
    {
        var value = Field(record, name);
        // Both bounds are inclusive, and the negated test would refuse NaN as well.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !(number >= min && number <= max))
            throw Refuse($"{recordPath}.{name}",
                string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"), value);
        return number;
    }

    CatalogueFormatException Refuse(string field, string expected, JsonElement found) => Refuse(field, expected, Describe(found));

    CatalogueFormatException Refuse(string field, string expected, string found) =>
        new($"{path}: {field}: expected {expected}, found {found}.");

    /// <summary>
    /// The record must be an object, as Open and Record ensure, because TryGetProperty throws on
    /// other kinds.
    /// </summary>
    static JsonElement Field(JsonElement record, string name) =>
        record.TryGetProperty(name, out var value) ? value : default;

    /// <summary>
    /// Undefined needs its own case because GetRawText throws on it; numbers, booleans and null
    /// appear as written.
    /// </summary>
    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{value.GetString()}\"",
        _ => value.GetRawText(),
    };
}
