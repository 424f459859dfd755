using System.Diagnostics;
using System.Text;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>
/// A windowed host left running while a test plays it, holding one of <see cref="HostProcess"/>'s window
/// places; its output is collected as it comes, so a test can wait for a line instead of sleeping. Killed
/// (by its own process handle) on dispose if still running.
/// </summary>
public sealed class RunningHost : IDisposable
{
    private readonly IDisposable slot;
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    public RunningHost(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        slot = HostProcess.WindowSlot();
        process = HostProcess.Start(args, environment);
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    /// <summary>What the host printed so far, both streams, for an assertion's message.</summary>
    public string Printed
    {
        get
        {
            lock (output)
                return $"--- stdout ---\n{output}\n--- stderr ---\n{error}";
        }
    }

    /// <summary>Waits until the host prints a line containing <paramref name="text"/>; false when it exits first or time runs out.</summary>
    public bool WaitForOutput(string text, TimeSpan limit) =>
        Poll.Until(() => Contains(text), () => process.HasExited, limit) || Contains(text);

    /// <summary>Waits until the host exits; its exit code, or null when time ran out.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
            return null;
        process.WaitForExit(); // the output's last lines
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        slot.Dispose();
    }

    private bool Contains(string text)
    {
        lock (output)
            return output.ToString().Contains(text, StringComparison.Ordinal) || error.ToString().Contains(text, StringComparison.Ordinal);
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (output)
            to.AppendLine(line);
    }
}
