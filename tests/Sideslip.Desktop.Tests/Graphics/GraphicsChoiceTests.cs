/*
 * Checks how the graphics preset and render scale travel between the settings, the command line
 * and the scene's GraphicsSettings. PlayerSettings.Apply brings the settings into the scene, and
 * GraphicsChoice.Override lays the command line's values over them. A GraphicsChoice made after
 * that takes the scene's values as its starting point, and Capture writes back only what has
 * changed since, returning whether it did. Made earlier, it would take the applied values for the
 * player's own changes.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Graphics;
using Sideslip.Desktop.Settings;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Graphics;

public class GraphicsChoiceTests : IDisposable
{
    private readonly StringWriter said = new();
    private readonly Logger log;
    private readonly Scene scene = new(new SceneOptions { ThrowHookErrors = true });

    /// <summary>
    /// Both of the logger's writers are the same one, so a warning ends up in said whichever it
    /// goes to.
    /// </summary>
    public GraphicsChoiceTests() => log = new Logger(said, said);

    public void Dispose() => log.Dispose();

    private GraphicsSettings Graphics => scene.Module<GraphicsSettings>();

    /// <summary>
    /// The two values are judged separately: "ultra" leaves the preset at High but 0.8 is still
    /// used, while a scale of 3 becomes null and Low is kept. NaN fails every comparison, so it has
    /// a row of its own.
    /// </summary>
    [Theory]
    [InlineData("low", 0.8f, GraphicsPreset.Low, 0.8f, "")]
    [InlineData("Medium", null, GraphicsPreset.Medium, null, "")]
    [InlineData(null, null, GraphicsPreset.High, null, "")]
    [InlineData("ultra", 0.8f, GraphicsPreset.High, 0.8f, "graphics must be low, medium or high, not 'ultra'; keeping high")]
    [InlineData("low", 3f, GraphicsPreset.Low, null, "renderScale must be between 0.25 and 1, not 3")]
    [InlineData("low", float.NaN, GraphicsPreset.Low, null, "renderScale must be between 0.25 and 1")]
    public void TheFilesPresetAndScaleReachTheSceneAndABadOneIsReportedAndLeftAtItsDefault(
        string? preset, float? scale, GraphicsPreset expected, float? expectedScale, string warning)
    {
        PlayerSettings.Apply(new HostSettings { Graphics = preset, RenderScale = scale }, scene, log, bindings: false);

        Assert.Equal(expected, Graphics.Preset);
        Assert.Equal(expectedScale, Graphics.RenderScale);
        // An empty warning needs its own check, since Contains with an empty string passes on any
        // text.
        if (warning == "")
            Assert.Equal("", said.ToString());
        else
            Assert.Contains(warning, said.ToString());
    }

    [Fact]
    public void APresetThePlayerChangesIsWrittenAndOnlyThen()
    {
        var s = new HostSettings();
        var choice = new GraphicsChoice(scene);

        Assert.False(choice.Capture(s, scene));
        Assert.Null(s.Graphics);
        Graphics.Preset = GraphicsPreset.Low;
        Assert.True(choice.Capture(s, scene));
        Assert.Equal("low", s.Graphics);
        // The previous Capture made Low the new starting point, so the same preset is not reported
        // twice.
        Assert.False(choice.Capture(s, scene));
    }

    [Fact]
    public void APresetGivenOnTheCommandLineIsUsedButNotWritten()
    {
        var s = new HostSettings { Graphics = "medium" };
        PlayerSettings.Apply(s, scene, log, bindings: false);
        GraphicsChoice.Override(scene, new HostOptions { Graphics = GraphicsPreset.Low, RenderScale = 0.5f });
        var choice = new GraphicsChoice(scene);

        Assert.Equal(GraphicsPreset.Low, Graphics.Preset);
        Assert.Equal(0.5f, Graphics.RenderScale);
        // Low was in the scene before the choice was made, so it does not count as a change and
        // the stored "medium" stays.
        Assert.False(choice.Capture(s, scene));
        Assert.Equal("medium", s.Graphics);
    }

    [Fact]
    public void ARenderScaleThePlayerChangesIsWrittenAndPuttingItBackToThePresetClearsIt()
    {
        var s = new HostSettings { RenderScale = 0.8f };
        PlayerSettings.Apply(s, scene, log, bindings: false);
        var choice = new GraphicsChoice(scene);

        Assert.False(choice.Capture(s, scene));
        Graphics.RenderScale = 0.5f;
        Assert.True(choice.Capture(s, scene));
        Assert.Equal(0.5f, s.RenderScale);
        Assert.False(choice.Capture(s, scene));
        // Null means no scale of the player's own, and Capture has to carry it over as a change
        // like any number.
        Graphics.RenderScale = null;
        Assert.True(choice.Capture(s, scene));
        Assert.Null(s.RenderScale);
    }
}
