/*
 * Checks the host's start order twice: in memory, by walking HostProgram.Steps, and from outside,
 * by running the program with --debug and reading its report. The declared step names link the
 * two, as the report is searched for each of them.
 */
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>The host's start as declared: each step waits only for steps before it, and --debug times every one.</summary>
public class StartStepsTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void EachStepWaitsOnlyForEarlierOnes_AndTheCrashHandlerCoversAllAfterTheFirstGuardedOne()
    {
        var seen = new HashSet<string>();
        bool guarded = false;
        foreach (var step in HostProgram.Steps)
        {
            Assert.All(step.WaitsFor, before => Assert.True(seen.Contains(before), $"{step.Name} waits for {before}, which is not before it"));
            // Added only after the WaitsFor check, so a step that waits for itself fails too.
            Assert.True(seen.Add(step.Name), $"two steps are called {step.Name}");
            Assert.False(guarded && !step.Guarded, $"{step.Name} runs after a guarded step without the crash handler");
            guarded |= step.Guarded;
        }
    }

    [DisplayFact]
    public void DebugStart_TimesEveryStepAndTheFirstFrame()
    {
        var result = HostProcess.Run(["--sample", "basic", "--frames", "2", "--debug", "--data-dir", data.Path]);

        result.ExpectExit(0);
        int report = result.Output.IndexOf("Start-up:", StringComparison.Ordinal);
        Assert.True(report >= 0, result.Describe());
        var lines = result.Output[report..];
        // The line break, indent and closing space tie each name to the start of a report line, so
        // "load" is not satisfied by "loader".
        Assert.All(HostProgram.Steps.Select(s => s.Name).Append("first frame"), name => Assert.Contains($"\n  {name} ", lines));
    }
}
