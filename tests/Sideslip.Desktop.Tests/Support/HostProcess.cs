using System.Diagnostics;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>Runs the built desktop host as its own process, as a player or CI would.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120) =>
        RunProgram(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, "Sideslip.Desktop.dll"), .. args], environment, timeoutSeconds);

    /// <summary>Starts the host with its output redirected and leaves it running; the caller ends it.</summary>
    public static Process Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null) =>
        StartProgram(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, "Sideslip.Desktop.dll"), .. args], environment);

    /// <summary>Runs <paramref name="program"/> (a wrapper that starts the host itself) to its end, as <see cref="Run"/> does.</summary>
    public static Result RunProgram(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        using var p = StartProgram(program, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not exit within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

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

    /// <summary>Environment edit for a run with no display at all.</summary>
    public static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }
}
