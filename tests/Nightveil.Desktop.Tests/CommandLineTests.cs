/*
 * Checks what CommandLine.Parse makes of argument lists: the values it reads, the defaults it
 * fills in and the mistakes it refuses. A refusal is a null result with the reason in the out
 * parameter, while success leaves that reason null. Most tests call the parser directly, and one
 * covers the default render scale. The last two start the real game without a display and judge it
 * by its exit code and output.
 */
namespace Nightveil.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(new[] { "--window", "800x600", "--fullscreen", "--offline", "--frames", "12",
            "--screenshot", "/tmp/a.png", "--data-dir", "/tmp/nv", "--scene", "Other", "--show-fps", "--render-scale", "0.6",
            "--camera-behind", "--mouse-aim" }, out string? error);
        // The error is checked first, so a refused option fails here before the values are looked
        // at.
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.True(options.Fullscreen && options.Offline);
        Assert.Equal(12, options.Frames);
        Assert.Equal("/tmp/a.png", options.Screenshot);
        Assert.Equal("/tmp/nv", options.DataDirectory);
        Assert.Equal("Other", options.Scene);
        // Compared without a tolerance, so the text 0.6 has to become exactly the float nearest to
        // it.
        Assert.Equal(0.6f, options.RenderScale);
        Assert.True(options.ShowFps);
        Assert.True(options.CameraBehind && options.MouseAim);
    }

    [Fact]
    public void The_advert_options_set_the_fill_rate_the_inspector_and_the_memory()
    {
        var options = CommandLine.Parse(new[] { "--ad-fill", "0.25", "--ads-inspector", "--memory-mb", "2048" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal((0.25f, true, 2048), (options.AdFill, options.AdsInspector, options.MemoryMB));
        var defaults = CommandLine.Parse(Array.Empty<string>(), out _)!;
        // The cast gives the bare null a type, which a tuple element needs before it can be
        // compared.
        Assert.Equal((1f, false, (int?)null), (defaults.AdFill, defaults.AdsInspector, defaults.MemoryMB));
    }

    [Fact]
    public void With_no_options_the_game_opens_at_1280_by_720()
    {
        var options = CommandLine.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Null(options.Scene);
        Assert.Null(options.Level);
        Assert.Null(options.Frames);
        Assert.False(options.ShowFps, "the frame rate is not shown unless asked for");
    }

    /// <summary>
    /// Levels 0, 1 and 2 give 0.5, 0.75 and 1. Software rendering caps that at 0.5, so level 2
    /// drops from 1 to 0.5 while level 0 stays where it was.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.5f)]
    [InlineData(1, false, 0.75f)]
    [InlineData(2, false, 1f)]
    [InlineData(2, true, 0.5f)]
    [InlineData(1, true, 0.5f)]
    [InlineData(0, true, 0.5f)]
    public void The_render_scale_follows_the_quality_level_and_is_capped_on_a_software_renderer(int quality, bool software, float scale) =>
        Assert.Equal(scale, Render.RenderScale.Default(quality, software));

    [Fact]
    public void A_level_can_be_opened_for_trying_out_but_not_together_with_a_scene()
    {
        Assert.Equal(3, CommandLine.Parse(new[] { "--level", "3" }, out _)!.Level);
        // Each option is valid alone; it is the pair that is refused, and the reason has to name
        // --level.
        Assert.Null(CommandLine.Parse(new[] { "--level", "2", "--scene", "Sandbox" }, out string? error));
        Assert.Contains("--level", error);
    }

    [Fact]
    public void The_map_takes_a_level_and_a_file_and_the_bench_an_optional_word()
    {
        var map = CommandLine.Parse(new[] { "--map", "9", "maps/nine.png" }, out _)!;
        // The file comes back as an absolute path, so the expected one is resolved against the
        // same working directory.
        Assert.Equal((9, Path.GetFullPath("maps/nine.png")), map.Map);
        Assert.Null(CommandLine.Parse(new[] { "--map", "9" }, out string? error));
        Assert.Contains("--map", error);
        Assert.Null(CommandLine.Parse(new[] { "--map", "x", "a.png" }, out _));

        Assert.Equal("scale-1", CommandLine.Parse(new[] { "--bench", "scale-1" }, out _)!.BenchFilter);
        // The word after --bench is optional, so a following option must be read as an option and
        // not swallowed as the filter.
        var plain = CommandLine.Parse(new[] { "--bench", "--verbose" }, out _)!;
        Assert.True(plain.Bench && plain.Verbose);
        Assert.Null(plain.BenchFilter);
    }

    /// <summary>
    /// The cases cover missing values, text that is not a number, numbers out of range, an unknown
    /// option and a screenshot asked for without --frames. NaN has its own cases because each
    /// ordered comparison with it is false, so a check for "below the minimum or above the maximum"
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "/tmp/x.png")]
    [InlineData("--colour", "blue")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "one")]
    [InlineData("--render-scale", "0.1")]
    [InlineData("--render-scale", "1.5")]
    [InlineData("--render-scale", "half")]
    [InlineData("--render-scale", "-0.5")]
    [InlineData("--render-scale", "NaN")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fill", "half")]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--memory-mb", "0")]
    [InlineData("--memory-mb", "4GB")]
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The names are listed by hand and looked for as plain text in the usage, so a new option
        // is covered only once it is added here.
        foreach (var option in new[] { "--help", "--data-dir", "--offline", "--window", "--fullscreen", "--frames", "--screenshot", "--bench", "--map",
                     "--ad-fill", "--ads-inspector", "--memory-mb" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_instead_of_crashing()
    {
        // A null display removes both display variables from the child's environment, so the test
        // behaves the same on a desktop machine. One frame keeps the run short should a window
        // open after all.
        using var game = new GameProcess(display: null, "--frames", "1");
        // Waiting comes before reading Output, because WaitForExit also lets the redirected
        // streams finish.
        Assert.Equal(3, game.WaitForExit());
        Assert.Contains("DISPLAY", game.Output);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_cleanly()
    {
        // GameProcess appends --data-dir to the arguments, so help has to work alongside another
        // option as well as without a display.
        using var game = new GameProcess(display: null, "--help");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("--screenshot FILE", game.Output);
    }
}
