/*
 * Checks that HouseAdInventory.Parse turns a JSON text into adverts in file order, and refuses a
 * broken text with a ContentFormatException naming the file, the field and what was expected. The
 * tests build their input by text replacement on one good record, so each case differs from a
 * valid file in a single respect.
 */
using Nightveil.Platform.Content;
using Nightveil.Platform.Sdk.Ads;

namespace Nightveil.Platform.Tests.Sdk;

public class HouseAdInventoryTests
{
    /// <summary>
    /// Replacements match this text exactly, spaces and quotes included; after a change of spelling
    /// here they would silently replace nothing.
    /// </summary>
    const string Good = """
        { "id": "x", "kind": "Product", "headline": "H", "text": "T", "address": "https://x.example/", "background": "#102030", "accent": "#FFFFFF" }
        """;

    [Fact]
    public void A_good_file_gives_its_adverts_in_order_with_their_colours()
    {
        var inventory = HouseAdInventory.Parse("ads.json", $$"""{ "ads": [ {{Good}}, {{Good.Replace("\"x\"", "\"y\"").Replace("Product", "Tip")}} ] }""");
        Assert.Equal(["x", "y"], inventory.Ads.Select(a => a.Id));
        Assert.Equal(HouseAdKind.Tip, inventory.Ads[1].Kind);
        // The green byte of #102030 is 0x20, so 32 / 255, about 0.125.
        Assert.Equal(0x20 / 255f, inventory.Ads[0].Background.G, 3);
    }

    [Theory]
    [InlineData("""{ "ads": [] }""", "ads.json: ads: expected a list of at least 1 record, found 0 records")]
    [InlineData("""{ "ads": [ {{AD}}, {{AD}} ] }""", "ads.json: ads[1].id: expected an id no other advert has")]
    [InlineData("""{ "ads": [ {{AD}} ], "extra": 1 }""", "ads.json: (top level): expected only the fields ads")]
    [InlineData("""{ "ads": [ {{AD|"https://x.example/"|"file:///etc/passwd"}} ] }""", "ads.json: ads[0].address: expected an http or https address")]
    [InlineData("""{ "ads": [ {{AD|"#102030"|"blue"}} ] }""", "ads.json: ads[0].background: expected a colour written #RRGGBB")]
    [InlineData("""{ "ads": [ {{AD|"Product"|"Banner"}} ] }""", "ads.json: ads[0].kind: expected one of Product, Tip")]
    [InlineData("""{ "ads": [ {{AD|"headline": "H"|"headline": ""}} ] }""", "ads.json: ads[0].headline: expected a text that is not empty")]
    public void A_broken_file_is_refused_with_the_field_and_what_was_expected(string template, string message)
    {
        // Expands the placeholders in the cases above: {{AD}} becomes the good record, and
        // {{AD|from|to}} the record with one piece swapped, so "Product" and "Banner" give a
        // record of kind "Banner". The from part cannot hold a bar, nor the to part a closing
        // brace.
        string text = System.Text.RegularExpressions.Regex.Replace(template, @"\{\{AD(?:\|([^|]*)\|([^}]*))?\}\}",
            m => m.Groups[1].Success ? Good.Replace(m.Groups[1].Value, m.Groups[2].Value) : Good);
        var e = Assert.Throws<ContentFormatException>(() => HouseAdInventory.Parse("ads.json", text));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_long_headline_is_refused()
    {
        // One character over the limit, the shortest headline that must fail.
        string text = "{ \"ads\": [ " + Good.Replace("\"H\"", "\"" + new string('h', HouseAdInventory.MaxHeadline + 1) + "\"") + " ] }";
        var e = Assert.Throws<ContentFormatException>(() => HouseAdInventory.Parse("ads.json", text));
        Assert.Contains("expected a text of at most 40 characters", e.Message);
    }
}
