using Nightveil.Desktop.Input;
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
    bool hadFocus;

    public DesktopWindow(KeyQueue keys) => this.keys = keys;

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
            Raylib.ToggleBorderlessWindowed();
    }
}
