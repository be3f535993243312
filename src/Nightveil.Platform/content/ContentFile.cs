using System.Text;
using System.Text.Json;

namespace Nightveil.Platform.Content;

/// <summary>
/// Opens a JSON data file for checked reading; every refusal names the file. Before any field is read the whole text
/// must be valid UTF-8, nest no deeper than <see cref="MaxNesting"/>, and name no field twice in one object.
/// </summary>
public static class ContentFile
{
    /// <summary>Objects and lists inside one another; the deepest data file needs a handful.</summary>
    public const int MaxNesting = 16;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static ContentNode Open(string path)
    {
        if (!File.Exists(path)) throw new ContentFormatException($"{path}: the file is missing.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFormatException($"{path}: the file cannot be read ({e.Message}).");
        }
        return Parse(path, bytes);
    }

    /// <summary>Parses text that came from <paramref name="path"/> (used in messages only).</summary>
    public static ContentNode Parse(string path, string text) => Parse(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Parses the bytes of a file that came from <paramref name="path"/> (used in messages only).</summary>
    public static ContentNode Parse(string path, byte[] bytes)
    {
        ReadOnlySpan<byte> utf8 = bytes;
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        RefuseInvalidUtf8(path, utf8);
        RefuseDeepNesting(path, utf8);
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = MaxNesting + 1,
            });
            var root = new ContentNode(path, "(top level)", document.RootElement.Clone());
            root.Expect(JsonValueKind.Object, "an object");
            RefuseRepeatedFields(path, "(top level)", document.RootElement);
            return root;
        }
        catch (JsonException e)
        {
            throw new ContentFormatException(
                $"{path}: expected valid JSON, but it breaks at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}.");
        }
    }

    static void RefuseInvalidUtf8(string path, ReadOnlySpan<byte> utf8)
    {
        try
        {
            StrictUtf8.GetCharCount(utf8);
        }
        catch (DecoderFallbackException e)
        {
            throw new ContentFormatException($"{path}: expected text in UTF-8, but byte {e.Index + 1} (0x{utf8[e.Index]:X2}) is not.");
        }
    }

    // The parser's own limit would report a position only; this says what the limit is.
    static void RefuseDeepNesting(string path, ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxNesting + 2 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray) || reader.CurrentDepth < MaxNesting) continue;
                var (line, position) = LineAndPosition(utf8, (int)reader.TokenStartIndex);
                throw new ContentFormatException(
                    $"{path}: expected objects and lists nested at most {MaxNesting} deep, but line {line}, position {position} goes deeper.");
            }
        }
        catch (JsonException)
        {
            // Broken JSON is reported by the full parse, with its line and position.
        }
    }

    static (int Line, int Position) LineAndPosition(ReadOnlySpan<byte> utf8, int index)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < index; i++)
            if (utf8[i] == (byte)'\n') { line++; lineStart = i + 1; }
        return (line, index - lineStart + 1);
    }

    // Two values for one field: which one wins is a parser's whim, so the file is refused.
    static void RefuseRepeatedFields(string path, string where, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    string child = where == "(top level)" ? property.Name : $"{where}.{property.Name}";
                    if (!seen.Add(property.Name))
                        throw new ContentFormatException($"{path}: {where}: expected each field once, found \"{property.Name}\" twice.");
                    RefuseRepeatedFields(path, child, property.Value);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) RefuseRepeatedFields(path, $"{where}[{i++}]", item);
                break;
        }
    }
}
