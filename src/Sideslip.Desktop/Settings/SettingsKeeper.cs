using Sideslip.Desktop.Display;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Settings;

/// <summary>
/// Keeps settings.json in step with the windowed game: the window's size and mode, vertical sync and the
/// frame cap when changed in the game, the bindings, and the choices the player makes on the settings card. It looks once a second and writes only when something changed, and
/// once more when the game closes. Looking allocates nothing.
/// </summary>
internal sealed class SettingsKeeper
{
    private const int FramesBetweenLooks = 60;

    private readonly SettingsDocument document;
    private readonly Logger log;
    private readonly BindingsCapture bindings = new();
    private Graphics.GraphicsChoice? graphics;
    private bool keepAside;
    private WindowSync? window;
    private bool begun;
    private int frames;

    public SettingsKeeper(SettingsDocument document, Logger log)
    {
        this.document = document;
        this.log = log;
        keepAside = document.Flawed;
    }

    /// <summary>Writes the file this many times (for tests and the log).</summary>
    public int Writes { get; private set; }

    public void Frame(Scene scene, WindowModes modes, WindowSync? window = null)
    {
        this.window ??= window;
        graphics ??= new Graphics.GraphicsChoice(scene);
        if (!begun)
        {
            // The first look only learns the table as the start left it.
            bindings.Capture(document.Settings, scene);
            begun = true;
        }
        if (++frames < FramesBetweenLooks)
            return;
        frames = 0;
        Look(scene, modes);
    }

    public void Close(Scene scene, WindowModes modes) => Look(scene, modes);

    private void Look(Scene scene, WindowModes modes)
    {
        var s = document.Settings;
        bool changed = PlayerSettings.Capture(s, scene);
        changed |= graphics?.Capture(s, scene) == true;
        changed |= bindings.Capture(s, scene);
        if (window is not null && window.TimingChanged(out bool vsync, out int fps) && (s.VSync != vsync || s.Fps != fps))
        {
            changed = true;
            s.VSync = vsync;
            s.Fps = fps;
        }
        var (w, h) = modes.WindowedSize;
        if (s.Width != w || s.Height != h || (s.Fullscreen ?? false) != modes.IsFullscreen)
        {
            changed = true;
            s.Width = w;
            s.Height = h;
            s.Fullscreen = modes.IsFullscreen;
        }
        if (!changed)
            return;
        if (SettingsWriter.Save(document.Path, s, keepAside, log))
        {
            keepAside = false;
            Writes++;
        }
    }
}
