/*
 * Feeds malformed and borderline JSON bytes to the content parser. Refusal collects the message of
 * the expected exception, and the tests compare it whole, so any change of wording or position in
 * a message shows up here.
 */
using System.Text;
using Nightveil.Platform.Content;

namespace Nightveil.Platform.Tests.Content;

/// <summary>What a data file must be before any of its fields is read, each refusal one line naming the file.</summary>
public class ContentFileTests
{
    const string Path = "content/Levels/Level9.json";

    static string Refusal(byte[] bytes) => Assert.Throws<ContentFormatException>(() => ContentFile.Parse(Path, bytes)).Message;

    /// <summary>
    /// The place is a path from the root: "(top level)" for the root itself, a field name below it,
    /// and a list index counted from 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"theme\": \"Docks\", \"theme\": \"Casino\" }", "(top level): expected each field once, found \"theme\" twice.")]
    [InlineData("{ \"area\": { \"min\": [0, 0], \"max\": [9, 9], \"min\": [1, 1] } }", "area: expected each field once, found \"min\" twice.")]
    [InlineData("{ \"npcs\": [ { \"id\": \"a\" }, { \"id\": \"b\", \"id\": \"c\" } ] }", "npcs[1]: expected each field once, found \"id\" twice.")]
    public void A_field_named_twice_in_one_object_is_refused_with_where(string text, string expected) =>
        Assert.Equal($"{Path}: {expected}", Refusal(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Invalid_utf8_is_refused_with_its_byte_position()
    {
        var bytes = Encoding.UTF8.GetBytes("{ \"theme\": \"Do?ks\" }");
        // Index 14 is the question mark. 0xC3 opens a two-byte sequence, but the "k" after it
        // cannot continue one. The message counts from 1, hence byte 15.
        bytes[14] = 0xC3;

        Assert.Equal($"{Path}: expected text in UTF-8, but byte 15 (0xC3) is not.", Refusal(bytes));
    }

    [Fact]
    public void Too_deep_a_nesting_is_refused_naming_the_limit_and_where()
    {
        string deep = "{\n  \"a\": " + new string('[', ContentFile.MaxNesting) + new string(']', ContentFile.MaxNesting) + "\n}";

        string message = Refusal(Encoding.UTF8.GetBytes(deep));

        Assert.Equal($"{Path}: expected objects and lists nested at most {ContentFile.MaxNesting} deep, but line 2, position {8 + ContentFile.MaxNesting - 1} goes deeper.", message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_a_byte_order_mark_and_text_beyond_ascii_are_read()
    {
        // One bracket fewer than the limit, since the enclosing object takes a level.
        string deepest = "{ \"a\": " + new string('[', ContentFile.MaxNesting - 1) + new string(']', ContentFile.MaxNesting - 1) + ", \"name\": \"夜 é\" }";
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(deepest)).ToArray();

        var root = ContentFile.Parse(Path, bytes);

        Assert.Equal("夜 é", root["name"].Text());
    }
}
