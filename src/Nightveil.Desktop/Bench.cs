using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightveil.Desktop.Input;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Game.Scenes.Yard;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// Frame times of the sandbox and the shipped levels in a real window at 1280×720, uncapped: each figure is one whole
/// frame of the host loop the game runs (devices, world update, drawing of the scene and the interface, buffer swap)
/// on fixed steps, printed as "name: value unit".
/// </summary>
static class Bench
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;
    const float Step = 1f / 60f;

    public static int Run()
    {
        DesktopApp.OpenWindow(1280, 720, fullscreen: false, frameCap: 0, vsync: false);
        try
        {
            using var window = new WindowPresenter();
            Measure(window, "empty", null, 0, 0, staticBoxes: false);
            Measure(window, "sandbox", SandboxScene.Name, 0, 0, staticBoxes: false);
            Measure(window, "sandbox-500-boxes-20-particles", SandboxScene.Name, 500, 20, staticBoxes: false);
            Measure(window, "sandbox-500-static-boxes-20-particles", SandboxScene.Name, 500, 20, staticBoxes: true);
            var catalogues = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory);
            for (int level = 0; level < catalogues.Levels.Count; level++)
                Measure(window, "level-" + level, GameplayScene.Name, 0, 0, staticBoxes: false, open: OpenLevel(level, catalogues));
        }
        finally
        {
            // The renderer's buffers go before the window that owns them.
            Raylib.CloseWindow();
        }
        return ExitCode.Done;
    }

    /// <summary>One figure set; with no scene the world holds a lone camera, the cost of a cleared frame.</summary>
    static void Measure(WindowPresenter window, string name, string? scene, int boxes,
        int particleSystems, bool staticBoxes, Action<World>? open = null)
    {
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
        var loop = new FrameLoop(world, new FixedClock(Step), new DesktopWindow(new KeyQueue()), window);

        var times = new double[MeasuredFrames];
        long allocated = 0;
        int drawCalls = 0, particles = 0;
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            bool measured = frame >= WarmUpFrames;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.RunFrame();
            if (!measured) continue;
            times[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            drawCalls = window.Scene.DrawCalls;
        }
        for (int i = 0; i < world.Render.ParticleSystems.Count; i++) particles += world.Render.ParticleSystems[i].ParticleCount;

        Array.Sort(times);
        string prefix = "desktop.frame." + name;
        Print(prefix + ".median", times[times.Length / 2], "ms");
        Print(prefix + ".p99", times[(int)(times.Length * 0.99)], "ms");
        Print(prefix + ".alloc", allocated / (double)MeasuredFrames, "bytes/frame");
        Print(prefix + ".draw-calls", drawCalls, "calls");
        Print(prefix + ".particles", particles, "particles");
    }

    /// <summary>A shipped level as the game opens it, the player standing at its spawn point.</summary>
    static Action<World> OpenLevel(int level, Catalogues catalogues) => world => DevelopmentStart.OpenLevel(world, level, catalogues);

    static void Print(string name, double value, string unit) =>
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
