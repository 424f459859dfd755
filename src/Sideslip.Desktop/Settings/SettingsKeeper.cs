using Sideslip.Desktop.Display;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Settings;

/// <summary>
/// Keeps settings.json in step with the windowed game: the window's size and mode, and the choices the
/// player makes on the settings card. It looks once a second and writes only when something changed, and
/// once more when the game closes. Looking allocates nothing.
/// </summary>
internal sealed class SettingsKeeper
{
    private const int FramesBetweenLooks = 60;

    private readonly SettingsDocument document;
    private readonly Logger log;
    private Graphics.GraphicsChoice? graphics;
    private bool keepAside;
    private int frames;

    public SettingsKeeper(SettingsDocument document, Logger log)
    {
        this.document = document;
        this.log = log;
        keepAside = document.Flawed;
    }

    /// <summary>Writes the file this many times (for tests and the log).</summary>
    public int Writes { get; private set; }

    public void Frame(Scene scene, WindowModes modes)
    {
        graphics ??= new Graphics.GraphicsChoice(scene);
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
