using System.Text.Json;

namespace Nightveil.Platform.Content;

/// <summary>Opens a JSON data file for checked reading; every refusal names the file.</summary>
public static class ContentFile
{
    public static ContentNode Open(string path)
    {
        if (!File.Exists(path)) throw new ContentFormatException($"{path}: the file is missing.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFormatException($"{path}: the file cannot be read ({e.Message}).");
        }
        return Parse(path, text);
    }

    /// <summary>Parses text that came from <paramref name="path"/> (used in messages only).</summary>
    public static ContentNode Parse(string path, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = new ContentNode(path, "(top level)", document.RootElement.Clone());
            root.Expect(JsonValueKind.Object, "an object");
            return root;
        }
        catch (JsonException e)
        {
            throw new ContentFormatException(
                $"{path}: expected valid JSON, but it breaks at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}.");
        }
    }
}
