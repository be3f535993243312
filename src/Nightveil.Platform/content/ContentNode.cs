using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Nightveil.Platform.Content;

/// <summary>
/// One value of a data file with its path (for example <c>tasks[2].checkpoint</c>). Reads check the value and refuse
/// it with a message naming the file, the path, what was expected and what was found.
/// </summary>
public readonly struct ContentNode
{
    readonly JsonElement element;

    internal ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }
    public bool IsPresent => element.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);

    /// <summary>The field of this object; missing fields read as absent and are refused by the read that needs them.</summary>
    public ContentNode this[string name]
    {
        get
        {
            string path = Path == "(top level)" ? name : $"{Path}.{name}";
            return new ContentNode(File, path, element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) ? v : default);
        }
    }

    /// <summary>Refuses any field not named here, so a misspelt field is caught rather than silently ignored.</summary>
    public ContentNode OnlyFields(params string[] allowed)
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new ContentFormatException(
                    $"{File}: {Path}: expected only the fields {string.Join(", ", allowed)}, found \"{property.Name}\".");
        return this;
    }

    /// <summary>A list of plain values (points, names).</summary>
    public List<ContentNode> List(int min = 0, int max = int.MaxValue) => Items(min, max, "entry", "entries", mustBeObjects: false);

    /// <summary>A list whose every entry is an object.</summary>
    public List<ContentNode> Records(int min = 0, int max = int.MaxValue) => Items(min, max, "record", "records", mustBeObjects: true);

    List<ContentNode> Items(int min, int max, string one, string many, bool mustBeObjects)
    {
        string Count(int n) => n == 1 ? $"1 {one}" : $"{n} {many}";
        string expected = max == int.MaxValue
            ? min == 0 ? $"a list of {many}" : $"a list of at least {Count(min)}"
            : min == 0 ? $"a list of at most {Count(max)}" : min == max ? $"a list of {Count(min)}" : $"a list of {min} to {max} {many}";
        Expect(JsonValueKind.Array, expected);
        int count = element.GetArrayLength();
        if (count < min || count > max) throw Refuse(expected, Count(count));
        var items = new List<ContentNode>(count);
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var node = new ContentNode(File, $"{Path}[{i++}]", item);
            if (mustBeObjects) node.Expect(JsonValueKind.Object, "an object");
            items.Add(node);
        }
        return items;
    }

    /// <summary>The list, or an empty one when the field is absent.</summary>
    public List<ContentNode> OptionalList(int max = int.MaxValue) => IsPresent ? List(0, max) : new List<ContentNode>();

    /// <summary>The records, or none when the field is absent.</summary>
    public List<ContentNode> OptionalRecords(int max = int.MaxValue) => IsPresent ? Records(0, max) : new List<ContentNode>();

    public string Text()
    {
        if (element.ValueKind != JsonValueKind.String || element.GetString()!.Trim().Length == 0)
            throw Refuse("a text that is not empty");
        return element.GetString()!;
    }

    public string Text(string fallback) => IsPresent ? Text() : fallback;

    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int value) || value < min || value > max)
            throw Refuse(RangeText("a whole number", min, max));
        return value;
    }

    public int Int(int fallback, int min, int max) => IsPresent ? Int(min, max) : fallback;

    public float Float(float min = float.MinValue, float max = float.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float value) || !float.IsFinite(value) || value < min || value > max)
            throw Refuse(RangeText("a number", min, max));
        return value;
    }

    public float Float(float fallback, float min, float max) => IsPresent ? Float(min, max) : fallback;

    public bool Bool()
    {
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Refuse("true or false");
        return element.GetBoolean();
    }

    public bool Bool(bool fallback) => IsPresent ? Bool() : fallback;

    /// <summary>A pair [x, z] on the ground.</summary>
    public Vector2 Vector2()
    {
        var v = Numbers(2, "a pair of numbers [x, z]");
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vector3()
    {
        var v = Numbers(3, "three numbers [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector3 Vector3(Vector3 fallback) => IsPresent ? Vector3() : fallback;

    /// <summary>One of the enumeration's names, letter for letter: no number, no list of names, no spaces around it.</summary>
    public T Enum<T>() where T : struct, Enum
    {
        if (element.ValueKind == JsonValueKind.String && Array.IndexOf(System.Enum.GetNames<T>(), element.GetString()) >= 0)
            return System.Enum.Parse<T>(element.GetString()!);
        throw Refuse($"one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    public T Enum<T>(T fallback) where T : struct, Enum => IsPresent ? Enum<T>() : fallback;

    /// <summary>Refuses this value with a reason of the caller's (for rules across fields, such as a name that must exist).</summary>
    public ContentFormatException Refuse(string expected) => Refuse(expected, Describe());

    internal void Expect(JsonValueKind kind, string expected)
    {
        if (element.ValueKind != kind) throw Refuse(expected);
    }

    float[] Numbers(int count, string expected)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count) throw Refuse(expected);
        var values = new float[count];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out values[i]) || !float.IsFinite(values[i])) throw Refuse(expected);
            i++;
        }
        return values;
    }

    ContentFormatException Refuse(string expected, string found) => new($"{File}: {Path}: expected {expected}, found {found}.");

    string Describe() => element.ValueKind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        // Short lists such as points are shown as written, so the reader sees the bad value.
        JsonValueKind.Array => element.GetRawText().Length <= 40 ? element.GetRawText() : "a list",
        JsonValueKind.String => $"\"{element.GetString()}\"",
        _ => element.GetRawText(),
    };

    static string RangeText(string what, double min, double max)
    {
        bool low = min > int.MinValue && min > float.MinValue;
        bool high = max < int.MaxValue && max < float.MaxValue;
        return low && high ? string.Create(CultureInfo.InvariantCulture, $"{what} from {min} to {max}")
            : low ? string.Create(CultureInfo.InvariantCulture, $"{what} of at least {min}")
            : high ? string.Create(CultureInfo.InvariantCulture, $"{what} of at most {max}")
            : what;
    }
}
