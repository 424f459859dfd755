using System.Diagnostics;
using System.Text.RegularExpressions;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// After the rename that replaces prefs.json, the folder itself is flushed to disk; otherwise a power cut can
/// bring back the older file. Watched from outside with strace on a process that saves preferences.
/// </summary>
public sealed partial class FolderFlushTests
{
    private const string Strace = "/usr/bin/strace";

    [LinuxToolFact(Strace)]
    public void EachSave_FlushesTheFolderAfterItsRename()
    {
        using var folder = new TempFolder();
        string log = folder.File("calls.txt");
        string data = folder.File("data");
        var start = new ProcessStartInfo(Strace)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", log,
                     Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", "exec",
                     Path.Combine(AppContext.BaseDirectory, "Sideslip.PrefsWriter.dll"), data })
            start.ArgumentList.Add(a);

        using (var process = Process.Start(start)!)
        {
            try
            {
                var reading = Task.Run(() =>
                {
                    int lines = 0;
                    while (lines < 5 && process.StandardOutput.ReadLine() is not null)
                        lines++;
                    return lines;
                });
                // A guard against a hung child, not a timing check.
                Assert.True(reading.Wait(TimeSpan.FromMinutes(2)) && reading.Result == 5, "the writer did not save five times");
            }
            finally
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        var calls = File.ReadAllLines(log);
        int renames = 0;
        // Only the five saves the writer reported: it is killed after them, maybe between a sixth rename and its flush.
        for (int i = 0; i < calls.Length && renames < 5; i++)
        {
            if (!calls[i].Contains("rename") || !calls[i].Contains($"\"{data}/prefs.json\"") || !calls[i].EndsWith("= 0", StringComparison.Ordinal))
                continue;
            renames++;
            string pid = calls[i].Split(' ')[0];
            string? folderFd = null;
            bool flushed = false;
            for (int j = i + 1; j < calls.Length && !flushed; j++)
            {
                if (!calls[j].StartsWith(pid + " ", StringComparison.Ordinal))
                    continue;
                if (calls[j].Contains("rename"))
                    break;
                if (OpenedFolder().Match(calls[j]) is { Success: true } open && open.Groups[1].Value == data)
                    folderFd = open.Groups[2].Value;
                else if (folderFd is not null && calls[j].Contains($"fsync({folderFd})"))
                    flushed = true;
            }
            Assert.True(flushed, $"no flush of the folder after the rename in line {i + 1} of the calls");
        }
        Assert.True(renames >= 5, $"saw {renames} renames onto prefs.json");
    }

    [GeneratedRegex("""openat\(AT_FDCWD, "([^"]*)", [^)]*\) = (\d+)""")]
    private static partial Regex OpenedFolder();
}
