/*
 * Follows the steering sensitivity from one game to the next: PlayerSettings.Capture copies it
 * from the scene into the settings, SettingsWriter.Save stores them, and PlayerSettings.Apply puts
 * the loaded value into a new scene. Both scenes come from Game, and the logger writes into said
 * so that warnings, or their absence, can be checked.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Settings;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.Input;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>The steering sensitivity set on the pause panel was forgotten at the next start.</summary>
public class SteeringSensitivityKeptTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly StringWriter said = new();
    private readonly Logger log;

    public SteeringSensitivityKeptTests() => log = new Logger(said, said);

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    private static (Scene Scene, InputAdapter Adapter) Game()
    {
        // Errors thrown in component hooks surface in the test instead of being swallowed.
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        return (scene, scene.CreateObject("InputAdapter").AddComponent<InputAdapter>());
    }

    [Fact]
    public void TheSensitivityChosen_IsWrittenToTheSettings_AndTheNextStartSteersWithIt()
    {
        var (first, adapter) = Game();
        var doc = SettingsDocument.Load(data.Path);
        Assert.False(PlayerSettings.Capture(doc.Settings, first));
        // An untouched default is not stored, so the setting stays null.
        Assert.Null(doc.Settings.SteeringSensitivity);

        adapter.TouchSensetivety = 101.5f;
        Assert.True(PlayerSettings.Capture(doc.Settings, first));
        // Capture returns whether anything changed; with 101.5 already stored, the second call has
        // nothing to report.
        Assert.False(PlayerSettings.Capture(doc.Settings, first));
        Assert.True(SettingsWriter.Save(doc.Path, doc.Settings, keepOldAside: false, log));
        Assert.Contains("\"steeringSensitivity\"", File.ReadAllText(doc.Path));

        var (next, nextAdapter) = Game();
        // Loaded again from disk, so the value must survive the file and not just the object in
        // memory.
        PlayerSettings.Apply(SettingsDocument.Load(data.Path).Settings, next, log, bindings: false);
        Assert.Equal(101.5f, nextAdapter.TouchSensetivety);
        Assert.Equal("", said.ToString());
    }

    /// <summary>
    /// 5 and 500 lie on either side of the accepted range; NaN needs its own row because every
    /// ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(500f)]
    [InlineData(float.NaN)]
    public void ASensitivityOutOfRange_IsReported_AndTheDefaultKept(float value)
    {
        var (scene, adapter) = Game();

        PlayerSettings.Apply(new HostSettings { SteeringSensitivity = value }, scene, log, bindings: false);

        Assert.Equal(InputAdapter.DefaultSensitivity, adapter.TouchSensetivety);
        Assert.Contains("steeringSensitivity", said.ToString());
    }
}
