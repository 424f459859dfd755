/*
 * Checks the way player settings travel between HostSettings, the running scene and the settings
 * file. PlayerSettings.Apply pushes stored values into the scene's modules and logs a warning for
 * those it rejects; PlayerSettings.Capture goes the other way, writes what changed into the
 * settings and returns whether anything did. A null setting means the player never chose, so
 * Capture must leave it null while the scene still has the default. The tests share one scene and
 * one log writer as fields, and treat an empty writer as proof that no warning was given.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Settings;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Desktop.Tests.Settings;

public class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Takes both of the logger's outputs, so a warning shows up here whichever one it is written
    /// to.
    /// </summary>
    private readonly StringWriter said = new();
    private readonly Logger log;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so module values set in one test do
    /// not reach the next.
    /// </summary>
    private readonly Scene scene = new(new SceneOptions { ThrowHookErrors = true });

    /// <summary>
    /// Built in the constructor because a field initialiser cannot refer to another instance field
    /// such as said.
    /// </summary>
    public PlayerSettingsTests() => log = new Logger(said, said);

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{ "ghost": false }""", false)]
    [InlineData("""{ "ghost": true }""", true)]
    public void TheGhostSwitch_IsOnUnlessTheFileTurnsItOff(string json, bool shown)
    {
        var s = HostSettingsReader.Read(System.Text.Encoding.UTF8.GetBytes(json), [], []);
        // Starts from the opposite value, so the assertion holds only if Apply writes the switch,
        // even for the empty file where the default must be applied.
        scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show = !shown;

        PlayerSettings.Apply(s, scene, log, bindings: false);

        Assert.Equal(shown, scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show);
        Assert.Equal("", said.ToString());
    }

    [Fact]
    public void TheChoicesInTheFile_ReachTheMixerComfortAndStick()
    {
        var wheel = scene.CreateObject("Wheel").AddComponent<TouchRotationWheel>();
        // The key on this axis is there to be kept: Apply has to change the dead zone without
        // losing the rest of the binding.
        scene.Input.Bindings.Axes["Steer"] = new AxisBinding { GamepadAxis = 0, Negative = [Key.A] };
        var s = new HostSettings { MusicVolume = 30, EffectsVolume = 80, CameraShake = 0, SpeedFovWidening = false, StickDeadzone = 0.3f };

        PlayerSettings.Apply(s, scene, log, bindings: true);

        // Volumes are stored as percentages and used as fractions: 30 becomes 0.3, compared to
        // four decimal places.
        Assert.Equal(0.3f, scene.Module<AudioMixer>().MusicVolume, 4);
        Assert.Equal(0.8f, scene.Module<AudioMixer>().EffectsVolume, 4);
        Assert.Equal(0f, scene.Module<ComfortSettings>().CameraShakeStrength);
        Assert.False(scene.Module<ComfortSettings>().SpeedFovWidening);
        // The one StickDeadzone value has to arrive in two places, the touch wheel and the Steer
        // axis.
        Assert.Equal(0.3f, wheel.GamepadDeadZone);
        Assert.Equal(0.3f, scene.Input.Bindings.Axes["Steer"].DeadZone);
        Assert.Equal([Key.A], scene.Input.Bindings.Axes["Steer"].Negative);
        Assert.Equal("", said.ToString());
    }

    [Theory]
    [InlineData("{}", false, false, false, false, false)]
    [InlineData("""{ "steeringHelp": true }""", true, false, false, false, false)]
    [InlineData("""{ "gentleKeys": true, "practiceMode": true }""", false, true, true, false, false)]
    [InlineData("""{ "captions": true, "reduceFlashing": true }""", false, false, false, true, true)]
    public void TheAccessSwitchesInTheFile_ReachTheScene_AndStayOffUnlessSet(string json, bool help, bool gentle, bool practice, bool captions, bool steady)
    {
        var s = HostSettingsReader.Read(System.Text.Encoding.UTF8.GetBytes(json), [], []);

        PlayerSettings.Apply(s, scene, log, bindings: false);

        var assists = scene.Module<Sideslip.Game.Input.Assists>();
        Assert.Equal((help, gentle, practice), (assists.SteeringHelp, assists.GentleKeys, assists.Practice));
        // AnyOn covers the three driving assists alone: in the last row captions and reduced
        // flashing are on, and it must still be false.
        Assert.Equal(help || gentle || practice, assists.AnyOn);
        Assert.Equal((captions, steady), (scene.Module<ComfortSettings>().Captions, scene.Module<ComfortSettings>().ReduceFlashing));
        Assert.Equal("", said.ToString());
    }

    [Fact]
    public void InsideTheDeadZone_TheStickTurnsNothing()
    {
        var wheel = scene.CreateObject("Wheel").AddComponent<TouchRotationWheel>();
        PlayerSettings.Apply(new HostSettings { StickDeadzone = 0.3f }, scene, log, bindings: false);
        var loop = new GameLoop(scene);
        scene.Input.Devices.GamepadConnected = true;
        // Just under the dead zone of 0.3, so 30 frames of it must leave the wheel at exactly
        // zero; 0.6 below is well outside and must turn it.
        scene.Input.Devices.SetGamepadAxis(0, 0.28f);

        loop.RunFrames(30);
        Assert.Equal(0f, wheel.CurrentRotation);
        scene.Input.Devices.SetGamepadAxis(0, 0.6f);
        loop.RunFrames(30);
        Assert.True(wheel.CurrentRotation > 10f);
    }

    [Theory]
    [InlineData(150, null, null, "musicVolume")]
    [InlineData(null, -1, null, "effectsVolume")]
    [InlineData(null, null, 1.5f, "stickDeadzone")]
    public void AValueOutOfRange_IsReported_AndItsDefaultKept(int? music, int? effects, float? deadzone, string name)
    {
        var wheel = scene.CreateObject("Wheel").AddComponent<TouchRotationWheel>();

        // Each row spoils one value and leaves the other two null, so all three must end at their
        // defaults. CameraShake is valid and must still arrive as 0.5, which shows that one
        // rejected value does not stop the others.
        PlayerSettings.Apply(new HostSettings { MusicVolume = music, EffectsVolume = effects, StickDeadzone = deadzone, CameraShake = 50 }, scene, log, bindings: false);

        Assert.Equal(1f, scene.Module<AudioMixer>().MusicVolume);
        Assert.Equal(1f, scene.Module<AudioMixer>().EffectsVolume);
        Assert.Equal(PlayerSettings.DefaultDeadzone, wheel.GamepadDeadZone);
        Assert.Equal(0.5f, scene.Module<ComfortSettings>().CameraShakeStrength);
        Assert.Contains(name, said.ToString());
    }

    [Theory]
    [InlineData("deuteranopia", ColourVision.Deuteranopia, "")]
    [InlineData("Tritanopia", ColourVision.Tritanopia, "")]
    [InlineData("off", ColourVision.Off, "")]
    [InlineData("greyscale", ColourVision.Off, "colourVision must be off, protanopia, deuteranopia or tritanopia")]
    public void ColourVision_ReachesTheGame_ABadOneIsReportedAndOffKept(string key, ColourVision expected, string warning)
    {
        // The name is matched without regard to case, as the row with the capital T shows; an
        // unknown name falls back to Off with a warning that lists the valid ones.
        PlayerSettings.Apply(new HostSettings { ColourVision = key }, scene, log, bindings: false);

        Assert.Equal(expected, scene.Module<ColourVisionSetting>().Mode);
        if (warning == "")
            Assert.Equal("", said.ToString());
        else
            Assert.Contains(warning, said.ToString());
    }

    [Fact]
    public void ColourVision_ChangedInTheGame_IsWrittenBack_OffNeverWrittenStaysOut()
    {
        var s = new HostSettings();
        // Off is the default and was never stored, so there is nothing to write and the setting
        // stays null.
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.ColourVision);

        scene.Module<ColourVisionSetting>().Mode = ColourVision.Protanopia;
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal("protanopia", s.ColourVision);
        // The settings now agree with the scene, so a second capture has no change to report.
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Theory]
    [InlineData(150, 150, "")]
    [InlineData(75, 75, "")]
    [InlineData(200, 200, "")]
    [InlineData(250, 100, "interfaceScale must be a percentage from 75 to 200, not 250")]
    [InlineData(50, 100, "interfaceScale must be a percentage from 75 to 200, not 50")]
    public void InterfaceScale_ReachesTheCanvases_ABadOneIsReportedAndTheDefaultKept(int percent, int expected, string warning)
    {
        // Both ends of the range, 75 and 200, are themselves allowed. A value outside is not
        // clamped to the nearer end: 250 gives the default of 100, not 200.
        PlayerSettings.Apply(new HostSettings { InterfaceScale = percent }, scene, log, bindings: false);

        Assert.Equal(expected, scene.Module<InterfaceScale>().Percent);
        if (warning == "")
            Assert.Equal("", said.ToString());
        else
            Assert.Contains(warning, said.ToString());
    }

    [Fact]
    public void InterfaceScale_ChangedInTheGame_IsWrittenBack_TheDefaultNeverWrittenStaysOut()
    {
        var s = new HostSettings();
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.InterfaceScale);

        // Percent is a whole percentage in the scene and in the settings alike, so 125 is stored
        // unconverted.
        scene.Module<InterfaceScale>().Percent = 125;
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal(125, s.InterfaceScale);
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Fact]
    public void Capture_WritesOnlyWhatChanged()
    {
        // Width has nothing to do with the scene's modules; having it set must not make Capture
        // report a change.
        var s = new HostSettings { Width = 800 };
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.MusicVolume);

        scene.Module<AudioMixer>().MusicVolume = 0.25f;
        Assert.True(PlayerSettings.Capture(s, scene));
        // The reverse of Apply's conversion: the mixer's 0.25 is stored as 25. EffectsVolume was
        // not touched and has to remain null.
        Assert.Equal(25, s.MusicVolume);
        Assert.Null(s.EffectsVolume);
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Fact]
    public void Capture_WritesADeadZoneSetInTheGame_AndLeavesTheDefaultOut()
    {
        var s = new HostSettings();
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.StickDeadzone);

        // The dead zone is stored as the fraction itself, unlike the volumes, which become
        // percentages.
        scene.Module<StickDeadZone>().Value = 0.25f;
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal(0.25f, s.StickDeadzone);
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Fact]
    public void TheWrittenFile_IsReadBackTheSame_AndAnUnusableOneIsKeptAside()
    {
        string path = data.File(SettingsFile.FileName);
        File.WriteAllText(path, "{ this is not json");
        var doc = SettingsDocument.Load(data.Path);
        // A file that does not parse still yields a Settings object to fill in; Flawed is what
        // tells the caller that the text on disk was unusable.
        Assert.True(doc.Flawed);
        doc.Settings.MusicVolume = 40;
        doc.Settings.Bindings = new() { ["Pause"] = ["P"] };

        // With keepOldAside the broken file is preserved under another name before the new one
        // takes its place, so a player's hand-edited text is not lost to a typing mistake.
        Assert.True(SettingsWriter.Save(doc.Path, doc.Settings, keepOldAside: true, log));

        var back = SettingsDocument.Load(data.Path);
        Assert.False(back.Flawed);
        Assert.Equal(40, back.Settings.MusicVolume);
        Assert.Equal(["P"], back.Settings.Bindings!["Pause"]);
        // The end of the name varies, hence the wildcard; exactly one such copy must exist, with
        // the old text unchanged.
        var aside = Directory.GetFiles(data.Path, SettingsFile.FileName + ".unusable-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
    }

    [Theory]
    [InlineData("reduceFlashing")]
    [InlineData("captions")]
    [InlineData("steeringHelp")]
    [InlineData("gentleKeys")]
    [InlineData("practiceMode")]
    [InlineData("pauseOnFocusLoss")]
    [InlineData("speedFovWidening")]
    [InlineData("ghost")]
    public void ASwitchFlippedOnTheCardIsWrittenBackAndTheNextStartHasIt(string key)
    {
        // Runs one switch through its whole life: untouched and unstored, flipped and captured,
        // then applied to a second scene.
        var s = new HostSettings();
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(Stored(s, key));

        // Flipped from the current value instead of set to true, because the defaults differ: the
        // ghost starts on and captions start off.
        bool flipped = !Live(scene, key);
        SetLive(scene, key, flipped);
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal(flipped, Stored(s, key));
        Assert.False(PlayerSettings.Capture(s, scene));

        // A new scene stands for the next start. It begins with the defaults, so it can show the
        // flipped value only if Apply carried it over from the settings.
        var next = new Scene(new SceneOptions { ThrowHookErrors = true });
        PlayerSettings.Apply(s, next, log, bindings: false);
        Assert.Equal(flipped, Live(next, key));
    }

    /// <summary>
    /// Null means the switch is absent from the settings, which is different from a stored false. A
    /// key added to the test needs an arm here, in Live and in SetLive, since one without an arm
    /// falls through to SpeedFovWidening.
    /// </summary>
    private static bool? Stored(HostSettings s, string key) => key switch
    {
        "reduceFlashing" => s.ReduceFlashing,
        "captions" => s.Captions,
        "steeringHelp" => s.SteeringHelp,
        "gentleKeys" => s.GentleKeys,
        "practiceMode" => s.PracticeMode,
        "pauseOnFocusLoss" => s.PauseOnFocusLoss,
        "ghost" => s.Ghost,
        _ => s.SpeedFovWidening,
    };

    /// <summary>
    /// Reads the value the running scene uses, from whichever module owns the switch; Stored reads
    /// the same key from the settings.
    /// </summary>
    private static bool Live(Scene scene, string key) => key switch
    {
        "reduceFlashing" => scene.Module<ComfortSettings>().ReduceFlashing,
        "captions" => scene.Module<ComfortSettings>().Captions,
        "steeringHelp" => scene.Module<Assists>().SteeringHelp,
        "gentleKeys" => scene.Module<Assists>().GentleKeys,
        "practiceMode" => scene.Module<Assists>().Practice,
        "pauseOnFocusLoss" => scene.Module<WindowChoices>().PauseOnFocusLoss,
        "ghost" => scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show,
        _ => scene.Module<ComfortSettings>().SpeedFovWidening,
    };

    /// <summary>
    /// Writes straight to the module, as a change made during play would, and leaves the settings
    /// alone so that Capture has a difference to find.
    /// </summary>
    private static void SetLive(Scene scene, string key, bool on)
    {
        switch (key)
        {
            case "reduceFlashing": scene.Module<ComfortSettings>().ReduceFlashing = on; break;
            case "captions": scene.Module<ComfortSettings>().Captions = on; break;
            case "steeringHelp": scene.Module<Assists>().SteeringHelp = on; break;
            case "gentleKeys": scene.Module<Assists>().GentleKeys = on; break;
            case "practiceMode": scene.Module<Assists>().Practice = on; break;
            case "pauseOnFocusLoss": scene.Module<WindowChoices>().PauseOnFocusLoss = on; break;
            case "ghost": scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show = on; break;
            default: scene.Module<ComfortSettings>().SpeedFovWidening = on; break;
        }
    }
}
