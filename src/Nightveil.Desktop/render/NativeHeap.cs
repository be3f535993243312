using System.Runtime.InteropServices;

namespace Nightveil.Desktop.Render;

/// <summary>
/// The C heap under the renderer. A software renderer frees and takes back megabytes of bins and vertices every
/// frame; handed back to the system each time, every frame pays to have those pages mapped and zeroed again.
/// </summary>
static unsafe class NativeHeap
{
    // glibc's option for how much free memory to keep at the top of the heap rather than give back.
    const int TopPad = -2;
    const int KeptBytes = 64 << 20;

    /// <summary>Keeps freed memory for the next frame, where the system's C library allows it; otherwise does nothing.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            ((delegate* unmanaged<int, int, int>)mallopt)(TopPad, KeptBytes);
    }
}
