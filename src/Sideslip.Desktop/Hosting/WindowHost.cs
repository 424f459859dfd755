using Raylib_cs;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Display;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Input;
using Sideslip.Desktop.Settings;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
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
    public static string Title => Release.GameVersion.Title;

    /// <summary>
    /// Opens the window with the options' flags and mode and makes the renderer (fonts, shader); null, logged,
    /// when no window could be opened. Touches no scene, so the scene can be built meanwhile on another thread.
    /// </summary>
    /// <summary>The largest side a window opens with, before it is fitted to the screen (a 4K screen's fits).</summary>
    internal const int MaxOpeningSide = 4096;

    public static OpenWindow? Open(HostOptions options, Logger log, StartupPhases? phases = null)
    {
        options = FirstFrameGuard.Begin(options, log);
        // fontconfig answers, and the font atlases are rasterised, while the window opens.
        var regular = FontCache.Prepare(Task.Run(() => FontLocator.Find(FontLocator.Regular)));
        var bold = FontCache.Prepare(Task.Run(() => FontLocator.Find(FontLocator.Bold)));
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        ComposeTable.Skip();
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // The screen's size is known only once the window is open: a window asked far larger than any screen
        // (--width 100000) would fail inside the X server, so it opens no larger than this and is then fitted.
        Time(phases, "window", () => Raylib.InitWindow(Math.Min(options.Width, MaxOpeningSide), Math.Min(options.Height, MaxOpeningSide), Title));
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Release.WindowIcon.Apply(log);
        var modes = new WindowModes(log, options.Width, options.Height);
        modes.Start(options.Fullscreen);
        Raylib.SetTargetFPS(options.Fps);
        var renderer = Time(phases, "fonts and renderer", () => new SceneRenderer(regular.Finish(), bold.Finish()));
        renderer.World.CanBlit = !options.Msaa;
        if (!renderer.Fonts.HasSystemFont)
            log.Warning("The game's fonts are missing beside it and fontconfig found none; using raylib's built-in font.");
        return new OpenWindow(options, modes, renderer);
    }

    /// <summary>What <see cref="Run"/> returns when the replay viewer asks to start the replay again on a fresh scene.</summary>
    public const int RestartReplay = -1;

    /// <summary>
    /// Runs the scene in the open window until it closes or the run limit; the caller disposes the window. With a
    /// <paramref name="viewer"/> the frames are a replay's, run at the viewer's speed, and the player's settings are
    /// left as they are (the scene holds the replay's).
    /// </summary>
    public static int Run(GameLoop loop, OpenWindow window, HostAudio audio, StartupPhases? phases = null, FrameBenchmark? benchmark = null,
        Replay.ReplayViewer? viewer = null, Replay.LastRunWatch? watch = null, TaskCompletionSource? startDrawn = null)
    {
        // Haptics become gamepad rumble when a pad is connected; otherwise the platform shows its visual cue.
        loop.Scene.Module<HapticsDevice>().Rumble = static (strength, seconds) => Raylib.SetGamepadVibration(0, strength, strength, seconds);
        var renderer = window.Renderer;
        int code = Loop(loop, renderer, window.Options, audio, window.Modes, phases, benchmark, viewer, watch, startDrawn);
        benchmark?.Report(window.Options.DataDir, renderer.Quality, Graphics.GlInfo.Renderer(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Console.Out, loop.Scene.Log);
        return code;
    }

    private static T Time<T>(StartupPhases? phases, string name, Func<T> phase) => phases is null ? phase() : phases.Time(name, phase);

    private static void Time(StartupPhases? phases, string name, Action phase)
    {
        if (phases is null)
            phase();
        else
            phases.Time(name, phase);
    }

    private static int Loop(GameLoop loop, SceneRenderer renderer, HostOptions options, HostAudio audio, WindowModes modes, StartupPhases? phases, FrameBenchmark? benchmark,
        Replay.ReplayViewer? viewer, Replay.LastRunWatch? watch, TaskCompletionSource? startDrawn)
    {
        var scene = loop.Scene;
        var settings = Time(phases, "settings", () => SettingsDocument.Load(options.DataDir));
        using var input = Time(phases, "input devices", () => new DeviceInput
        {
            SkipPointer = options.Autopilot,
            // A replay holds its own pauses; watching it in the background pauses nothing.
            PauseOnFocusLoss = viewer is null && (settings.Settings.PauseOnFocusLoss ?? true),
            RawClicks = RawClickWatch.Open(scene.Log),
        });
        var keeper = viewer is null ? new SettingsKeeper(settings, scene.Log) : null;
        var window = new WindowSync(scene, modes, input, options.VSync, options.Fps);
        var frames = new WindowFrames(loop, renderer, options, audio, modes, input, window, keeper, viewer, options.Debug ? new PhaseOverlay() : null, benchmark);
        try
        {
            if (Raylib.WindowShouldClose())
                return 0;
            var outcome = Time(phases, "first frame", frames.Frame);
            if (outcome == FrameOutcome.Failed)
                return 1;
            // A replay started over has had its first frame.
            if (viewer is not { Restarts: > 0 })
            {
                FirstFrameGuard.Reached(options.DataDir);
                scene.Log.Info(StartupClock.FirstFrameLine());
                phases?.Report(scene.Log);
            }
            while (true)
            {
                if (outcome == FrameOutcome.Stop || frames.BenchmarkDone())
                    return 0;
                if (watch is { Asked: true } && !Watch(watch, renderer, input, frames.WentDown, modes))
                    return 0;
                if (viewer is { RestartAsked: true })
                    return RestartReplay;
                if (Raylib.WindowShouldClose())
                    return 0;
                if ((outcome = frames.Frame()) == FrameOutcome.Failed)
                    return 1;
                if (frames.StartDrawn)
                    startDrawn?.TrySetResult();
            }
        }
        finally
        {
            startDrawn?.TrySetResult();
            // A start that never finished a frame keeps its hands off the settings: the next start backs them up
            // as they were and opens safely.
            if (frames.Count > 0)
                keeper?.Close(scene, modes);
        }
    }

    /// <summary>Frames of the play before the watched run caught up per drawn frame: about a tenth of a second's work.</summary>
    private const int CatchUpFramesPerDraw = 1500;

    private static readonly KeyboardKey[] BackKeys = [KeyboardKey.Escape, KeyboardKey.Backspace, KeyboardKey.Enter];

    /// <summary>
    /// Shows the last run again (WATCH REPLAY) until Esc, Backspace or Enter, with the replay viewer's keys; the
    /// live scene waits meanwhile. False when the window is closed while watching.
    /// </summary>
    private static bool Watch(Replay.LastRunWatch watch, SceneRenderer renderer, DeviceInput input, Func<KeyboardKey, bool> wentDown, WindowModes modes)
    {
        var viewer = new Replay.ReplayViewer { BackHint = true };
        var (loop, player) = watch.Start();
        viewer.Watching(player);
        double from = 0;
        bool caughtUp = false;
        var back = KeyboardKey.Null;
        while (!Raylib.WindowShouldClose())
        {
            float dt = Raylib.GetFrameTime();
            input.Poll();
            input.HeldBack = modes.Update(wentDown) ? Key.Enter : Key.None;
            input.Update(loop.Scene);
            if (back == KeyboardKey.Null)
            {
                foreach (var key in BackKeys)
                {
                    if (wentDown(key))
                        back = key;
                }
            }
            // The live game takes over once the key is up again, so it never sees the press that ended the watching.
            else if (!Raylib.IsKeyDown(back))
                return true;
            if (!caughtUp)
            {
                caughtUp = watch.CatchUp(loop, player, CatchUpFramesPerDraw);
                from = loop.Scene.Time.RealTime;
                Raylib.BeginDrawing();
                Replay.ReplayViewer.DrawCatchingUp(renderer.Text, watch.RunStart == 0 ? 1f : (float)player.Played / watch.RunStart);
                Raylib.EndDrawing();
                continue;
            }
            viewer.Keys(wentDown);
            if (viewer.RestartAsked)
            {
                (loop, player) = watch.Start();
                viewer.Watching(player);
                caughtUp = false;
                continue;
            }
            viewer.Advance(loop, dt);
            Raylib.BeginDrawing();
            renderer.Draw(loop.Scene);
            viewer.Draw(renderer.Text, (float)(loop.Scene.Time.RealTime - from));
            Raylib.EndDrawing();
        }
        return false;
    }
}
