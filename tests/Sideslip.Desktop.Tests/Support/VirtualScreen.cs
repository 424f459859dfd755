using System.Diagnostics;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>
/// An Xvfb screen of its own for one test, with xdotool to press keys and click on it as a player would.
/// Stopped (by its process id) on dispose.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process xvfb;
    private readonly string displayFile;

    public VirtualScreen(int width, int height)
    {
        displayFile = Path.Combine(Path.GetTempPath(), "sideslip-xvfb-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec Xvfb -displayfd 3 -screen 0 {width}x{height}x24 -nolisten tcp 3>'{displayFile}'");
        xvfb = Process.Start(psi)!;
        var until = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(displayFile) && File.ReadAllText(displayFile).Trim() is { Length: > 0 } n)
            {
                Display = ":" + n;
                return;
            }
            Thread.Sleep(50);
        }
        Dispose();
        throw new InvalidOperationException("Xvfb did not start.");
    }

    public string Display { get; } = "";

    /// <summary>Whether Xvfb, xdotool and ImageMagick's import can be run here.</summary>
    public static bool Available => OnPath("Xvfb") && OnPath("xdotool") && OnPath("import");

    /// <summary>A picture of the whole screen as it is shown now (ImageMagick's import), saved at <paramref name="path"/>.</summary>
    public PngImage Capture(string path)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-window", "root", "-depth", "8", "PNG24:" + path })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000) || p.ExitCode != 0)
            throw new InvalidOperationException($"import could not take a picture of {Display}: {error}");
        return PngImage.Load(path);
    }

    /// <summary>Runs xdotool with the arguments on this screen; returns its output.</summary>
    public string Tool(params string[] args) => Run("xdotool", args);

    /// <summary>Runs an X client (xdotool, xprop) with the arguments on this screen; returns its output.</summary>
    public string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    public void Dispose()
    {
        try
        {
            if (!xvfb.HasExited)
                xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
        File.Delete(displayFile);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
