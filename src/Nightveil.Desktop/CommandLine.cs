/*
 * Turns the command-line arguments into one record of settings, and holds the help text that
 * describes them. Parse starts from the defaults on the properties and walks the arguments once
 * from left to right; each option replaces the record with a changed copy, and an option that
 * needs values moves the shared index past them. Rules that join two options are checked after the
 * walk, when the order they were typed in no longer matters. The first mistake ends the parse with
 * null and a message. DataFolder is for the finished record, since its answer depends on both the
 * directory and the level.
 */
using System.Globalization;

namespace Nightveil.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
sealed record CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse: a new option, default or limit has to be
    /// entered in both places. The indentation of the closing quotes is stripped from each line, so
    /// moving them shifts the printed text.
    /// </summary>
    public const string Usage = """
        Usage: Nightveil [options]

          --help               Show this help and exit.
          --data-dir DIR       Keep saves and the log in DIR instead of $XDG_DATA_HOME/nightveil
                               (or ~/.local/share/nightveil).
          --offline            Start with no network reachability: no advert is ever loaded.
          --ad-fill F          Share of advert loads that fill, 0 to 1 (default 1), to see the paths
                               where no advert is available.
          --ads-inspector      Open the ad inspector, with a button for each reward and format.
          --memory-mb N        Take the machine's memory as N MB (it picks the quality level).
          --window WxH         Open the window at this size (default 1280x720).
          --fullscreen         Start in fullscreen.
          --render-scale F     Draw the 3D scene at F (0.25 to 1) of the window's resolution; the
                               interface stays sharp. By default it follows the quality level, and
                               is at most 0.5 on a software renderer.
          --level N            Development: play level N (0 is the first) with the levels before it
                               unlocked, keeping saves in a separate development folder unless
                               --data-dir is given.
          --scene NAME         Open this scene instead of the game (Sandbox: the development yard;
                               AdsTest: the test panel of the standalone ad manager).
          --dev                Development: show the developer readout over the gameplay scene from
                               the start (F3 shows and hides it in a --level or --scene run).
          --fast-loading       Development: the loading screen waits a moment instead of 6 seconds.
          --frames N           Render N frames at a fixed 60 steps a second, then exit.
          --screenshot FILE    With --frames: save the last frame as a PNG at FILE.
          --bench [WORD]       Measure frame times of the benchmark scenes and print them; with WORD, only
                               the sets whose names contain it (such as scale-1 or level-9.), and a WORD
                               that names none is refused; with --render-scale F, the "scale-default"
                               sets are drawn at F.
          --map N FILE         Draw the top-down map of level N (0 is the first) with its legend and
                               save it as a PNG at FILE.
          --show-fps           Show the frame rate in the corner while playing.
          --camera-behind      The camera swings round behind the player as it walks (as on a phone)
                               instead of keeping its direction until turned.
          --mouse-aim          The player always faces the mouse pointer, not only while firing.
          --log-input          Write key presses and pointer presses and releases seen by the game to the log.
          --log-player         Write where the player stands and where the level's cameras look to the
                               log, ten times a second.
          --verbose            Write the log to the console as well.

        Controls: WASD or arrows move, Shift runs, Space or the left mouse button fires (the mouse also
        aims), G holds and throws a grenade, Z and C or right-drag turn the camera; E interacts, F opens,
        closes or picks a door, Q and R are the silent kills, 0-3 switch weapons, H uses a health pack,
        Escape or a pad's Start pauses; on a panel the arrows or d-pad choose, Enter or A presses, Escape
        or B goes back. In a lock puzzle: the mouse, or the keys on its bottom line;
        Escape leaves it.
        F11 or Alt+Enter toggles fullscreen; Escape pauses.
        """;

    /// <summary>
    /// Setting this does not stop Parse: the arguments after --help are still read, and a mistake
    /// among them still gives null and an error.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>
    /// An absolute path when it comes from Parse. Null leaves the choice to DataFolder, while a
    /// given directory wins there even when a level is being tried out.
    /// </summary>
    public string? DataDirectory { get; init; }
    public bool Offline { get; init; }
    public float AdFill { get; init; } = 1f;
    public bool AdsInspector { get; init; }
    /// <summary>
    /// Null means no override, so the world works with the memory it finds for itself.
    /// </summary>
    public int? MemoryMB { get; init; }
    /// <summary>
    /// Parse lets --window set 320 to 16384 for the width and 180 to 16384 for the height, both
    /// ends included. The lower limits equal the minimum size DesktopApp sets on the window, so
    /// change them together.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>A render scale chosen by the player; null takes the default for the machine.</summary>
    public float? RenderScale { get; init; }
    /// <summary>A scene to open instead of the game; null plays the game.</summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Counted from 0; null means no level was asked for, which is not the same as level 0. Any
    /// value here also moves DataFolder to the development folder when no directory is given.
    /// </summary>
    public int? Level { get; init; }
    /// <summary>
    /// Null runs until the window closes or the game quits. A number also makes DesktopApp step by
    /// a fixed time instead of the real clock.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// An absolute path when it comes from Parse; DesktopApp hands it to the presenter just before
    /// the last of the counted frames.
    /// </summary>
    public string? Screenshot { get; init; }
    public bool Bench { get; init; }
    /// <summary>With <see cref="Bench"/>: measure only the sets whose names contain this, such as "scale-1".</summary>
    public string? BenchFilter { get; init; }
    /// <summary>The level whose map to draw, and the picture to save it to.</summary>
    public (int Level, string File)? Map { get; init; }
    public bool LogInput { get; init; }
    public bool LogPlayer { get; init; }
    public bool Verbose { get; init; }
    public bool ShowFps { get; init; }
    public bool CameraBehind { get; init; }
    public bool MouseAim { get; init; }
    public bool Dev { get; init; }
    public bool FastLoading { get; init; }

    /// <summary>
    /// Where saves and the log go. Trying a level out unlocks the levels before it, which must never touch the
    /// player's own progress, so it keeps a folder of its own unless one is given.
    /// </summary>
    public string DataFolder() => DataDirectory
        ?? (Level == null ? Platform.Engine.DataDirectory.Resolve() : Path.Combine(Platform.Engine.DataDirectory.Resolve(), "development"));

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null until a mistake is found, and each place that sets it returns null at once,
        // so a message and a record never come back together.
        error = null;
        // The properties are init-only, so each case stores a changed copy back in this variable.
        // An option given twice therefore keeps its last value.
        var result = new CommandLine();
        // The index also moves inside the body, through Value and the word after --bench, so an
        // argument taken as a value is not read again as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as it stands, even one that starts with dashes, and steps
            // the index onto it. At the end of the list it returns null, which the number parsers
            // answer with false and the text patterns refuse, so a missing value gets the same
            // message as a bad one.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--offline":
                    result = result with { Offline = true };
                    break;
                case "--ads-inspector":
                    result = result with { AdsInspector = true };
                    break;
                case "--ad-fill":
                    // The range is tested as a negated "inside" because NaN fails every
                    // comparison: it is refused here, while "fill < 0 || fill > 1" would let it
                    // through. A failed parse leaves 0, which is inside the range, so the parser's
                    // own answer has to be tested too.
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float fill) || !(fill >= 0 && fill <= 1))
                    {
                        error = "--ad-fill needs a share from 0 to 1, such as 0.5.";
                        return null;
                    }
                    result = result with { AdFill = fill };
                    break;
                case "--memory-mb":
                    // NumberStyles.None takes digits only, so "-5", "+5", " 5" and "1,024" fail,
                    // as does a number too large for an int. Zero does parse, and the second test
                    // refuses it.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int memory) || memory < 1)
                    {
                        error = "--memory-mb needs a whole number of MB, 1 or more.";
                        return null;
                    }
                    result = result with { MemoryMB = memory };
                    break;
                case "--fullscreen":
                    result = result with { Fullscreen = true };
                    break;
                // The word is optional, so the next argument is looked at before it is taken:
                // "--bench level-9." uses up both, while "--bench --offline" leaves --offline for
                // the next turn of the loop. Value would take it either way.
                case "--bench":
                    result = result with { Bench = true };
                    // An optional word: only the figure sets whose names hold it.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) result = result with { BenchFilter = args[++i] };
                    break;
                case "--map":
                    // Value is called twice and the order matters: in "--map 3 map.png" the first
                    // call takes the 3 and the second the file name. An empty name is refused like
                    // a missing one.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int mapLevel) || Value() is not { Length: > 0 } mapFile)
                    {
                        error = "--map needs a level number from 0 and a file name, such as --map 3 map.png.";
                        return null;
                    }
                    // A relative name is resolved now, against the directory the program was
                    // started in, so a later change of the working directory cannot move the
                    // picture.
                    result = result with { Map = (mapLevel, Path.GetFullPath(mapFile)) };
                    break;
                case "--log-input":
                    result = result with { LogInput = true };
                    break;
                case "--log-player":
                    result = result with { LogPlayer = true };
                    break;
                case "--verbose":
                    result = result with { Verbose = true };
                    break;
                case "--show-fps":
                    result = result with { ShowFps = true };
                    break;
                case "--camera-behind":
                    result = result with { CameraBehind = true };
                    break;
                case "--mouse-aim":
                    result = result with { MouseAim = true };
                    break;
                case "--dev":
                    result = result with { Dev = true };
                    break;
                case "--fast-loading":
                    result = result with { FastLoading = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a directory."; return null; }
                    result = result with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) { error = "--scene needs a scene name."; return null; }
                    result = result with { Scene = scene };
                    break;
                case "--level":
                    // Only the form of the number is checked here, as the parser has no list of
                    // levels to compare it with.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                    {
                        error = "--level needs a level number from 0.";
                        return null;
                    }
                    result = result with { Level = level };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out int w, out int h)) { error = "--window needs a size such as 1280x720."; return null; }
                    result = result with { Width = w, Height = h };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return null;
                    }
                    result = result with { Frames = frames };
                    break;
                case "--render-scale":
                    // The lower limit comes from RenderScale.Smallest, but the message below and
                    // the help text spell it out as 0.25, so a change there must reach both. The
                    // negated range refuses NaN here too.
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float scale)
                        || !(scale >= Render.RenderScale.Smallest && scale <= 1f))
                    {
                        error = "--render-scale needs a number from 0.25 to 1, such as 0.75.";
                        return null;
                    }
                    result = result with { RenderScale = scale };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) { error = "--screenshot needs a file name."; return null; }
                    result = result with { Screenshot = Path.GetFullPath(file) };
                    break;
                default:
                    // Options match by exact spelling and case, so "--Offline" and "--level=3" end
                    // here, as does a bare word that no option took.
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        if (result.Level != null && result.Scene != null)
        {
            error = "--level plays a level of the game; it cannot go with --scene.";
            return null;
        }
        // The picture is taken on the last counted frame. Without a count there is no such frame,
        // and the file would never be written with nothing said.
        if (result.Screenshot != null && result.Frames == null)
        {
            error = "--screenshot needs --frames N to say which frame to save.";
            return null;
        }
        return result;
    }

    /// <summary>
    /// Reads a size such as "1280x720": the separator is at index 4, so the width is the first four
    /// characters and the height is what follows index 4. On false the two numbers mean nothing and
    /// must not be used.
    /// </summary>
    static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both need a value before the early return, and the height also when the chain below
        // stops before reaching it.
        width = height = 0;
        if (text == null) return false;
        // Only the first x separates; in "640x480x2" the height text is "480x2", which fails as a
        // number.
        int x = text.IndexOfAny(['x', 'X']);
        // Above 0 rules out both no separator (-1) and an empty width (0), and keeps the first
        // slice valid. For "1280x" the second slice is empty and fails to parse. The size limits
        // come last because they need both numbers.
        return x > 0
               && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= 320 && height >= 180 && width <= 16384 && height <= 16384;
    }
}
