using System.Globalization;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>A headless run is a function of its seed and its inputs: the same run in two processes traces the same poses.</summary>
public class HeadlessReproducibilityTests : IDisposable
{
    private const string Seconds = "90";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheSameSeededAutopilotRun_InTwoProcesses_TracesBitIdenticalPoses()
    {
        // Both at once, as two players' machines would: nothing but the seed and the inputs is shared.
        var runs = new[] { "a", "b" }.Select(name => Task.Run(() => Run(name))).ToArray();
        var traces = runs.Select(r => r.Result).ToArray();

        var a = traces[0];
        var b = traces[1];
        Assert.Equal(int.Parse(Seconds, CultureInfo.InvariantCulture) * 2, a.Length);
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
            Assert.True(a[i] == b[i], $"the runs part at line {i + 1} (frame {a[i].Split(' ')[0]}):\n{a[i]}\n{b[i]}");
        // The trace follows the car, and the car really drove.
        Assert.Contains(" Comet ", a[0]);
        Assert.NotEqual(CarZ(a[0]), CarZ(a[^1]));
    }

    private string[] Run(string name)
    {
        var data = folder.File(name);
        var trace = folder.File(name + ".trace");
        var result = HostProcess.Run(
            ["--headless", "--autopilot", "--seed", "5", "--seconds", Seconds, "--trace", trace, "--data-dir", data],
            env =>
            {
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
            });
        result.ExpectExit(0);
        return File.ReadAllLines(trace);
    }

    /// <summary>The car's z position bits: the fifth field of a line (frame, step, name, x, y, z...).</summary>
    private static string CarZ(string line)
    {
        var fields = line.Split(' ');
        int at = Array.IndexOf(fields, "Comet");
        return fields[at + 3];
    }
}
