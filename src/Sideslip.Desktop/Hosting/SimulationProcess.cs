using System.Diagnostics;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// A simulation runs in a process of its own, set up for many busy threads: tiered compilation off, so the
/// game's code is compiled fully optimised at its first call (with tiering the workers ran first-tier and
/// instrumented code while the one background compiler, short of cores, caught up), and the server garbage
/// collector with a 64 MiB young generation (every run builds a scene, about 6 MiB; with the workstation
/// collector the workers stood still for 40% of the sweep). Measured on 15 workers, 10 levels × 5 cars × 4
/// seeds: 5.3–8.3 s as the game runs, 1.0–1.1 s so; 11 s on one worker either way. The game itself keeps
/// its settings (it starts faster and holds less memory with them).
/// </summary>
internal static class SimulationProcess
{
    private const string Tiering = "DOTNET_TieredCompilation";

    /// <summary>Whether this process already runs without tiering (the relaunched one, or one started so).</summary>
    public static bool Ready => Environment.GetEnvironmentVariable(Tiering) == "0";

    /// <summary>
    /// Runs <paramref name="args"/> again in a child process without tiering, sharing this one's terminal;
    /// its exit code, or null when it could not be started (then the caller simulates in this process).
    /// </summary>
    public static int? Relaunch(string[] args)
    {
        string? host = Environment.ProcessPath;
        if (host is null)
            return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under the dotnet host the program is the assembly it was given; an apphost or a published build is the program itself.
        string assembly = typeof(SimulationProcess).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && assembly.Length > 0)
            start.ArgumentList.Add(assembly);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.Environment[Tiering] = "0";
        start.Environment["DOTNET_gcServer"] = "1";
        start.Environment["DOTNET_GCgen0size"] = "0x4000000";
        try
        {
            using var child = Process.Start(start);
            if (child is null)
                return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
