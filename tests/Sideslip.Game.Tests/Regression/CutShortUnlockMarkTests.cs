using Sideslip.Game.Content.Screens;
using Sideslip.Game.Tests.Scoring;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Leaving for the menu during the level-end count credits the run's score silently; when that credit
/// unlocked a car, nothing told the garage button, so the NEW mark never showed for it.
/// </summary>
public class CutShortUnlockMarkTests
{
    [Fact]
    public void ACarUnlockedByACountCutShort_GetsTheNewMark_ButNoShownUnlock()
    {
        var rig = new GameRig(beforeLoad: r =>
        {
            r.Garage.carTemplates[1] = TestContent.Car("Second", c => c.scoreToOpen = 30).PrefabComponent<Car>()!;
            r.Game.timeToShowScore = 5f;
        });
        int shownUnlocks = 0;
        rig.Garage.CarUnlocked.Subscribe(() => shownUnlocks++);
        var mark = rig.GarageScreen.GarageButton.Transform.Find(GarageScreenBuilder.NewCarMarkName)!.Object;
        rig.Ui.StartGameNotInEditor();
        Drive.FinishWith(rig, 40);
        Assert.True(rig.RunUntil(() => rig.MultiplierLabel.Object.ActiveSelf, 10));

        rig.Ui.Exit();
        rig.Frames(2);

        Assert.Equal("False", rig.Scene.Prefs.GetString("lockedCar1", "True"));
        Assert.Equal(0, shownUnlocks);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(1, rig.Scene.Prefs.GetInt(NewCarMark.PrefsKey));
    }
}
