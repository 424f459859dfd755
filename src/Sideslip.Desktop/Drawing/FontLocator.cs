using System.Diagnostics;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Finds the game's font files: first the copies that ship beside the game (<c>fonts/</c> in its folder), then,
/// when those are missing, a system font through fontconfig's <c>fc-match</c>. A lookup that takes longer than
/// its timeout (a font cache being rebuilt, a hung child) is ended and gives no font, so the game falls back to
/// raylib's built-in one.
/// </summary>
internal static class FontLocator
{
    /// <summary>The game's text face and its bold.</summary>
    public const string Regular = "DejaVu Sans", Bold = "DejaVu Sans:bold";

    /// <summary>The folder, beside the game, that holds the fonts it ships with.</summary>
    public const string BundledFolder = "fonts";

    /// <summary>The shipped file of each face.</summary>
    public static string BundledFile(string pattern) => pattern == Regular ? "DejaVuSans.ttf" : pattern == Bold ? "DejaVuSans-Bold.ttf" : "";

    /// <summary>The shipped file for the pattern, else the one fontconfig picks; null when neither gives anything usable.</summary>
    public static string? Find(string pattern = Bold) => Bundled(pattern, AppContext.BaseDirectory) ?? Find(pattern, "fc-match", TimeSpan.FromSeconds(3));

    /// <summary>The face's file in <paramref name="gameFolder"/>'s font folder, or null when it is not there.</summary>
    internal static string? Bundled(string pattern, string gameFolder)
    {
        string name = BundledFile(pattern);
        if (name.Length == 0)
            return null;
        string path = Path.Combine(gameFolder, BundledFolder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>The file fontconfig's <paramref name="program"/> picks for the pattern, or null when it cannot be asked or gives nothing usable.</summary>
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
