using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Graphics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Rendering;

namespace Sideslip.Bench;

/// <summary>
/// Pictures of the real game, the same from build to build, to compare the drawing pixel by pixel: for each
/// level and preset a fresh scene (seed 1, advertisements on) is played by the autopilot at a fixed 1/60 s step
/// for the given frames, every frame drawn with the preset, and the last one saved as DIR/level{N}-{preset}.png
/// (1280×720). Only the drawing differs between presets, so two builds' pictures differ only where their drawing does.
/// With --vision (off, protanopia, deuteranopia, tritanopia) each colour-vision mode is shot too, the file named
/// DIR/level{N}-{preset}-{mode}-f{frame}.png.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- graphics-shots DIR [--levels 1,6] [--presets high,low] [--frames 1,300] [--vision off,deuteranopia]
/// </summary>
internal static class GraphicsShotsBench
{
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("Usage: graphics-shots DIR [--levels 1,6] [--presets high,low] [--frames 1,300] [--vision off,deuteranopia]");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The graphics-shots bench needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }
        string dir = args[0];
        var levels = ListOption(args, "--levels", "1,6").Select(int.Parse).ToArray();
        var presets = ListOption(args, "--presets", "high,low");
        var frames = ListOption(args, "--frames", "1,300").Select(int.Parse).ToArray();
        var visions = ListOption(args, "--vision", "").Select(v => ColourVisionSetting.Parse(v) ?? throw new ArgumentException("Not a colour-vision mode: " + v)).ToArray();
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sideslip graphics shots");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = SceneRenderer.WithGameFonts();
            foreach (int level in levels)
            {
                foreach (string name in presets)
                {
                    if (!GraphicsQuality.TryParse(name, out var preset))
                    {
                        Console.Error.WriteLine($"Not a preset: {name}");
                        return 2;
                    }
                    if (visions.Length == 0)
                        Shoot(renderer, dir, level, preset, frames, null);
                    foreach (var vision in visions)
                        Shoot(renderer, dir, level, preset, frames, vision);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Shoot(SceneRenderer renderer, string dir, int level, GraphicsPreset preset, int[] at, ColourVision? vision)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(GameManager.LAST_LEVEL, level - 1);
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
        var scene = new Scene(new SceneOptions { Log = log, Prefs = prefs, RandomSeed = 1 });
        SideslipScene.Build(scene, new GameSetup());
        scene.Module<GraphicsSettings>().Preset = preset;
        scene.Module<ColourVisionSetting>().Mode = vision ?? ColourVision.Off;
        string mode = vision is { } v ? "-" + ColourVisionSetting.Key(v) : "";
        scene.Module<Sideslip.Platform.Audio.AudioMixer>().AdvanceEachFrame = true;
        var host = new HeadlessHost(scene, 1f / 60f);
        var pilot = new Autopilot(scene);
        int last = at.Max();
        for (int f = 1; f <= last; f++)
        {
            host.Frame();
            renderer.Snapshots.ServePending(scene);
            Raylib.BeginDrawing();
            renderer.Draw(scene);
            if (at.Contains(f))
            {
                string path = Path.Combine(dir, $"level{level}-{GraphicsQuality.Name(preset)}{mode}-f{f}.png");
                Screenshot.Save(path, out _);
                Console.WriteLine(path);
            }
            Raylib.EndDrawing();
        }
        pilot.Detach();
    }

    private static string[] ListOption(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return (i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback).Split(',', StringSplitOptions.RemoveEmptyEntries);
    }
}
