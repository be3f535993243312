using System.Runtime.InteropServices;

namespace Nightveil.Desktop.Render;

/// <summary>What draws our pictures: the OpenGL renderer's name, read once the window's context is current.</summary>
static unsafe class GraphicsDriver
{
    const uint GlRenderer = 0x1F01;

    public static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    // Rasterisers that run on the processor: every pixel costs CPU time, so they get a smaller 3D picture.
    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer" };

    /// <summary>The renderer's name, or null when the system's OpenGL library cannot be asked.</summary>
    public static string? RendererName()
    {
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    public static bool IsSoftware(string? rendererName) =>
        rendererName != null && SoftwareNames.Any(s => rendererName.Contains(s, StringComparison.OrdinalIgnoreCase));
}
