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
    RenderTexture2D target;
    bool loaded;
    bool sharp;
    int windowWidth, windowHeight;

    public int Width => loaded ? target.Texture.Width : 0;
    public int Height => loaded ? target.Texture.Height : 0;

    /// <summary>Draws from here on go into a picture of this size (made again only when a size changes).</summary>
    public void Begin(int width, int height, int windowWidth, int windowHeight)
    {
        if (!loaded || width != Width || height != Height || windowWidth != this.windowWidth || windowHeight != this.windowHeight)
        {
            Dispose();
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
        // Dimming the small picture costs a fraction of dimming the window, and the stretch carries it over: the dim
        // is the same everywhere, so sampling and filtering give what dimming the stretched picture would.
        if (!dim.IsNone) DrawDim(dim);
        Raylib.EndTextureMode();
        if (FramebufferBlit.Available)
        {
            FramebufferBlit.ToWindow(target.Id, Width, Height, windowWidth, windowHeight, smooth: !sharp);
            return;
        }
        // Copied, not blended: translucent shapes leave the picture's alpha below one.
        Rlgl.DisableColorBlend();
        // OpenGL's pictures start at the bottom row, hence the negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The dims as one blended rectangle over the whole picture: opacity 1 − keep, colour added / opacity.</summary>
    void DrawDim(ScreenDim dim)
    {
        float opacity = 1f - dim.Keep;
        var colour = opacity > 0f ? dim.Added / opacity : Vector3.Zero;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(0, 0, Width, Height, new Color(Byte(colour.X), Byte(colour.Y), Byte(colour.Z), Byte(opacity)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
