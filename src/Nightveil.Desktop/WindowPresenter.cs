using System.Diagnostics;
using Nightveil.Desktop.Render;
using Nightveil.Desktop.Ui;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// Draws a frame in the window: the scene, at the render scale, then the interface over it at full resolution. Asked
/// to, it saves the picture of the frame it draws, and writes what the game saw of the keys and pointer to the log.
/// Make it once the window is open.
/// </summary>
sealed class WindowPresenter : IPresenter, IDisposable
{
    readonly ScaledTarget scaled = new();

    public WindowPresenter()
    {
        Scene = new SceneRenderer();
        Interface = new UiRenderer();
        DriverName = GraphicsDriver.RendererName();
        SoftwareRenderer = GraphicsDriver.IsSoftware(DriverName);
    }

    public string? DriverName { get; }
    public bool SoftwareRenderer { get; }
    /// <summary>A scale chosen on the command line; null follows the world's quality level.</summary>
    public float? RenderScaleOverride { get; set; }
    /// <summary>The scale the last frame was drawn at.</summary>
    public float RenderScaleUsed { get; private set; } = 1f;

    public SceneRenderer Scene { get; }
    public UiRenderer Interface { get; }
    /// <summary>Where the next frame drawn is saved; cleared once it is tried.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>The last screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }
    /// <summary>Wall time of the last frame's drawing calls, up to the swap, for the benchmark.</summary>
    public double LastDrawMilliseconds { get; private set; }
    /// <summary>Wall time of the last swap, for the benchmark: the wait for the picture to be finished, then showing it.</summary>
    public double LastSwapMilliseconds { get; private set; }

    public void Present(World world)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var dim = Interface.Prepare(UiSystem.Of(world), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        DrawScene(world, dim);
        Interface.Draw();
        if (ScreenshotPath != null)
        {
            ScreenshotFailed = !Screenshot.Save(ScreenshotPath);
            ScreenshotPath = null;
        }
        long swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start, swap).TotalMilliseconds;
        LastSwapMilliseconds = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
    }

    /// <summary>
    /// Draws the scene with the interface's full-screen dims applied: by its own shaders at full scale, by its copy
    /// over the window when scaled.
    /// </summary>
    void DrawScene(World world, ScreenDim dim)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        float scale = RenderScaleOverride ?? RenderScale.Default(world.App.QualityLevel, SoftwareRenderer);
        RenderScaleUsed = scale;
        if (scale >= 1f)
        {
            scaled.Dispose();
            Scene.Draw(world.Render, width, height, dim, world.App.QualityLevel);
            return;
        }
        var (w, h) = RenderScale.Of(width, height, scale);
        scaled.Begin(w, h, width, height);
        Scene.Draw(world.Render, w, h, ScreenDim.None, world.App.QualityLevel);
        scaled.End(dim);
    }

    // The renderers' buffers go before the window that owns them.
    public void Dispose()
    {
        scaled.Dispose();
        Interface.Dispose();
        Scene.Dispose();
    }
}
