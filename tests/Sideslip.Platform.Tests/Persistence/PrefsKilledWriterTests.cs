/*
 * Runs a separate writer process against a temporary folder, reads the numbers it prints after its
 * saves, and kills it while it may be in the middle of another. Each round then checks the folder
 * twice: first the raw JSON, before any store has opened it, then through PrefsStore.Open, which
 * must find the value and log nothing. The rounds share one folder, so a later writer starts on
 * whatever the killed one left behind.
 */
using System.Diagnostics;
using System.Text.Json;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>
/// Kills a process that writes preferences in a tight loop and checks that what is left on disk is
/// always a whole file holding at least the last value the writer reported as saved.
/// </summary>
public class PrefsKilledWriterTests
{
    private const int Rounds = 3;
    private const int WritesBeforeKill = 200;

    [Fact]
    public void KilledWriter_LeavesAWholeFileWithTheLastReportedValue()
    {
        using var folder = new TempFolder();

        for (int round = 0; round < Rounds; round++)
        {
            int lastReported = RunWriterAndKill(folder.Path);

            string text = File.ReadAllText(folder.File(PrefsStore.FileName));
            using (var doc = JsonDocument.Parse(text))
            {
                // The stored value may be ahead of the reported one, because the writer keeps
                // saving after the test stops reading and until the kill lands. Only a smaller
                // value means that a reported save was lost.
                int stored = doc.RootElement.GetProperty("ints").GetProperty("n").GetInt32();
                Assert.True(stored >= lastReported, $"round {round}: file holds {stored}, writer reported {lastReported}");
            }

            var log = new Logger(console: false);
            using var recorder = new LogRecorder(log);
            var store = PrefsStore.Open(folder.Path, log);
            Assert.True(store.GetInt("n") >= lastReported);
            // An empty log and no file with "corrupt" in its name show that the store took the
            // file as it was, rather than recovering from a damaged one.
            Assert.Empty(recorder.Entries);
            Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt"));
        }
    }

    /// <summary>Starts the writer, waits until it has reported enough writes, kills it; returns the last reported value.</summary>
    private static int RunWriterAndKill(string dataFolder)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Sideslip.PrefsWriter.dll");
        // Redirected streams require UseShellExecute to be false. Passing arguments through
        // ArgumentList keeps a folder path with spaces in one piece.
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dataFolder);

        using var process = Process.Start(start)!;
        int lastReported = 0;
        try
        {
            // ReadLine blocks while the child is silent, so it runs in a task whose wait can time
            // out. The loop ends at the first number of 200 or more, or at null when the child
            // closes its output.
            var reading = Task.Run(() =>
            {
                while (lastReported < WritesBeforeKill && process.StandardOutput.ReadLine() is { } line)
                    lastReported = int.Parse(line);
            });
            // A guard against a hung child, not a timing check.
            Assert.True(reading.Wait(TimeSpan.FromMinutes(2)), "the writer stopped reporting");
            // Reached with too few writes only when the output ended. ExitCode throws while a
            // process is running, so it is read only after WaitForExit returns true.
            if (lastReported < WritesBeforeKill)
            {
                string error = process.StandardError.ReadToEnd();
                string exit = process.WaitForExit(10_000) ? $"exit code {process.ExitCode}" : "still running";
                Assert.Fail($"the writer ended early after {lastReported} writes ({exit}): {error}");
            }
        }
        finally
        {
            // Runs on failed assertions too, so no writer outlives the test. Kill only requests
            // termination; waiting for the exit makes sure that nothing is still writing when the
            // caller reads the folder.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return lastReported;
    }

    /// <summary>
    /// Tries the host named by the environment, then this process if it is itself dotnet, and last
    /// the bare name, which the system looks up on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
