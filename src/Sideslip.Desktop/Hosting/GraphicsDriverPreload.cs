using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Loads the OpenGL libraries that opening the window will load anyway, on a worker while the main thread reads
/// the command line and the settings. With Mesa that is mostly the driver and the LLVM library it links (over
/// 100 MB to map and relocate, about 40 ms here), which otherwise happens inside the window call. Loading a
/// library runs nothing of it but its initialisers, and the window library later gets the same copy, so
/// nothing changes but when the cost is paid. Linux only; a library that is not there is skipped.
/// </summary>
internal static class GraphicsDriverPreload
{
    /// <summary>The GL dispatcher the window library asks for and Mesa's GLX vendor library.</summary>
    private static readonly string[] Libraries = ["libGL.so.1", "libGLX_mesa.so.0"];

    /// <summary>
    /// Where distributions keep Mesa's drivers. Every Gallium driver there is one shared file (or a stub over
    /// one shared library), so loading the software one also loads the code a hardware driver runs.
    /// </summary>
    public static readonly ImmutableArray<string> DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    private const string Driver = "swrast_dri.so";

    /// <summary>Loads what it finds; returns what it loaded.</summary>
    public static IReadOnlyList<string> Run(IEnumerable<string> driverFolders)
    {
        var loaded = new List<string>();
        // A driver folder of the player's own (a Mesa built by hand) must not meet the system's libraries first.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 })
            return loaded;
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out _))
                loaded.Add(name);
        }
        if (!loaded.Contains("libGLX_mesa.so.0"))
            return loaded;
        foreach (var folder in driverFolders)
        {
            string path = Path.Combine(folder, Driver);
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _))
            {
                loaded.Add(path);
                break;
            }
        }
        return loaded;
    }
}
