using System.Diagnostics;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Finds a system font file through fontconfig's <c>fc-match</c>; no font files ship with the game. A lookup
/// that takes longer than its timeout (a font cache being rebuilt, a hung child) is ended and gives no font,
/// so the game falls back to raylib's built-in one.
/// </summary>
internal static class FontLocator
{
    /// <summary>The game's text face and its bold.</summary>
    public const string Regular = "DejaVu Sans", Bold = "DejaVu Sans:bold";

    /// <summary>The file fontconfig picks for the pattern, or null when it cannot be asked or gives nothing usable.</summary>
    public static string? Find(string pattern = Bold) => Find(pattern, "fc-match", TimeSpan.FromSeconds(3));

    internal static string? Find(string pattern, string program, TimeSpan timeout)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
                return null;
            // Read while waiting, not before: a lookup that never ends must not hold up the start.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                return null;
            }
            var left = timeout - clock.Elapsed;
            if (!output.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
                return null; // something it started still holds its output open
            string file = output.Result.Trim();
            return file.Length > 0 && File.Exists(file) && IsScalable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsScalable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
