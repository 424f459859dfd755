using System.Diagnostics;

namespace Sideslip.Desktop.Drawing;

/// <summary>Finds a system font file through fontconfig; no font files ship with the game.</summary>
internal static class FontLocator
{
    /// <summary>The file fontconfig picks for the pattern, or null when it cannot be asked or gives nothing usable.</summary>
    public static string? Find(string pattern = "DejaVu Sans:bold")
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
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
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
                return null;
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
