using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Stretches one framebuffer's picture over another with the driver's own copy, which skips the shader, blending and
/// vertex work of drawing a textured quad. The entry point comes from the loader raylib filled in when the window
/// opened; without it (an older driver) <see cref="Available"/> is false and callers draw the copy themselves.
/// </summary>
static unsafe class FramebufferBlit
{
    const uint ReadFramebuffer = 0x8CA8;
    const uint ColorBufferBit = 0x4000;
    const uint Nearest = 0x2600;
    const uint Linear = 0x2601;

    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;
    static bool looked;

    /// <summary>Whether the copy can be made; ask only once the window's context is current.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                blit = Load();
                looked = true;
            }
            return blit != null;
        }
    }

    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        // The loader keeps each entry point in a variable of its own; the export is the variable's address.
        if (!NativeLibrary.TryGetExport(library, "glad_glBlitFramebuffer", out var slot)) return null;
        return *(delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>*)slot;
    }

    /// <summary>The colour of <paramref name="framebuffer"/> (its whole <paramref name="width"/>×<paramref name="height"/>) stretched over the window's.</summary>
    public static void ToWindow(uint framebuffer, int width, int height, int windowWidth, int windowHeight, bool smooth)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        blit(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit, smooth ? Linear : Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }
}
