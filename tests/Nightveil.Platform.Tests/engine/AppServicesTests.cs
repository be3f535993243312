/*
 * Checks link opening, network reporting and the choice of data directory. The link test passes a
 * recording opener in through WorldOptions, so what would have reached the system's opener can be
 * counted and read.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://nightveil.example/privacy", true)]
    [InlineData("http://nightveil.example/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://x.example/; rm -rf ~", true)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_opener_and_as_one_escaped_argument(string address, bool opened)
    {
        var opener = new RecordingUrlOpener();
        using var host = new HeadlessHost(new WorldOptions { UrlOpener = opener });
        Assert.Equal(opened, host.World.App.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // AbsoluteUri is the escaped form, so a path of "/a b" has to arrive as "/a%20b". A
        // refused address leaves one error in the log instead.
        if (opened) Assert.DoesNotContain(' ', opener.Opened[0].AbsoluteUri);
        else Assert.Equal(1, host.Log.ErrorCount);
    }

    [Fact]
    public void Forced_offline_reports_no_network()
    {
        using var host = new HeadlessHost();
        host.World.App.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, host.World.App.Reachability);
        Assert.True(host.World.App.SystemMemoryMB > 0);
    }

    /// <summary>
    /// A value that is relative, null or empty counts as unset, and the result falls back to
    /// .local/share under the home directory.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/wren", "/data/xdg/nightveil")]
    [InlineData("relative/dir", "/home/wren", "/home/wren/.local/share/nightveil")]
    [InlineData(null, "/home/wren", "/home/wren/.local/share/nightveil")]
    [InlineData("", "/home/wren", "/home/wren/.local/share/nightveil")]
    public void Data_directory_follows_xdg_and_ignores_relative_values(string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataDirectory.Resolve(xdg, home));
}
