using Quarrytop.Engine.Core;
using Raylib_cs;

namespace Quarrytop.Engine.Rendering;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
static class ScreenCapture
{
    /// <summary>Saves the back buffer; call between BeginDrawing and EndDrawing. The PNG is written beside
    /// the target and renamed over it, so a failed save leaves any earlier file whole. Failures are logged.</summary>
    public static bool Save(string path)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)!;
        // Raylib picks the format from the extension, so the partial file keeps ".png".
        string partial = Path.Combine(folder, "." + Path.GetFileNameWithoutExtension(target) + ".partial.png");
        try
        {
            Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool exported;
            try { exported = Raylib.ExportImage(image, partial); }
            finally { Raylib.UnloadImage(image); }
            if (!exported)
            {
                Log.Error($"cannot save the screenshot {target}: the image could not be written");
                File.Delete(partial);
                return false;
            }
            File.Move(partial, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save the screenshot {target}: {e.Message}");
            return false;
        }
    }
}
