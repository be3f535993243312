using System.Text;
using System.Text.Json.Nodes;

namespace Nightveil.Game.Tests.Robustness;

/// <summary>
/// Makes damaged copies of a level file, the ways a careless edit or a broken disk would: numbers pushed to extremes,
/// texts swapped for other names the game knows (or does not), fields and entries removed or repeated, values of the
/// wrong kind, and at the byte level repeated keys, invalid UTF-8, a cut-off end and too deep a nesting.
/// One seeded random source decides everything, so a mutant can be made again from its seed.
/// </summary>
sealed class LevelMutator(int seed)
{
    static readonly double[] Numbers = [0, -1, 1, 0.01, 4, 13, 14, 1e7, -1e7, 1e30, 2147483648, 99999, -0.0, 3600, 0.5];
    static readonly string[] Texts =
    [
        "", " ", "Levels/Level1", "NPC/Nobody", "Effects/Blood", "NPC/Guard", "NPC/Gunman", "Market, Warehouse", " Docks",
        "docks", "fight", "interact", "sneakKill", "pickup", "unlock", "Close", "Open", "LockSystem3", "Left", "ghost",
        "Pre_Level_Cutscene", "Post_Level_Cutscene", "RateUs", "Crate", "1",
    ];

    readonly Random random = new(seed);

    /// <summary>A mutant of <paramref name="original"/> and what was done to it, for the failure message.</summary>
    public (byte[] Bytes, string Done) Mutate(string original)
    {
        var root = JsonNode.Parse(original, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var done = new StringBuilder();
        int count = 1 + random.Next(2);
        for (int i = 0; i < count; i++) done.Append(MutateTree(ref root)).Append("; ");
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString());
        if (random.Next(6) == 0) bytes = MutateBytes(bytes, done);
        return (bytes, done.ToString());
    }

    string MutateTree(ref JsonNode root)
    {
        var places = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Node, string Path)>();
        Collect(root, "", places);
        // Draw a place and an edit until the edit fits the place; a value of the wrong kind is only one edit of many.
        for (int attempt = 0; attempt < 50; attempt++)
        {
            var (parent, key, index, node, path) = places[random.Next(places.Count)];
            string? done = Edit(random.Next(10), root, parent, key, index, node, path);
            if (done != null) return done;
        }
        return "nothing changed";
    }

    string? Edit(int kind, JsonNode root, JsonNode parent, string? key, int index, JsonNode? node, string path)
    {
        switch (kind)
        {
            // Most edits stay near what was there: a number nudged, scaled or turned round.
            case 0 or 1 or 2 when node is JsonValue near && near.TryGetValue(out double was):
                double nudged = random.Next(4) switch
                {
                    0 => was * (0.5 + random.NextDouble() * 1.5),
                    1 => -was,
                    2 => Math.Round(was + random.Next(-6, 7)),
                    _ => was + random.NextDouble() * 2 - 1,
                };
                Put(parent, key, index, JsonValue.Create(nudged));
                return $"{path} = {nudged}";
            case 3 when node is JsonValue value && value.TryGetValue(out double _):
                var number = Numbers[random.Next(Numbers.Length)];
                Put(parent, key, index, JsonValue.Create(number));
                return $"{path} = {number}";
            case 4 when node is JsonValue value && value.TryGetValue(out string? _):
                string text = random.Next(4) == 0 && FirstNpcId(root) is { } id ? id : Texts[random.Next(Texts.Length)];
                Put(parent, key, index, JsonValue.Create(text));
                return $"{path} = \"{text}\"";
            case 5 when key != null:
                parent.AsObject().Remove(key);
                return $"{path} removed";
            case 6 when node is JsonArray list && list.Count > 0:
                var copy = list[random.Next(list.Count)]?.DeepClone();
                list.Insert(random.Next(list.Count + 1), copy);
                return $"{path}: an entry repeated";
            case 7 when node is JsonArray list && list.Count > 0:
                list.RemoveAt(random.Next(list.Count));
                return $"{path}: an entry removed";
            case 8 when node is JsonArray list && list.Count > 1:
                int a = random.Next(list.Count), b = random.Next(list.Count);
                var first = list[a]?.DeepClone();
                list[a] = list[b]?.DeepClone();
                list[b] = first;
                return $"{path}: entries {a} and {b} swapped";
            case 9:
                JsonNode? other = random.Next(7) switch
                {
                    0 => null,
                    1 => new JsonArray(),
                    2 => new JsonObject(),
                    3 => JsonValue.Create(true),
                    4 => JsonValue.Create("x"),
                    5 => new JsonArray(0, 0),
                    _ => JsonValue.Create(3),
                };
                Put(parent, key, index, other);
                return $"{path} = {other?.ToJsonString() ?? "null"}";
            default:
                return null;
        }
    }

    byte[] MutateBytes(byte[] bytes, StringBuilder done)
    {
        var list = new List<byte>(bytes);
        switch (random.Next(4))
        {
            case 0:
                // A repeated key straight after the opening brace.
                list.InsertRange(1, Encoding.UTF8.GetBytes("\"theme\":\"Casino\","));
                done.Append("theme repeated");
                break;
            case 1:
                int at = random.Next(list.Count);
                list.Insert(at, random.Next(2) == 0 ? (byte)0xFF : (byte)0xC3);
                done.Append($"invalid byte at {at}");
                break;
            case 2:
                int cut = random.Next(list.Count);
                list.RemoveRange(cut, list.Count - cut);
                done.Append($"cut at {cut}");
                break;
            default:
                int depth = 10 + random.Next(40);
                list.InsertRange(1, Encoding.UTF8.GetBytes("\"deep\":" + new string('[', depth) + new string(']', depth) + ","));
                done.Append($"nested {depth} deep");
                break;
        }
        return list.ToArray();
    }

    static void Collect(JsonNode node, string path, List<(JsonNode, string?, int, JsonNode?, string)> places)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    string at = path.Length == 0 ? key : $"{path}.{key}";
                    places.Add((obj, key, -1, child, at));
                    if (child != null) Collect(child, at, places);
                }
                break;
            case JsonArray list:
                for (int i = 0; i < list.Count; i++)
                {
                    string at = $"{path}[{i}]";
                    places.Add((list, null, i, list[i], at));
                    if (list[i] is { } child) Collect(child, at, places);
                }
                break;
        }
    }

    static void Put(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (key != null) parent.AsObject()[key] = value;
        else parent.AsArray()[index] = value;
    }

    static string? FirstNpcId(JsonNode root) =>
        root is JsonObject { } obj && obj["npcs"] is JsonArray { Count: > 0 } npcs && npcs[0] is JsonObject first
        && first["id"] is JsonValue id && id.TryGetValue(out string? text) ? text : null;
}
