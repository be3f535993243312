using System.Runtime.InteropServices;

namespace Nightveil.Desktop.Render;

/// <summary>What draws our pictures: the OpenGL renderer's name, read once the window's context is current.</summary>
static unsafe class GraphicsDriver
{
    const uint GlRenderer = 0x1F01;

    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    // Rasterisers that run on the processor: every pixel costs CPU time, so they get a smaller 3D picture.
    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer" };

    /// <summary>The renderer's name, or null when the system's OpenGL library cannot be asked.</summary>
    public static string? RendererName()
    {
        var glGetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (glGetString == null) return null;
        var text = glGetString(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>An entry point of the system's OpenGL library, or zero when none of its usual names loads or has it.</summary>
    public static nint Export(string entryPoint)
    {
        foreach (string name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, entryPoint, out var export))
                return export;
        return 0;
    }

    public static bool IsSoftware(string? rendererName) =>
        rendererName != null && SoftwareNames.Any(s => rendererName.Contains(s, StringComparison.OrdinalIgnoreCase));
}
