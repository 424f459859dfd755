/*
 * Checks the sound and vibration switches from the stored text through to what the game does with
 * it. Each test starts a real scene, some on a folder prepared or left behind by an earlier step,
 * and compares the switch state with the music controller, the mixer's volume or the haptics
 * permission.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Screens;

public class SettingsSwitchTests
{
    private static MusicController Music(RealScene s) => s.Scene.FindObjectOfType<MusicController>()!;

    [Fact]
    public void AFirstStart_HasBothSwitchesOn_MusicAllowed_AndHaptics()
    {
        using var s = new RealScene();
        s.Run(0.1f);

        Assert.True(s.Ui.SoundOn);
        Assert.True(s.Ui.VibrationOn);
        Assert.True(Music(s).CanPlaySound);
        Assert.True(s.Game.CanDoVibration);
        Assert.Equal(1f, s.Scene.Module<AudioMixer>().ListenerVolume);
    }

    [Fact]
    public void TheSoundSwitch_SilencesAtOnce_IsStored_AndLeavesVibrationAlone()
    {
        using var s = new RealScene();
        s.Run(0.1f);
        Pointer.OpenSettings(s, SettingsCardBuilder.SoundPage);
        Assert.True(s.Named("Settings Panel").ActiveSelf);
        Assert.False(s.Named("Start View").ActiveSelf);

        Pointer.Click(s, Pointer.Button(s, "Sound Switch"));

        Assert.False(s.Ui.SoundOn);
        Assert.Equal(0f, s.Scene.Module<AudioMixer>().ListenerVolume);
        Assert.False(Music(s).CanPlaySound);
        // Opens the store afresh, so the value must really have been written. Only the switch that
        // was used leaves a key; vibration stays unstored and keeps its default.
        var stored = s.ReopenPrefs();
        Assert.Equal("False", stored.GetString("sound"));
        Assert.False(stored.HasKey("vibro"));

        // A second scene on the same folder stands for the next start of the game. It is disposed
        // before the first one, as using declarations are undone in reverse order.
        using var next = new RealScene(s.Folder);
        next.Run(0.1f);
        Assert.False(next.Ui.SoundOn);
        Assert.True(next.Ui.VibrationOn);
        Assert.False(Music(next).CanPlaySound);
        Assert.Equal(0f, next.Scene.Module<AudioMixer>().ListenerVolume);
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("maybe", true)]
    public void StoredVibration_IsReadInAnyLetterCase_AndNonsenseCountsAsOn(string stored, bool on)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-switch-").FullName;
        // Must be written before the scene is built, because the switches take their state from
        // the store at the start.
        Sideslip.Platform.Persistence.PrefsStore.Open(folder).SetString("vibro", stored);
        using var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.1f);

        Assert.Equal(on, s.Ui.VibrationOn);
        Assert.Equal(on, s.Game.CanDoVibration);
    }

    [Fact]
    public void ClosingTheSettings_ShowsTheMenuAgain()
    {
        using var s = new RealScene();
        s.Run(0.1f);
        s.Ui.OpenSettings();
        // The same call opens and closes the card, so the second one brings the menu back.
        s.Ui.OpenSettings();

        Assert.False(s.Named("Settings Panel").ActiveSelf);
        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.True(s.Named("Levels Panel").ActiveSelf);
    }
}
