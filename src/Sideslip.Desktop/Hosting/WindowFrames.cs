using Raylib_cs;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Display;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Settings;
using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>What a frame of the windowed run ends with.</summary>
internal enum FrameOutcome
{
    GoOn,
    Stop,
    Failed,
}

/// <summary>
/// The frames of a windowed run, one at a time: read the devices, apply the window's settings, run the loop frame
/// with the measured frame time (or the replay viewer's frames), feed the sound, keep the settings (not while a
/// replay is viewed), serve pictures of objects, draw (and take the screenshot on the last frame). The first is the
/// same frame as every other, timed whole by <see cref="WindowHost"/>.
/// </summary>
internal sealed class WindowFrames(GameLoop loop, SceneRenderer renderer, HostOptions options, HostAudio audio, WindowModes modes,
    DeviceInput input, WindowSync window, SettingsKeeper? keeper, Replay.ReplayViewer? viewer, PhaseOverlay? overlay, FrameBenchmark? benchmark)
{
    private readonly DebugOverlay debug = new();
    private readonly RunLimit limit = new(
        options.Frames ?? (options.Screenshot is not null && options.Seconds is null ? HostOptions.ScreenshotDefaultFrames : null),
        options.Seconds);
    private double seconds;
    private bool fontsPending = true;

    public Func<KeyboardKey, bool> WentDown { get; } = input.KeyWentDown;

    public long Count { get; private set; }

    /// <summary>Whether the first frame and the start's leftovers drawn after it (pictures of objects, font atlases) are done.</summary>
    public bool StartDrawn => Count > 1 && !fontsPending;

    public FrameOutcome Frame()
    {
        var scene = loop.Scene;
        float dt = Raylib.GetFrameTime();
        input.Poll();
        input.HeldBack = modes.Update(WentDown) ? Key.Enter : Key.None;
        window.Frame();
        input.Update(scene);
        viewer?.Keys(WentDown);
        if (viewer is not null)
            viewer.Advance(loop, dt);
        else
            loop.Frame(dt);
        overlay?.Note(loop);
        audio.Pump(dt);
        keeper?.Frame(scene, modes, window);
        Count++;
        seconds += dt;
        bool last = limit.Reached(Count, seconds) || scene.QuitRequested;

        // Pictures of objects wait until the first frame is up: none of them shows on it. So do the
        // font atlases the first frame did not draw with, one a frame.
        if (Count > 1)
        {
            renderer.Snapshots.ServePending(scene);
            if (fontsPending)
                fontsPending = renderer.UploadNextFont();
        }
        Raylib.BeginDrawing();
        if (viewer is { CatchingUp: true })
            Replay.ReplayViewer.DrawCatchingUp(renderer.Text, viewer.CaughtUp);
        else
            renderer.Draw(scene);
        if (viewer is { CatchingUp: false })
            viewer.Draw(renderer.Text, viewer.Watched(scene));
        if (overlay is not null)
        {
            debug.Draw(renderer);
            // The phase panel sits at the right, under the restart and pause buttons, clear of the debug column.
            overlay.DrawAt(renderer.Text, Raylib.GetScreenWidth() - 236, 120);
        }
        if (last && options.Screenshot is not null)
        {
            if (!Screenshot.Save(options.Screenshot, out string? problem))
            {
                Raylib.EndDrawing();
                scene.Log.Error($"Cannot write the screenshot '{MessageText.Clip(options.Screenshot)}'{(problem is null ? "" : ": " + problem)}.");
                return FrameOutcome.Failed;
            }
            scene.Log.Info($"Screenshot saved to {MessageText.Clip(options.Screenshot)}.");
        }
        Raylib.EndDrawing();
        return last ? FrameOutcome.Stop : FrameOutcome.GoOn;
    }

    /// <summary>Whether the benchmark, when there is one, has its frames (asked after each frame that was not the last).</summary>
    public bool BenchmarkDone() => benchmark?.Frame() == true;
}
