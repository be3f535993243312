using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Clears the picture being drawn, stencil included. The window's depth buffer shares each pixel with an unused
/// stencil byte; clearing depth alone makes a software renderer keep that byte pixel by pixel, where clearing both
/// is a plain fill.
/// </summary>
static unsafe class BufferClear
{
    const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    static readonly delegate* unmanaged<uint, void> glClear = (delegate* unmanaged<uint, void>)GraphicsDriver.Export("glClear");

    /// <summary>Colour, depth and stencil.</summary>
    public static void All(Color color)
    {
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Depth and stencil, keeping the colour.</summary>
    public static void Depth()
    {
        if (glClear == null)
        {
            // Clearing honours the colour mask, so masking every channel clears depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        glClear(DepthBit | StencilBit);
    }
}
