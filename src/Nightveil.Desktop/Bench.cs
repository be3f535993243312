using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightveil.Desktop.Input;
using Nightveil.Desktop.Render;
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Game.Scenes.Yard;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// Frame times of the sandbox and the shipped levels in a real window at 1280×720, uncapped: each figure is one whole
/// frame of the host loop the game runs (devices, world update, drawing of the scene and the interface, buffer swap)
/// on fixed steps, printed as "name: value unit". Every level is measured in play, its briefing dismissed with the
/// Start button and the player standing at the spawn point, at render scale 1 and at the machine's default; one
/// level is measured on its briefing as well. Each set lets the world run past its opening, warms up for a fixed
/// wall time, so the runtime has compiled the frame's code for good, then times several repeats and reports the
/// median of their medians and of their 99th percentiles, which a busy moment of the machine moves less than one
/// long run. Last comes the time from starting the game to its first frame. A filter that names no set is refused.
/// </summary>
static class Bench
{
    const double WarmUpSeconds = 2;
    const double SettleSeconds = 16;
    const int Repeats = 5;
    const int FramesPerRepeat = 200;
    const int Starts = 5;
    const float Step = 1f / 60f;

    static string? filter;
    static int measured;

    /// <summary>
    /// Runs the sets whose names contain <paramref name="filter"/>; <paramref name="scale"/> stands in for the default
    /// scale. A filter that matches no set is a mistake on the command line.
    /// </summary>
    public static int Run(string? filter = null, float? scale = null)
    {
        Bench.filter = filter;
        measured = 0;
        DesktopApp.OpenWindow(1280, 720, fullscreen: false, frameCap: 0, vsync: false);
        try
        {
            using var window = new WindowPresenter();
            float defaultScale;
            using (var probe = new World(new WorldOptions()))
                defaultScale = scale ?? RenderScale.Default(AdmobAdsManager.QualityLevelFor(probe.App.SystemMemoryMB), window.SoftwareRenderer);
            Console.WriteLine($"renderer: {window.DriverName ?? "unknown"}; default render scale {defaultScale.ToString(CultureInfo.InvariantCulture)}");
            Measure(window, "empty", 1f, null, 0, 0, staticBoxes: false);
            // The scaled path's own cost: the picture's clear and its copy over the window.
            if (defaultScale < 1f) Measure(window, "empty.scale-default", defaultScale, null, 0, 0, staticBoxes: false);
            Measure(window, "sandbox", 1f, SandboxScene.Name, 0, 0, staticBoxes: false);
            Measure(window, "sandbox-500-boxes-20-particles", 1f, SandboxScene.Name, 500, 20, staticBoxes: false);
            Measure(window, "sandbox-500-static-boxes-20-particles", 1f, SandboxScene.Name, 500, 20, staticBoxes: true);
            var catalogues = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory);
            for (int level = 0; level < catalogues.Levels.Count; level++)
            {
                Measure(window, $"level-{level}.scale-1", 1f, GameplayScene.Name, 0, 0, staticBoxes: false,
                    open: OpenLevel(level, catalogues), play: true);
                if (defaultScale < 1f)
                    Measure(window, $"level-{level}.scale-default", defaultScale, GameplayScene.Name, 0, 0, staticBoxes: false,
                        open: OpenLevel(level, catalogues), play: true);
            }
            // The first thing every level shows: the briefing's card and its full-screen dim over the standing world.
            Measure(window, "level-0.briefing.scale-1", 1f, GameplayScene.Name, 0, 0, staticBoxes: false, open: OpenLevel(0, catalogues));
            if (defaultScale < 1f)
                Measure(window, "level-0.briefing.scale-default", defaultScale, GameplayScene.Name, 0, 0, staticBoxes: false,
                    open: OpenLevel(0, catalogues));
        }
        finally
        {
            // The renderer's buffers go before the window that owns them.
            Raylib.CloseWindow();
        }
        if (filter == null) StartUp.Measure(Starts, Print);
        if (measured > 0) return ExitCode.Done;
        Console.Error.WriteLine($"No bench set's name contains '{filter}'.");
        return ExitCode.BadCommandLine;
    }

    /// <summary>
    /// One figure set; with no scene the world holds a lone camera, the cost of a cleared frame. With
    /// <paramref name="play"/> the level's briefing is dismissed once the opening is past.
    /// </summary>
    static void Measure(WindowPresenter window, string name, float scale, string? scene, int boxes,
        int particleSystems, bool staticBoxes, Action<World>? open = null, bool play = false)
    {
        if (filter != null && !name.Contains(filter, StringComparison.Ordinal)) return;
        measured++;
        window.RenderScaleOverride = scale;
        using var world = new World(new WorldOptions { Seed = 7 });
        GameScenes.Register(world);
        if (open != null)
        {
            open(world);
            world.EndFrame();
        }
        else if (scene != null)
        {
            DevelopmentStart.OpenScene(world, scene);
            world.EndFrame();
        }
        else new SceneObject(world, "Camera").AddComponent<Camera>();
        AddBoxes(world, boxes, staticBoxes);
        AddFires(world, particleSystems);
        var loop = new FrameLoop(world, new FixedClock(Step), new DesktopWindow(new KeyQueue(), world.App), window);

        // The opening of a level (its briefing, the ad manager loading its ads over the first 15 s) is not its
        // steady state: the world runs past it on the host loop without drawing, which is quick, before the frames
        // are warmed up.
        var settling = new FrameLoop(world, new FixedClock(Step));
        while (world.Time.Now < SettleSeconds) settling.RunFrame();
        // A level still in its fly-over, or showing something else, would be timed on the wrong screen unnoticed.
        if (play && !PressStart()) Console.Error.WriteLine($"{name}: no briefing to dismiss; timed as it stands.");
        long warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp).TotalSeconds < WarmUpSeconds) loop.RunFrame();

        var times = new double[FramesPerRepeat];
        var draws = new double[FramesPerRepeat];
        var swaps = new double[FramesPerRepeat];
        var medians = new double[Repeats];
        var p99s = new double[Repeats];
        var drawMedians = new double[Repeats];
        var swapMedians = new double[Repeats];
        long allocated = 0;
        int drawCalls = 0, triangles = 0, particles = 0;
        // Every thread's time, the software renderer's as well: it moves less with the machine's load than the wall clock.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (int repeat = 0; repeat < Repeats; repeat++)
        {
            for (int frame = 0; frame < FramesPerRepeat; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                loop.RunFrame();
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                draws[frame] = window.LastDrawMilliseconds;
                swaps[frame] = window.LastSwapMilliseconds;
            }
            drawCalls = window.Scene.DrawCalls;
            triangles = window.Scene.Triangles;
            Array.Sort(times);
            medians[repeat] = times[times.Length / 2];
            p99s[repeat] = times[(int)(times.Length * 0.99)];
            drawMedians[repeat] = Median(draws);
            swapMedians[repeat] = Median(swaps);
        }
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / (Repeats * FramesPerRepeat);
        for (int i = 0; i < world.Render.ParticleSystems.Count; i++) particles += world.Render.ParticleSystems[i].ParticleCount;

        Array.Sort(medians);
        Array.Sort(p99s);
        Array.Sort(drawMedians);
        Array.Sort(swapMedians);
        string prefix = "desktop.frame." + name;
        Print(prefix + ".median", medians[Repeats / 2], "ms");
        Print(prefix + ".p99", p99s[Repeats / 2], "ms");
        Print(prefix + ".cpu", cpu, "ms/frame");
        // Where a median frame's wall time goes on the main thread: the drawing calls (with a software renderer, its
        // vertex work and binning as well), then the swap, which waits for the rasteriser's threads and shows the
        // picture. The rest of the frame is the devices, the world's update and the sound.
        Print(prefix + ".draw", drawMedians[Repeats / 2], "ms");
        Print(prefix + ".swap", swapMedians[Repeats / 2], "ms");
        if (scale < 1f) Print(prefix + ".render-scale", scale, "");
        Print(prefix + ".alloc", allocated / (double)(Repeats * FramesPerRepeat), "bytes/frame");
        Print(prefix + ".draw-calls", drawCalls, "calls");
        Print(prefix + ".triangles", triangles, "triangles");
        Print(prefix + ".particles", particles, "particles");
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>The briefing's Start button, as a player presses it; false when no briefing shows.</summary>
    static bool PressStart()
    {
        if (GameplayUI.Instance is not { } screen || !screen.gameInfoUI.ActiveInHierarchy) return false;
        screen.startGame();
        return true;
    }

    /// <summary>A shipped level as the game opens it, the player standing at its spawn point.</summary>
    static Action<World> OpenLevel(int level, Catalogues catalogues) => world => DevelopmentStart.OpenLevel(world, level, catalogues);

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    static void AddBoxes(World world, int count, bool isStatic)
    {
        var random = new Random(11);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = 20f / side;
        for (int i = 0; i < count; i++)
        {
            var colour = Platform.Render.Color.FromHex((uint)random.Next(0x303030, 0xF0F0F0));
            var position = new Vector3(-10f + spacing * (i % side + 0.5f), 0.3f + (i % 3) * 0.5f, -10f + spacing * (i / side + 0.5f));
            var box = Primitives.Create(world, PrimitiveShape.Box, "Bench Box", position, new Vector3(0.35f), new Platform.Render.Material(colour));
            box.IsStatic = isStatic;
            if (!isStatic) box.SceneObject.AddComponent<Spin>().Speed = 20f + i % 40;
        }
    }

    static void AddFires(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject(world, "Bench Fire");
            obj.Transform.Position = new Vector3(-9f + (i % 5) * 4.5f, 0.5f, -8f + (i / 5) * 5f);
            var fire = obj.AddComponent<ParticleSystem>();
            fire.MaxParticles = 80;
            fire.EmissionRate = 60;
            fire.StartLifetime = new FloatRange(0.5f, 1f);
            fire.StartSize = new FloatRange(0.2f, 0.4f);
            fire.StartSpeed = new FloatRange(0.8f, 1.5f);
            fire.StartColor = new Platform.Render.Color(1f, 0.6f, 0.2f, 0.6f);
            fire.EndColor = new Platform.Render.Color(0.9f, 0.1f, 0f, 0f);
        }
    }
}
