using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Settings;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.GameFlow;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Tests.Settings;

public class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly StringWriter said = new();
    private readonly Logger log;
    private readonly Scene scene = new(new SceneOptions { ThrowHookErrors = true });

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
        scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show = !shown;

        PlayerSettings.Apply(s, scene, log, bindings: false);

        Assert.Equal(shown, scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show);
        Assert.Equal("", said.ToString());
    }

    [Fact]
    public void TheChoicesInTheFile_ReachTheMixerComfortAndStick()
    {
        var wheel = scene.CreateObject("Wheel").AddComponent<TouchRotationWheel>();
        scene.Input.Bindings.Axes["Steer"] = new AxisBinding { GamepadAxis = 0, Negative = [Key.A] };
        var s = new HostSettings { MusicVolume = 30, EffectsVolume = 80, CameraShake = 0, SpeedFovWidening = false, StickDeadzone = 0.3f };

        PlayerSettings.Apply(s, scene, log, bindings: true);

        Assert.Equal(0.3f, scene.Module<AudioMixer>().MusicVolume, 4);
        Assert.Equal(0.8f, scene.Module<AudioMixer>().EffectsVolume, 4);
        Assert.Equal(0f, scene.Module<ComfortSettings>().CameraShakeStrength);
        Assert.False(scene.Module<ComfortSettings>().SpeedFovWidening);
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
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.ColourVision);

        scene.Module<ColourVisionSetting>().Mode = ColourVision.Protanopia;
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal("protanopia", s.ColourVision);
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Fact]
    public void Capture_WritesOnlyWhatChanged()
    {
        var s = new HostSettings { Width = 800 };
        Assert.False(PlayerSettings.Capture(s, scene));
        Assert.Null(s.MusicVolume);

        scene.Module<AudioMixer>().MusicVolume = 0.25f;
        Assert.True(PlayerSettings.Capture(s, scene));
        Assert.Equal(25, s.MusicVolume);
        Assert.Null(s.EffectsVolume);
        Assert.False(PlayerSettings.Capture(s, scene));
    }

    [Fact]
    public void TheWrittenFile_IsReadBackTheSame_AndAnUnusableOneIsKeptAside()
    {
        string path = data.File(SettingsFile.FileName);
        File.WriteAllText(path, "{ this is not json");
        var doc = SettingsDocument.Load(data.Path);
        Assert.True(doc.Flawed);
        doc.Settings.MusicVolume = 40;
        doc.Settings.Bindings = new() { ["Pause"] = ["P"] };

        Assert.True(SettingsWriter.Save(doc.Path, doc.Settings, keepOldAside: true, log));

        var back = SettingsDocument.Load(data.Path);
        Assert.False(back.Flawed);
        Assert.Equal(40, back.Settings.MusicVolume);
        Assert.Equal(["P"], back.Settings.Bindings!["Pause"]);
        var aside = Directory.GetFiles(data.Path, SettingsFile.FileName + ".unusable-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
    }
}
