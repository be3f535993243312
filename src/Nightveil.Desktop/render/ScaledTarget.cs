using System.Numerics;
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>An off-screen picture with its own depth buffer that the scene is drawn into, then stretched over the window.</summary>
sealed class ScaledTarget : IDisposable
{
    RenderTexture2D target;
    bool loaded;

    public int Width => loaded ? target.Texture.Width : 0;
    public int Height => loaded ? target.Texture.Height : 0;

    /// <summary>Draws from here on go into a picture of this size (made again only when the size changes).</summary>
    public void Begin(int width, int height)
    {
        if (!loaded || width != Width || height != Height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the window, and the picture stretched over all of it.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Copied, not blended: translucent shapes leave the picture's alpha below one.
        Rlgl.DisableColorBlend();
        // OpenGL's pictures start at the bottom row, hence the negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
