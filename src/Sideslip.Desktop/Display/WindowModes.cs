using Raylib_cs;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Display;

/// <summary>
/// The window's size and mode after it has opened. Full screen is a borderless window covering the current
/// monitor at the monitor's own size (no video-mode switch, so the picture fills the screen and the pointer
/// lands where things are drawn); windowed mode keeps the size the player last had, never larger than the
/// screen. F11 or Alt+Enter switches between the two.
/// </summary>
internal sealed class WindowModes
{
    private readonly Logger log;
    private int windowedWidth;
    private int windowedHeight;

    public WindowModes(Logger log, int width, int height)
    {
        this.log = log;
        windowedWidth = width;
        windowedHeight = height;
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>The size of the window in windowed mode (kept while full screen), for the settings file.</summary>
    public (int Width, int Height) WindowedSize => (windowedWidth, windowedHeight);

    /// <summary>Right after the window opened: fits the windowed size to the screen, then enters full screen if asked.</summary>
    public void Start(bool fullscreen)
    {
        var (mw, mh) = MonitorSize();
        if (mw > 0 && mh > 0 && (windowedWidth > mw || windowedHeight > mh))
        {
            int w = Math.Min(windowedWidth, mw), h = Math.Min(windowedHeight, mh);
            log.Info($"The window size {windowedWidth}x{windowedHeight} is larger than the screen ({mw}x{mh}); using {w}x{h}.");
            windowedWidth = w;
            windowedHeight = h;
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        }
        else if (Raylib.GetScreenWidth() != windowedWidth || Raylib.GetScreenHeight() != windowedHeight)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight); // opened smaller than asked (see WindowHost), and the screen takes it
        }
        if (fullscreen)
            EnterFullscreen();
    }

    /// <summary>Once a frame, before input is read: the switch keys, and the size the player dragged the window to.</summary>
    /// <returns>True when the switch keys were pressed this frame (the host keeps their Enter from the game).</returns>
    public bool Update(Func<KeyboardKey, bool> wentDown)
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized() && Raylib.IsWindowResized())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || wentDown(KeyboardKey.LeftAlt) || wentDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (wentDown(KeyboardKey.Enter) || wentDown(KeyboardKey.KpEnter));
        if (!altEnter && !wentDown(KeyboardKey.F11))
            return false;
        Toggle();
        return altEnter;
    }

    /// <summary>Sets the windowed size (no larger than the screen); a window on show takes it at once, centred.</summary>
    public void Resize(int width, int height)
    {
        var (mw, mh) = MonitorSize();
        windowedWidth = mw > 0 ? Math.Min(width, mw) : width;
        windowedHeight = mh > 0 ? Math.Min(height, mh) : height;
        if (IsFullscreen)
            return;
        var monitor = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.SetWindowSize(windowedWidth, windowedHeight);
        Raylib.SetWindowPosition((int)monitor.X + Math.Max(0, (mw - windowedWidth) / 2), (int)monitor.Y + Math.Max(0, (mh - windowedHeight) / 2));
        log.Info($"Windowed at {windowedWidth}x{windowedHeight}.");
    }

    public void Toggle()
    {
        if (IsFullscreen)
            LeaveFullscreen();
        else
            EnterFullscreen();
    }

    private void EnterFullscreen()
    {
        var (mw, mh) = MonitorSize();
        if (mw <= 0 || mh <= 0)
        {
            log.Warning("The screen's size is unknown; staying in a window.");
            return;
        }
        var monitor = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowPosition((int)monitor.X, (int)monitor.Y);
        Raylib.SetWindowSize(mw, mh);
        IsFullscreen = true;
        log.Info($"Full screen at {mw}x{mh}.");
    }

    private void LeaveFullscreen()
    {
        var (mw, mh) = MonitorSize();
        var monitor = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowSize(windowedWidth, windowedHeight);
        Raylib.SetWindowPosition((int)monitor.X + Math.Max(0, (mw - windowedWidth) / 2), (int)monitor.Y + Math.Max(0, (mh - windowedHeight) / 2));
        IsFullscreen = false;
        log.Info($"Windowed at {windowedWidth}x{windowedHeight}.");
    }

    private static (int Width, int Height) MonitorSize()
    {
        int m = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }
}
