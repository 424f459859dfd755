using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Files the host is asked to write (the screenshot, the audio capture) are tried before the run starts,
/// so a path that cannot be written is a clear one-line error at once, not a stack trace after the run.
/// </summary>
internal static class OutputFile
{
    /// <summary>
    /// Makes the folder of <paramref name="path"/> and opens the file for writing once (removing it again if
    /// it was not there). Null when that worked; otherwise the one line to show for the option.
    /// </summary>
    public static string? Problem(string option, string path)
    {
        string? reason = Reason(path);
        return reason is null ? null : $"Cannot write {option} '{MessageText.Clip(path)}': {reason.TrimEnd('.')}.";
    }

    private static string? Reason(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return "that is a folder; give a file name";
            string? folder = Path.GetDirectoryName(full);
            for (string? up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up))
                    return $"'{MessageText.Clip(up)}' is a file, not a folder";
                if (Directory.Exists(up))
                    break;
            }
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return MessageText.Clip(e.Message);
        }
    }
}
