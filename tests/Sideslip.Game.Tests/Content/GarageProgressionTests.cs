using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Content;

public class GarageProgressionTests
{
    [Fact]
    public void TheAutopilotDriftsTheSecondCarOpen_ThenAPlayerChoosesItInTheGarage_DrivesIt_AndTheNextLaunchFindsItChosen()
    {
        // Just short of the second car, so that one finished level of drifting unlocks it.
        var folder = Directory.CreateTempSubdirectory("sideslip-progression-").FullName;
        int need = CarTemplates.Viper.ScoreToOpen;
        PrefsStore.Open(folder).SetInt("scoreToOpenNextCar", need - 150);
        using var s = new RealScene(folder, deleteFolder: true);
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        var pilot = new Autopilot(s.Scene);
        int unlocked = 0;
        // The player takes over from the autopilot as soon as the car is theirs.
        garage.CarUnlocked.Subscribe(() =>
        {
            unlocked++;
            pilot.Detach();
        });

        Assert.True(s.RunUntil(() => unlocked > 0, 120f), $"no unlock after {pilot.LevelsFinished} finishes");
        Assert.Equal(1, pilot.LevelsFinished);
        Assert.Equal("False", s.ReopenPrefs().GetString("lockedCar1"));
        s.Run(0.3f);

        // The level-end card of the new car opens the garage on it.
        var card = s.LevelEndCard;
        Assert.True(card.Object.ActiveInHierarchy);
        Assert.Equal(("Viper", false), (card.carName.Text, card.IsLocked));
        s.OpenTheGarageFrom(card);

        // The player picks the new car from the row and drives it.
        var viperCard = garage.GarageCarViews[1];
        Assert.False(viperCard.IsLocked);
        Pointer.Click(s, viperCard.Button);
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        s.Run(0.3f);

        Assert.Equal("Viper", s.Car.Name);
        Assert.Single(s.Scene.FindObjectsOfType<Car>(includeInactive: true));
        Assert.True(s.Named("Start View").ActiveSelf);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(2f);
        var rig = s.Car.GetComponent<VehicleRig>()!;
        Assert.True(rig.AutoForward);
        Assert.True(rig.Speed > 10f, $"the new car only reached {rig.Speed}");
        Assert.True(rig.ControlsEnabled);

        var next = s.ReopenPrefs();
        Assert.Equal(1, next.GetInt("car", -1));
        Assert.Equal("False", next.GetString("lockedCar1"));
        using var relaunched = new RealScene(s.Folder);
        relaunched.Loop.Frame(RealScene.Frame);
        Assert.Equal("Viper", relaunched.Car.Name);
    }
}
