using Nightveil.Desktop.Audio;
using Nightveil.Desktop.Input;
using Nightveil.Desktop.Render;
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// The game in a window: opens what the command line asks for and runs the host loop (<see cref="FrameLoop"/>) on the
/// real clock with the window's devices, sound and presenter, until the window closes or the game quits.
/// </summary>
sealed class DesktopApp : IDisposable
{
    public const string Title = "Nightveil";
    public const string FirstFrameLine = "Window: first frame shown";
    const int FrameCap = 60;

    readonly CommandLine options;
    GameOptions GameOptions => new()
    {
        ShowFrameRate = options.ShowFps, CameraFollowsBehind = options.CameraBehind, MouseAim = options.MouseAim,
        DeveloperReadout = options.Dev,
        FastLoading = options.FastLoading,
    };
    readonly Catalogues? catalogues;
    readonly KeyQueue keys = new();
    // The world and its first scene are made on a thread of their own while the window opens: neither needs the
    // other, and each takes a good part of the start. True when the scene asked for could be opened.
    readonly Task<bool> opening;
    World? world;
    WindowPresenter? presenter;
    DesktopAudio? audio;
    readonly ScreenSaverGuard screenSaver = new();

    /// <summary>A window on <paramref name="dataFolder"/>; the game needs its <paramref name="catalogues"/>, a scene of its own does not.</summary>
    public DesktopApp(CommandLine options, string dataFolder, Catalogues? catalogues, AdsConfiguration ads)
    {
        this.options = options;
        this.catalogues = catalogues;
        // A thread of its own: it runs for a good part of the start, too long to hold one of the shared pool's.
        opening = Task.Factory.StartNew(() => Open(dataFolder, ads), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    World MakeWorld(string dataFolder, AdsConfiguration ads)
    {
        var world = new World(new WorldOptions
        {
            DataDirectory = dataFolder,
            UrlOpener = new SystemUrlOpener(),
            LogToConsole = options.Verbose,
        });
        world.App.ForceOffline = options.Offline;
        world.App.SystemMemoryOverrideMB = options.MemoryMB;
        world.InputSource = new WindowInput(keys);
        if (options.LogInput) world.Systems.Add(InputLog.Slot, new InputLog());
        if (options.LogPlayer) world.Systems.Add(PlayerLog.Slot, new PlayerLog());
        GameScenes.Register(world, LevelLibrary.ShippedDirectory, ads, GameOptions);
        return world;
    }

    /// <summary>Opens the window; a frame cap of 0 and no vsync let frames run as fast as they can.</summary>
    public static void OpenWindow(int width, int height, bool fullscreen, int frameCap, bool vsync = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer it costs a third of the frame.
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (GraphicsDriver.IsSoftware(GraphicsDriver.RendererName())) NativeHeap.KeepFreedMemory();
        // Escape is the game's pause key and F12 is not ours to give away.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(frameCap);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Makes the world and opens what the command line asked for in it; false (with the reason on the console) when it cannot.</summary>
    bool Open(string dataFolder, AdsConfiguration ads)
    {
        var world = this.world = MakeWorld(dataFolder, ads);
        if (options.Scene != null)
        {
            if (DevelopmentStart.OpenScene(world, options.Scene, GameOptions))
            {
                world.EndFrame();
                return true;
            }
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'.");
            return false;
        }
        if (catalogues == null) throw new InvalidOperationException("The game needs its catalogues.");
        if (options.Level is int level) DevelopmentStart.OpenLevel(world, level, catalogues, GameOptions);
        else GameStart.Open(world, catalogues);
        world.EndFrame();
        return true;
    }

    public int Run()
    {
        OpenWindow(options.Width, options.Height, options.Fullscreen, FrameCap);
        presenter = new WindowPresenter { RenderScaleOverride = options.RenderScale };
        audio = DesktopAudio.Open();
        bool opened = opening.GetAwaiter().GetResult();
        var world = this.world!;
        world.Log.Info($"Renderer: {presenter.DriverName ?? "unknown"}{(presenter.SoftwareRenderer ? " (software)" : "")}");
        if (audio == null) world.Log.Info(DesktopAudio.NoDevice);
        world.Log.Info(presenter.Interface.FontSource is { } font ? $"Interface font: {font}" : "Interface font: built-in (no TrueType font found)");
        if (!opened) return ExitCode.BadCommandLine;

        var window = new DesktopWindow(keys, world.App, options.Fullscreen);
        // A picture is taken after a fixed number of fixed steps, so it shows the same frame on every machine.
        IFrameClock clock = options.Frames != null ? new FixedClock(HeadlessHost.DefaultStep) : new RealClock();
        var loop = new FrameLoop(world, clock, window, presenter, audio);
        while (!window.CloseRequested && !world.App.QuitRequested)
        {
            bool lastFrame = options.Frames is int limit && loop.Frames + 1 >= limit;
            if (lastFrame) presenter.ScreenshotPath = options.Screenshot;
            loop.RunFrame();
            screenSaver.Tick(world.App.ScreenSleepTimeout == AppServices.NeverSleep && !window.IsAway);
            if (presenter.ScreenshotFailed)
            {
                Console.Error.WriteLine($"Could not save the screenshot to {options.Screenshot}.");
                return ExitCode.Failed;
            }
            if (loop.Frames == 1)
            {
                world.Log.Info(FirstFrameLine);
                SoundBank.StartMakingShared();
            }
            if (lastFrame) break;
        }
        return ExitCode.Done;
    }

    public void Dispose()
    {
        audio?.Dispose();
        presenter?.Dispose();
        screenSaver.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        // When the window failed to open, the world may still be in the making; that failure is the one reported.
        ((Task)opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        world?.Dispose();
    }
}
