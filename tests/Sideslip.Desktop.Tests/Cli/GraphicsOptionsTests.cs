/*
 * Checks the graphics options of the command line: the values taken, the values refused with the
 * usage, and the benchmark's need for a window. Each test goes through Parse, which adds a
 * temporary data folder and returns both output streams as one text.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Cli;

public class GraphicsOptionsTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private (int? Exit, HostOptions Options, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = new HostCommandLine().Parse([.. args, "--data-dir", data.Path], output, error, out var options, out _);
        return (exit, options, error.ToString() + output);
    }

    /// <summary>
    /// A null expectation means the option was not given and stays unset, so no default is filled
    /// in at this stage. "MEDIUM" shows that the case of a preset's name does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--graphics", "low" }, GraphicsPreset.Low, null)]
    [InlineData(new[] { "--graphics", "MEDIUM", "--render-scale", "0.6" }, GraphicsPreset.Medium, 0.6f)]
    [InlineData(new[] { "--render-scale", "1" }, null, 1f)]
    public void ThePresetAndRenderScaleOnTheCommandLineAreTaken(string[] args, GraphicsPreset? preset, float? scale)
    {
        var (exit, options, _) = Parse(args);

        Assert.Null(exit);
        Assert.Equal(preset, options.Graphics);
        Assert.Equal(scale, options.RenderScale);
    }

    /// <summary>
    /// A preset must be given by name: "1" is refused, though .NET's enum parsing would take a
    /// number. Scales of 0.1 and 1.5 are refused, while 0.6 and 1 pass above.
    /// </summary>
    [Theory]
    [InlineData("--graphics", "ultra")]
    [InlineData("--graphics", "1")]
    [InlineData("--render-scale", "0.1")]
    [InlineData("--render-scale", "1.5")]
    [InlineData("--render-scale", "half")]
    public void ABadGraphicsOptionGivesExitCode2AndTheUsage(params string[] args)
    {
        var (exit, _, error) = Parse(args);

        Assert.Equal(2, exit);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void ABenchmarkNeedsAWindow()
    {
        var (exit, _, error) = Parse("--benchmark", "--headless");

        Assert.Equal(2, exit);
        Assert.Contains("--benchmark measures drawn frames", error);
    }
}
