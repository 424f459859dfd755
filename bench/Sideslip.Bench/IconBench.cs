using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Release;
using Sideslip.Game.Content.Cars;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Bench;

/// <summary>
/// Draws the game's icon: the first car (the Comet) pictured by the game's own snapshot renderer, the way the
/// garage shows it, on a transparent square, once at 512 pixels and scaled down to each icon size, saved as
/// DIR/sideslip-{size}.png. The icons in src/Sideslip.Desktop/Icons were made with
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- icon src/Sideslip.Desktop/Icons
/// </summary>
internal static class IconBench
{
    private const int Drawn = 512;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: icon DIR");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The icon needs a display to be drawn: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }
        Directory.CreateDirectory(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 640, "Sideslip icon");
        try
        {
            using var renderer = SceneRenderer.WithGameFonts();
            var scene = new Scene(new SceneOptions());
            // Seen a little more from the side than in the garage, so the small sizes still read as a car.
            var picture = scene.Module<SpriteSnapshots>().Request(CarFactory.Showcase(CarTemplates.Comet), Drawn, Drawn, yawDegrees: 40f, pitchDegrees: 24f);
            renderer.Snapshots.ServePending(scene);
            foreach (int size in WindowIcon.Sizes)
            {
                string path = Path.Combine(args[0], WindowIcon.FileName(size));
                Save(picture, size, path);
                Console.WriteLine(path);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static unsafe void Save(Sprite picture, int size, string path)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var full = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var image = Raylib.ImageCopy(full);
            Raylib.ImageResize(ref image, size, size);
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!saved)
                throw new IOException("Could not write " + path);
        }
    }
}
