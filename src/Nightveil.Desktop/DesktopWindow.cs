using Nightveil.Desktop.Input;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>
/// The window as the loop sees it: each frame it reads the key queue and handles the window's own keys (F11 or
/// Alt+Enter for fullscreen); it is away while minimised or after it has lost the focus.
/// </summary>
sealed class DesktopWindow : IHostWindow
{
    readonly KeyQueue keys;
    readonly AppServices app;
    bool shownFullscreen;
    bool hadFocus;

    /// <summary>A window reading <paramref name="keys"/> that follows <paramref name="app"/>'s fullscreen wish, starting as <paramref name="fullscreen"/>.</summary>
    public DesktopWindow(KeyQueue keys, AppServices app, bool fullscreen = false)
    {
        this.keys = keys;
        this.app = app;
        shownFullscreen = app.Fullscreen = fullscreen;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsAway
    {
        get
        {
            bool focused = Raylib.IsWindowFocused();
            // Without a window manager a window may never get the focus; only losing it counts.
            if (focused) hadFocus = true;
            return Raylib.IsWindowMinimized() || (hadFocus && !focused);
        }
    }

    public void Poll()
    {
        keys.Read();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (keys.Contains(KeyboardKey.F11) || (alt && (keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter))))
            app.Fullscreen = !app.Fullscreen;
        // The settings screen may have asked as well.
        if (app.Fullscreen == shownFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        shownFullscreen = app.Fullscreen;
    }
}
