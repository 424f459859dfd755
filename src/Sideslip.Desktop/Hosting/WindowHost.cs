using Raylib_cs;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable window with the frame cap and optional vsync; each frame reads the
/// devices, runs one loop frame with the measured frame time, serves pictures of objects, draws, and
/// stops at the run limit (taking the screenshot first) or when the window is closed.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Sideslip";

    public static int Run(GameLoop loop, HostOptions options, HostAudio audio)
    {
        options = FirstFrameGuard.Begin(options, loop.Scene.Log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.Fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            loop.Scene.Log.Error("The window could not be opened.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Haptics become gamepad rumble when a pad is connected; otherwise the platform shows its visual cue.
        loop.Scene.Module<HapticsDevice>().Rumble = static (strength, seconds) => Raylib.SetGamepadVibration(0, strength, strength, seconds);
        Raylib.SetTargetFPS(options.Fps);
        try
        {
            using var renderer = new SceneRenderer(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans:bold"));
            if (!renderer.Fonts.HasSystemFont)
                loop.Scene.Log.Warning("No system font found through fontconfig; using raylib's built-in font.");
            return Loop(loop, renderer, options, audio);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameLoop loop, SceneRenderer renderer, HostOptions options, HostAudio audio)
    {
        var scene = loop.Scene;
        var input = new DeviceInput { SkipPointer = options.Autopilot };
        var phases = options.Debug ? new PhaseOverlay() : null;
        var limit = new RunLimit(
            options.Frames ?? (options.Screenshot is not null && options.Seconds is null ? HostOptions.ScreenshotDefaultFrames : null),
            options.Seconds);
        long frames = 0;
        double seconds = 0;
        while (!Raylib.WindowShouldClose())
        {
            float dt = Raylib.GetFrameTime();
            input.Update(scene);
            loop.Frame(dt);
            phases?.Note(loop);
            audio.Pump(dt);
            frames++;
            seconds += dt;
            bool last = limit.Reached(frames, seconds) || scene.QuitRequested;

            renderer.Snapshots.ServePending(scene);
            Raylib.BeginDrawing();
            renderer.Draw(scene);
            if (phases is not null)
            {
                // The frame rate and the phase panel sit below the debug buttons, which stack down from the top-left corner.
                Raylib.DrawFPS(16, 120);
                phases.DrawAt(renderer.Text, 16, 150);
            }
            if (last && options.Screenshot is not null)
            {
                if (!Screenshot.Save(options.Screenshot, out string? problem))
                {
                    Raylib.EndDrawing();
                    scene.Log.Error($"Cannot write the screenshot '{MessageText.Clip(options.Screenshot)}'{(problem is null ? "" : ": " + problem)}.");
                    return 1;
                }
                scene.Log.Info($"Screenshot saved to {MessageText.Clip(options.Screenshot)}.");
            }
            Raylib.EndDrawing();
            if (frames == 1)
                FirstFrameGuard.Reached(options.DataDir);
            if (last)
                break;
        }
        return 0;
    }
}
