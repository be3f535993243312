using System.Diagnostics;
using Nightveil.Desktop.Audio;
using Nightveil.Desktop.Input;
using Nightveil.Desktop.Render;
using Nightveil.Desktop.Ui;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Platform.Content;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// The game in a window: drives the world from the real clock, then draws it. Minimising the window or taking the
/// focus away pauses the application; the first frame after it comes back is clamped to one step.
/// </summary>
sealed class DesktopApp : IDisposable
{
    public const string Title = "Nightveil";
    public const string FirstFrameLine = "Window: first frame shown";
    const float FixedStep = 1f / 60f;
    const int FrameCap = 60;

    readonly CommandLine options;
    readonly Catalogues? catalogues;
    readonly World world;
    readonly KeyQueue keys = new();
    readonly Stopwatch clock = new();
    SceneRenderer? renderer;
    UiRenderer? interfaceRenderer;
    DesktopAudio? audio;
    bool paused;
    bool hadFocus;
    bool clampNextFrame = true;

    /// <summary>A window on <paramref name="dataFolder"/>; the game needs its <paramref name="catalogues"/>, a scene of its own does not.</summary>
    public DesktopApp(CommandLine options, string dataFolder, Catalogues? catalogues)
    {
        this.options = options;
        this.catalogues = catalogues;
        world = new World(new WorldOptions
        {
            DataDirectory = dataFolder,
            UrlOpener = new SystemUrlOpener(),
            LogToConsole = options.Verbose,
        });
        world.App.ForceOffline = options.Offline;
        world.InputSource = new WindowInput(keys);
        GameScenes.Register(world);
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
        // Escape is the game's pause key and F12 is not ours to give away.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(frameCap);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Opens what the command line asked for; false (with the reason on the console) when it cannot.</summary>
    bool Open()
    {
        if (options.Scene != null)
        {
            world.LoadScene(options.Scene);
            world.EndFrame();
            if (world.ActiveScene == options.Scene) return true;
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'.");
            return false;
        }
        if (catalogues == null) throw new InvalidOperationException("The game needs its catalogues.");
        if (options.Level is int level) DevelopmentStart.OpenLevel(world, level, catalogues);
        else DevelopmentStart.Continue(world, catalogues);
        world.EndFrame();
        return true;
    }

    public int Run()
    {
        OpenWindow(options.Width, options.Height, options.Fullscreen, FrameCap);
        renderer = new SceneRenderer();
        interfaceRenderer = new UiRenderer();
        audio = DesktopAudio.Open(world.Log);
        world.Log.Info(interfaceRenderer.FontSource is { } font ? $"Interface font: {font}" : "Interface font: built-in (no TrueType font found)");
        if (!Open()) return ExitCode.BadCommandLine;

        int frame = 0;
        clock.Start();
        double last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !world.App.QuitRequested)
        {
            keys.Read();
            HandleWindowKeys();
            UpdatePause();

            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)(now - last);
            last = now;
            if (options.Frames != null) delta = FixedStep;
            else if (clampNextFrame) delta = Math.Min(delta, FixedStep);
            clampNextFrame = false;

            bool simulate = !paused || world.App.RunInBackground;
            if (simulate)
            {
                world.RunFrame(delta);
                if (options.LogInput) InputLog.Write(world);
            }
            audio?.Update(AudioSystem.Of(world), paused && !world.App.RunInBackground);

            frame++;
            bool lastFrame = options.Frames is int limit && frame >= limit;
            Raylib.BeginDrawing();
            renderer.Draw(world.Render, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            interfaceRenderer.Draw(UiSystem.Of(world));
            if (lastFrame && options.Screenshot != null && !Screenshot.Save(options.Screenshot))
            {
                Raylib.EndDrawing();
                Console.Error.WriteLine($"Could not save the screenshot to {options.Screenshot}.");
                return ExitCode.Failed;
            }
            Raylib.EndDrawing();
            if (frame == 1) world.Log.Info(FirstFrameLine);
            if (lastFrame) break;
        }
        return ExitCode.Done;
    }

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (keys.Contains(KeyboardKey.F11) || (alt && (keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter))))
            Raylib.ToggleBorderlessWindowed();
    }

    void UpdatePause()
    {
        bool focused = Raylib.IsWindowFocused();
        // Without a window manager a window may never get the focus; only losing it counts.
        if (focused) hadFocus = true;
        bool shouldPause = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (shouldPause == paused) return;
        paused = shouldPause;
        world.SetApplicationPaused(paused);
        if (!paused) clampNextFrame = true;
    }

    public void Dispose()
    {
        audio?.Dispose();
        interfaceRenderer?.Dispose();
        renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        world.Dispose();
    }
}
