using Raylib_cs;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Release;

/// <summary>
/// The game's icon, the first car drawn by the game itself (bench <c>icon</c> makes the files): PNGs in
/// <c>icons/</c> beside the game, which the window shows and the release installs.
/// </summary>
internal static class WindowIcon
{
    public const string Folder = "icons";

    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string FileName(int size) => $"sideslip-{size}.png";

    /// <summary>Gives the open window every icon size found beside the game; a missing or unreadable file is logged and left out.</summary>
    public static unsafe int Apply(Logger log, string? gameFolder = null)
    {
        string folder = Path.Combine(gameFolder ?? AppContext.BaseDirectory, Folder);
        var images = new List<Image>(Sizes.Length);
        foreach (int size in Sizes)
        {
            string path = Path.Combine(folder, FileName(size));
            if (!File.Exists(path))
                continue;
            var image = Raylib.LoadImage(path);
            if (image.Width != size || image.Height != size)
            {
                Raylib.UnloadImage(image);
                log.Warning($"The window icon {path} is not a {size}×{size} picture; left out.");
                continue;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            log.Warning($"No window icon found in {folder}.");
            return 0;
        }
        var array = images.ToArray();
        fixed (Image* first = array)
            Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array)
            Raylib.UnloadImage(image);
        return array.Length;
    }
}
