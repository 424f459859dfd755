using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before EndDrawing).</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // Whatever is still in raylib's batch is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }
}
