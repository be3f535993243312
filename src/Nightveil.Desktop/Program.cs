using Nightveil.Desktop;
using Nightveil.Platform.Audio;

var options = CommandLine.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("Try --help.");
    return ExitCode.BadCommandLine;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCode.Done;
}
if (DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return ExitCode.NoDisplay;
}
if (options.Bench) return Bench.Run(options.BenchFilter, options.RenderScale);
if (options.Map is var (mapLevel, mapFile)) return MapPicture.Run(mapLevel, mapFile);
// The sounds are made once the first frame is shown, so they take no processor from the start; a scene built
// before then gets its clips at once, and hears them when they are ready.
SoundBank.ShareInBackground();
return Launch.Run(options);
