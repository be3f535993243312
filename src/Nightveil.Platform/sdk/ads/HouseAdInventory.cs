using System.Globalization;
using Nightveil.Platform.Content;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Sdk.Ads;

/// <summary>
/// The adverts the offline service serves, read from a content file and checked whole: a file that breaks the format
/// is refused with a message naming the file, the field and what was expected.
/// </summary>
public sealed class HouseAdInventory
{
    public const int MaxHeadline = 40;
    public const int MaxText = 90;

    public static readonly HouseAdInventory Empty = new([]);

    public HouseAdInventory(IReadOnlyList<HouseAd> ads) => Ads = ads;

    public IReadOnlyList<HouseAd> Ads { get; }

    /// <exception cref="ContentFormatException">The file is missing or breaks the format.</exception>
    public static HouseAdInventory Load(string path) => Read(ContentFile.Open(path));

    /// <exception cref="ContentFormatException">The text breaks the format.</exception>
    public static HouseAdInventory Parse(string path, string text) => Read(ContentFile.Parse(path, text));

    static HouseAdInventory Read(ContentNode file)
    {
        file.OnlyFields("ads");
        var records = file["ads"].Records(min: 1);
        var ads = new List<HouseAd>(records.Count);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            record.OnlyFields("id", "kind", "headline", "text", "address", "background", "accent");
            string id = record["id"].Text();
            if (!ids.Add(id)) throw record["id"].Refuse("an id no other advert has");
            ads.Add(new HouseAd(
                id,
                record["kind"].Enum<HouseAdKind>(),
                Limited(record["headline"], MaxHeadline),
                Limited(record["text"], MaxText),
                WebAddress(record["address"]),
                HexColor(record["background"]),
                HexColor(record["accent"])));
        }
        return new HouseAdInventory(ads);
    }

    static string Limited(ContentNode node, int max)
    {
        string text = node.Text();
        if (text.Length > max) throw node.Refuse($"a text of at most {max} characters");
        return text;
    }

    // A click hands the address to the browser, so only web addresses are allowed in.
    static string WebAddress(ContentNode node)
    {
        string text = node.Text();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw node.Refuse("an http or https address");
        return text;
    }

    static Color HexColor(ContentNode node)
    {
        string text = node.IsPresent ? node.Text() : "";
        if (text.Length == 7 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            return Color.FromHex(rgb);
        throw node.Refuse("a colour written #RRGGBB");
    }
}
