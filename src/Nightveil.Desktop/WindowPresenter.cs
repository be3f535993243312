using Nightveil.Desktop.Input;
using Nightveil.Desktop.Render;
using Nightveil.Desktop.Ui;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// Draws a frame in the window: the scene, then the interface over it. Asked to, it saves the picture of the frame it
/// draws, and writes what the game saw of the keys and pointer to the log.
/// </summary>
sealed class WindowPresenter : IPresenter, IDisposable
{
    public WindowPresenter()
    {
        Scene = new SceneRenderer();
        Interface = new UiRenderer();
    }

    public SceneRenderer Scene { get; }
    public UiRenderer Interface { get; }
    public bool LogInput { get; init; }
    /// <summary>Where the next frame drawn is saved; cleared once it is tried.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>The last screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    public void Present(World world)
    {
        if (LogInput) InputLog.Write(world);
        Raylib.BeginDrawing();
        Scene.Draw(world.Render, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), world.App.QualityLevel);
        Interface.Draw(UiSystem.Of(world));
        if (ScreenshotPath != null)
        {
            ScreenshotFailed = !Screenshot.Save(ScreenshotPath);
            ScreenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    // The renderers' buffers go before the window that owns them.
    public void Dispose()
    {
        Interface.Dispose();
        Scene.Dispose();
    }
}
