using Raylib_cs;
using Sideslip.Desktop.Hosting;
using Sideslip.Platform;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Display;

/// <summary>
/// Keeps the game's <see cref="WindowChoices"/> and the real window in step, once a frame: what the player
/// changed outside the game (F11, dragging the window's edge) is shown on the settings card, and what they
/// chose on the card (full screen, size, vertical sync, frame cap, pausing in the background) is applied.
/// Remembers what the run started with, so the settings file gets only what the player changed in the game,
/// not the command line's options.
/// </summary>
internal sealed class WindowSync
{
    private readonly WindowChoices choices;
    private readonly WindowModes modes;
    private readonly DeviceInput input;
    private readonly bool startVSync;
    private readonly int startFps;
    private bool fullscreen;
    private int width;
    private int height;
    private bool vsync;
    private int fps;

    public WindowSync(Scene scene, WindowModes modes, DeviceInput input, bool vsync, int fps)
    {
        choices = scene.Module<WindowChoices>();
        this.modes = modes;
        this.input = input;
        startVSync = this.vsync = choices.VSync = vsync;
        startFps = this.fps = choices.FrameCap = fps;
        input.PauseOnFocusLoss = choices.PauseOnFocusLoss;
        TakeWindow();
    }

    /// <summary>Whether vertical sync or the frame cap was changed in the game, with their values now.</summary>
    public bool TimingChanged(out bool vsyncNow, out int fpsNow)
    {
        vsyncNow = vsync;
        fpsNow = fps;
        return vsync != startVSync || fps != startFps;
    }

    public void Frame()
    {
        if (modes.IsFullscreen != fullscreen || modes.WindowedSize != (width, height))
            TakeWindow();
        if (choices.Fullscreen != fullscreen)
        {
            modes.Toggle();
            TakeWindow();
        }
        if ((choices.Width, choices.Height) != (width, height) && choices.Width > 0 && choices.Height > 0)
        {
            modes.Resize(choices.Width, choices.Height);
            TakeWindow();
        }
        if (choices.VSync != vsync)
        {
            vsync = choices.VSync;
            if (vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (choices.FrameCap != fps)
        {
            fps = Math.Max(0, choices.FrameCap);
            Raylib.SetTargetFPS(fps);
        }
        input.PauseOnFocusLoss = choices.PauseOnFocusLoss;
    }

    private void TakeWindow()
    {
        fullscreen = choices.Fullscreen = modes.IsFullscreen;
        (width, height) = modes.WindowedSize;
        (choices.Width, choices.Height) = (width, height);
    }
}
