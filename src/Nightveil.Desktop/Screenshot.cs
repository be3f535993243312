using Raylib_cs;

namespace Nightveil.Desktop;

/// <summary>Saves what has been drawn this frame. Call before the frame ends: afterwards the buffer is gone.</summary>
static class Screenshot
{
    /// <summary>False when the picture could not be written, its folder included; the caller says so.</summary>
    public static bool Save(string path)
    {
        // Everything queued must reach the screen before we read it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
