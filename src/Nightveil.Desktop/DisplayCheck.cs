namespace Nightveil.Desktop;

/// <summary>Opening a window with no display crashes the native library, so we look before we leap.</summary>
static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string Missing =
        "Nightveil needs a graphical display, and neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Run it from a desktop session, or under a virtual one (for example: xvfb-run -a Nightveil ...).";
}
