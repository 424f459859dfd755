using System.Diagnostics;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>
/// Runs the built desktop host as its own process, as a player or CI would: the player's program, or the samples'
/// program (the same host with the demo scenes) for a run that names one with <c>--sample</c>.
/// </summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>The exit code and both outputs, for an assertion's message.</summary>
        public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";

        /// <summary>Fails, showing the exit code and the output, unless the host exited with <paramref name="code"/>.</summary>
        public void ExpectExit(int code) => Assert.True(ExitCode == code, $"expected exit code {code}, got {Describe()}");
    }

    /// <summary>
    /// How many windowed hosts the tests run at once: an X server refuses the odd connection in a burst of
    /// starts, and each window renders on the processor (llvmpipe), so a free-for-all only makes them flaky.
    /// </summary>
    private static readonly SemaphoreSlim Windows = new(Math.Clamp(Environment.ProcessorCount / 5, 1, 3));

    /// <summary>Holds one of the places for a windowed host until disposed; <see cref="Run"/> takes one itself.</summary>
    public static IDisposable WindowSlot()
    {
        Windows.Wait();
        return new Slot();
    }

    /// <summary>
    /// Whether a host's output shows the X server refusing the window library's own connection. That can
    /// happen after the host's display check succeeded (a busy server refuses the odd connection) and the
    /// window library then crashes; it says nothing about the game, so such a start is tried again.
    /// </summary>
    public static bool XServerRefused(string output) =>
        output.Contains("X11: Failed to open display", StringComparison.Ordinal);

    /// <summary>Starts the host, as many as three times while the X server refuses its window, and waits for it to exit.</summary>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var list = args.ToList();
        using var slot = list.Contains("--headless") ? null : WindowSlot();
        for (int attempt = 1; ; attempt++)
        {
            var result = RunOnce(list, environment, timeoutSeconds);
            if (result.ExitCode == 0 || attempt == 3 || !XServerRefused(result.Output + result.Error))
                return attempt == 1 ? result : result with { Output = $"(start {attempt}: the X server refused the earlier ones)\n{result.Output}" };
            Thread.Sleep(200 * attempt);
        }
    }

    private static Result RunOnce(List<string> list, Action<IDictionary<string, string?>>? environment, int timeoutSeconds) =>
        RunProgram(HostProgram, [ProgramFor(list), .. list], environment, timeoutSeconds);

    private static string HostProgram => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The program a run with <paramref name="args"/> starts: the samples' for <c>--sample</c>, else the player's.</summary>
    public static string ProgramFor(IEnumerable<string> args) =>
        Path.Combine(AppContext.BaseDirectory, args.Contains("--sample") ? "Sideslip.Samples.dll" : "Sideslip.Desktop.dll");

    /// <summary>Runs <paramref name="program"/> (a wrapper that starts the host itself) once to its end.</summary>
    public static Result RunProgram(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        using var p = StartProgram(program, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The program did not exit within {timeoutSeconds} s.\n--- stdout ---\n{stdout.Result}\n--- stderr ---\n{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the host with its output redirected and leaves it running; the caller ends it.</summary>
    public static Process Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null) =>
        StartProgram(HostProgram, [ProgramFor(args), .. args], environment);

    private static Process StartProgram(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Reads the process's standard output until a line contains <paramref name="text"/> (true), the output ends
    /// or <paramref name="limit"/> passes (false); the rest of the output is then drained in the background.
    /// </summary>
    public static bool WaitForLine(Process p, string text, TimeSpan limit)
    {
        var reading = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        });
        bool seen = reading.Wait(limit) && reading.Result;
        if (seen)
            _ = p.StandardOutput.ReadToEndAsync();
        return seen;
    }

    private sealed class Slot : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                Windows.Release();
        }
    }

    /// <summary>Environment edit for a run with no display at all.</summary>
    public static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }
}
