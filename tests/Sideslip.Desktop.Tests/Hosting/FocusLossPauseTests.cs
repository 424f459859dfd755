using Sideslip.Desktop.Hosting;
using Sideslip.Game.Content;
using Sideslip.Platform;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>
/// The host's half of the focus-loss pause: what the window reports about its focus reaches the real game
/// (headless), whose pause panel then opens, unless the player turned the pause off. Raylib's own answer is
/// left out; the host's handling of it is what runs here.
/// </summary>
public class FocusLossPauseTests
{
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    public void LosingTheFocusOrMinimising_DuringARun_PausesTheGame_WhenThePlayerWantsThat(bool focused, bool minimised, bool pauseOnFocusLoss, bool pauses)
    {
        var (scene, host, parts) = RunningGame();
        var input = new DeviceInput { PauseOnFocusLoss = pauseOnFocusLoss };
        input.NoteFocus(scene, focused: true, minimised: false);
        scene.Input.Devices.SetKey(Key.D, true);

        input.NoteFocus(scene, focused, minimised);
        host.Frames(2);

        Assert.Equal(pauses, parts.Ui.IsPause);
        Assert.Equal(pauses ? 0f : 1f, scene.Time.TimeScale);
        Assert.Equal(!focused || minimised, !scene.Input.Devices.IsKeyDown(Key.D));
    }

    [Fact]
    public void ComingBack_LeavesThePausePanelForThePlayerToClose()
    {
        var (scene, host, parts) = RunningGame();
        var input = new DeviceInput();
        input.NoteFocus(scene, focused: false, minimised: false);
        host.Frames(2);

        input.NoteFocus(scene, focused: true, minimised: false);
        host.Frames(2);

        Assert.True(parts.Ui.IsPause);
        Assert.Equal(0f, scene.Time.TimeScale);
    }

    private static (Scene Scene, HeadlessHost Host, GameSceneParts Parts) RunningGame()
    {
        var scene = new Scene(new SceneOptions { RandomSeed = 1, Prefs = Sideslip.Platform.Persistence.PrefsStore.InMemory() });
        var parts = SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        scene.Load();
        var host = new HeadlessHost(scene, 0.02f);
        host.Frames(2);
        parts.Ui.StartGameNotInEditor();
        host.Frames(10);
        Assert.True(parts.Ui.InGame && !parts.Ui.IsPause);
        return (scene, host, parts);
    }
}
