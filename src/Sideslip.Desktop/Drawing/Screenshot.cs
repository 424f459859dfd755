using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before EndDrawing).</summary>
internal static class Screenshot
{
    /// <summary>False, with the reason when there is one, when the file could not be written.</summary>
    public static bool Save(string path, out string? problem)
    {
        problem = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Cli.MessageText.Clip(e.Message);
            return false;
        }
        // Whatever is still in raylib's batch is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }
}
