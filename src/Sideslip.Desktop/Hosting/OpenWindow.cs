using Raylib_cs;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Display;
using Sideslip.Desktop.Drawing;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The open window: the options it was opened with (after <see cref="FirstFrameGuard"/>), its modes and the
/// renderer that owns its GPU resources; disposing frees them and closes the window.
/// </summary>
internal sealed class OpenWindow(HostOptions options, WindowModes modes, SceneRenderer renderer) : IDisposable
{
    public HostOptions Options { get; } = options;

    public WindowModes Modes { get; } = modes;

    public SceneRenderer Renderer { get; } = renderer;

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
