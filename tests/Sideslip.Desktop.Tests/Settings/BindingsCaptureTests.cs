/*
 * Checks the round trip of rebound buttons between a scene and HostSettings. Game builds a scene
 * with two default bindings and lays the stored overrides over them; BindingsCapture writes the
 * changed ones back as input names. The test rebinds one button, starts a second scene from the
 * same settings and then restores the defaults.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Input;
using Sideslip.Desktop.Settings;
using Sideslip.Game.Input;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Settings;

public class BindingsCaptureTests
{
    private static readonly ButtonBinding PauseMade = new() { Keys = [Key.Escape, Key.P], GamepadButtons = [15] };

    private static Scene Game(HostSettings s)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        var table = scene.Input.Bindings;
        table.Buttons["Pause"] = PauseMade;
        table.Buttons["Steer Left"] = new ButtonBinding { Keys = [Key.A, Key.Left], GamepadButtons = [4] };
        // The defaults must be taken before the overrides go in, otherwise an override would count
        // as a default and Restore would bring it back.
        scene.Module<BindingDefaults>().Take(table);
        BindingOverrides.Apply(table, s.Bindings, new Logger(console: false));
        return scene;
    }

    [Fact]
    public void ARebindingIsWrittenAsInputNamesTheNextStartReadsAndAResetLeavesTheFile()
    {
        var s = new HostSettings();
        var scene = Game(s);
        var capture = new BindingsCapture();
        Assert.False(capture.Capture(s, scene));
        Assert.False(capture.Capture(s, scene));

        scene.Input.Bindings.Buttons["Pause"] = new ButtonBinding { Keys = [Key.Q, Key.P], GamepadButtons = [8] };
        Assert.True(capture.Capture(s, scene));
        Assert.Equal(["Q", "P", "PadX"], s.Bindings!["Pause"]);
        // Only the button that differs from its default is stored.
        Assert.False(s.Bindings.ContainsKey("Steer Left"));
        Assert.False(capture.Capture(s, scene));

        var next = Game(s);
        Assert.True(BindingDefaults.Same(scene.Input.Bindings.Buttons["Pause"], next.Input.Bindings.Buttons["Pause"]));

        scene.Module<BindingDefaults>().Restore(scene.Input.Bindings);
        Assert.True(capture.Capture(s, scene));
        // With every button back at its default the whole map becomes null, not an empty one.
        Assert.Null(s.Bindings);
    }
}
