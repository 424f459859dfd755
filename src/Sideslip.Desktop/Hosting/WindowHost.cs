using Raylib_cs;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Display;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Input;
using Sideslip.Desktop.Settings;
using Sideslip.Platform;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable window with the frame cap and optional vsync, windowed or borderless full
/// screen (<see cref="WindowModes"/>); each frame reads the devices, runs one loop frame with the measured
/// frame time, serves pictures of objects, draws, and stops at the run limit (taking the screenshot first),
/// when the game asks to quit or when the window is closed. The window and the player's settings are
/// written back to settings.json as they change (<see cref="SettingsKeeper"/>).
/// </summary>
internal static class WindowHost
{
    public const string Title = "Sideslip";

    public static int Run(GameLoop loop, HostOptions options, HostAudio audio, FrameBenchmark? benchmark = null)
    {
        options = FirstFrameGuard.Begin(options, loop.Scene.Log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            loop.Scene.Log.Error("The window could not be opened.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var modes = new WindowModes(loop.Scene.Log, options.Width, options.Height);
        modes.Start(options.Fullscreen);
        // Haptics become gamepad rumble when a pad is connected; otherwise the platform shows its visual cue.
        loop.Scene.Module<HapticsDevice>().Rumble = static (strength, seconds) => Raylib.SetGamepadVibration(0, strength, strength, seconds);
        Raylib.SetTargetFPS(options.Fps);
        try
        {
            using var renderer = new SceneRenderer(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans:bold"));
            renderer.World.CanBlit = !options.Msaa;
            if (!renderer.Fonts.HasSystemFont)
                loop.Scene.Log.Warning("No system font found through fontconfig; using raylib's built-in font.");
            int code = Loop(loop, renderer, options, audio, modes, benchmark);
            benchmark?.Report(options.DataDir, renderer.Quality, Graphics.GlInfo.Renderer(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Console.Out, loop.Scene.Log);
            return code;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameLoop loop, SceneRenderer renderer, HostOptions options, HostAudio audio, WindowModes modes, FrameBenchmark? benchmark)
    {
        var scene = loop.Scene;
        var settings = SettingsDocument.Load(options.DataDir);
        using var input = new DeviceInput
        {
            SkipPointer = options.Autopilot,
            PauseOnFocusLoss = settings.Settings.PauseOnFocusLoss ?? true,
            RawClicks = RawClickWatch.Open(scene.Log),
        };
        Func<KeyboardKey, bool> wentDown = input.KeyWentDown;
        var keeper = new SettingsKeeper(settings, scene.Log);
        var debug = new DebugOverlay();
        var phases = options.Debug ? new PhaseOverlay() : null;
        var limit = new RunLimit(
            options.Frames ?? (options.Screenshot is not null && options.Seconds is null ? HostOptions.ScreenshotDefaultFrames : null),
            options.Seconds);
        long frames = 0;
        double seconds = 0;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                float dt = Raylib.GetFrameTime();
                input.Poll();
                input.HeldBack = modes.Update(wentDown) ? Key.Enter : Key.None;
                input.Update(scene);
                loop.Frame(dt);
                phases?.Note(loop);
                audio.Pump(dt);
                keeper.Frame(scene, modes);
                frames++;
                seconds += dt;
                bool last = limit.Reached(frames, seconds) || scene.QuitRequested;

                renderer.Snapshots.ServePending(scene);
                Raylib.BeginDrawing();
                renderer.Draw(scene);
                if (phases is not null)
                {
                    debug.Draw(renderer);
                    // The phase panel sits at the right, under the restart and pause buttons, clear of the debug column.
                    phases.DrawAt(renderer.Text, Raylib.GetScreenWidth() - 236, 120);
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
                {
                    FirstFrameGuard.Reached(options.DataDir);
                    scene.Log.Info(StartupClock.FirstFrameLine());
                }
                if (last || benchmark?.Frame() == true)
                    break;
            }
            return 0;
        }
        finally
        {
            // A start that never finished a frame keeps its hands off the settings: the next start backs them up
            // as they were and opens safely.
            if (frames > 0)
                keeper.Close(scene, modes);
        }
    }
}
