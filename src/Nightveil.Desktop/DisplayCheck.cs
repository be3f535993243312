using System.Runtime.InteropServices;

namespace Nightveil.Desktop;

/// <summary>
/// Opening a window with no display, or with one that cannot be reached, crashes the native library, so we look
/// before we leap: a named X display must accept a connection first.
/// </summary>
static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x)) return CanReachX(x) ? null : Unreachable(x);
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? Missing : null;
    }

    public const string Missing =
        "Nightveil needs a graphical display, and neither DISPLAY nor WAYLAND_DISPLAY is set. " + Advice;

    public static string Unreachable(string display) =>
        $"Nightveil needs a graphical display, and the display '{display}' named by DISPLAY cannot be reached. " + Advice;

    const string Advice = "Run it from a desktop session, or under a virtual one (for example: xvfb-run -a Nightveil ...).";

    static bool CanReachX(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the window library cannot use X either.
            return false;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint connection);
}
