using System.Runtime.InteropServices;

namespace Nightveil.Desktop;

/// <summary>
/// Holds the screen saver off while the game asks for a screen that never sleeps and has the window: on X11 it resets
/// the server's idle timer every half minute, as a key press would. Elsewhere, or when X11 cannot be reached, it does
/// nothing and the wish stays in the application services.
/// </summary>
sealed partial class ScreenSaverGuard : IDisposable
{
    const long PeriodMs = 30_000;

    IntPtr display;
    bool unavailable;
    long lastReset;
    bool reset;

    /// <summary>Called once a frame; <paramref name="holdOff"/> says whether the screen must stay awake now.</summary>
    public void Tick(bool holdOff)
    {
        if (!holdOff || unavailable) return;
        long now = Environment.TickCount64;
        if (reset && now - lastReset < PeriodMs) return;
        reset = true;
        lastReset = now;
        if (display == IntPtr.Zero && !Open()) return;
        XResetScreenSaver(display);
        XFlush(display);
    }

    bool Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            unavailable = true;
            return false;
        }
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
        }
        unavailable = display == IntPtr.Zero;
        return !unavailable;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
