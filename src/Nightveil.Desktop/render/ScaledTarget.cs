using System.Numerics;
using Nightveil.Desktop.Ui;
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>
/// An off-screen picture with its own depth buffer that the scene is drawn into, then stretched over the window. A
/// window a whole number of times the picture's size gets each picture pixel as a sharp block; any other ratio is
/// filtered, since uneven blocks would make lines wobble.
/// </summary>
sealed class ScaledTarget : IDisposable
{
    // The dimmed copy: each pixel keeps a share of itself and gains a colour (see ScreenDim).
    const string DimmedCopyCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 keep;
        uniform vec4 added;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * keep + added; }
        """;

    RenderTexture2D target;
    bool loaded;
    bool sharp;
    int windowWidth, windowHeight;
    Shader dimmedCopy;
    int keepLocation, addedLocation;
    bool shaderLoaded;

    public int Width => loaded ? target.Texture.Width : 0;
    public int Height => loaded ? target.Texture.Height : 0;

    /// <summary>Draws from here on go into a picture of this size (made again only when a size changes).</summary>
    public void Begin(int width, int height, int windowWidth, int windowHeight)
    {
        if (!loaded || width != Width || height != Height || windowWidth != this.windowWidth || windowHeight != this.windowHeight)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            sharp = windowWidth % width == 0 && windowHeight % height == 0;
            Raylib.SetTextureFilter(target.Texture, sharp ? TextureFilter.Point : TextureFilter.Bilinear);
            (this.windowWidth, this.windowHeight) = (windowWidth, windowHeight);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the window, and the picture stretched over all of it with <paramref name="dim"/> applied.</summary>
    public void End(ScreenDim dim)
    {
        Raylib.EndTextureMode();
        // The driver's own copy is the cheapest on a software renderer; it cannot dim.
        if (dim.IsNone && FramebufferBlit.Available)
        {
            FramebufferBlit.ToWindow(target.Id, Width, Height, windowWidth, windowHeight, smooth: !sharp);
            return;
        }
        if (!dim.IsNone) BeginDimmed(dim);
        // Copied, not blended: translucent shapes leave the picture's alpha below one.
        Rlgl.DisableColorBlend();
        // OpenGL's pictures start at the bottom row, hence the negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (!dim.IsNone) Raylib.EndShaderMode();
    }

    void BeginDimmed(ScreenDim dim)
    {
        if (!shaderLoaded)
        {
            dimmedCopy = Raylib.LoadShaderFromMemory(null, DimmedCopyCode);
            keepLocation = Raylib.GetShaderLocation(dimmedCopy, "keep");
            addedLocation = Raylib.GetShaderLocation(dimmedCopy, "added");
            shaderLoaded = true;
        }
        Raylib.BeginShaderMode(dimmedCopy);
        Raylib.SetShaderValue(dimmedCopy, keepLocation, new Vector4(dim.Keep, dim.Keep, dim.Keep, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(dimmedCopy, addedLocation, new Vector4(dim.Added, 0f), ShaderUniformDataType.Vec4);
    }

    void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose()
    {
        Unload();
        if (!shaderLoaded) return;
        Raylib.UnloadShader(dimmedCopy);
        shaderLoaded = false;
    }
}
