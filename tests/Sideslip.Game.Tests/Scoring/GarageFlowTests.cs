/*
 * Plays the garage through a GameRig: a test clicks buttons or calls LevelEnd and SaveScore, then
 * reads back the garage, its screen, the driven car and the stored prefs. Rig swaps three known
 * car templates in before the load, so cards, pictures and locks come from them. What outlives a
 * launch sits in a PrefsStore under the keys car, lockedCar plus an index, and scoreToOpenNextCar.
 * Tests fill that store before they build the rig, and build a second rig on the same store to
 * play a restart. Subscriptions are made before the click or call they watch.
 */
using System.Globalization;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Scoring;

public class GarageFlowTests
{
    /// <summary>Three cars, each with its own picture; the second needs <paramref name="need1"/>, the third 300.</summary>
    private static GameRig Rig(PrefsStore? prefs = null, int need1 = 100) => new(prefs: prefs, beforeLoad: r =>
    {
        // A car's place in this list is its id: the same number is the card's IdCar, the value
        // stored under car and the ending of the lockedCar key. Reordering the templates would
        // change what the stored values in the tests mean.
        r.Garage.carTemplates =
        [
            TestContent.Car("First", c => c.imageInGarage = Sprite.Solid(2, 2, ColorRGBA.White, "first")).PrefabComponent<Car>()!,
            TestContent.Car("Second", c =>
            {
                c.imageInGarage = Sprite.Solid(2, 2, ColorRGBA.White, "second");
                c.scoreToOpen = need1;
            }).PrefabComponent<Car>()!,
            TestContent.Car("Third", c =>
            {
                c.imageInGarage = Sprite.Solid(2, 2, ColorRGBA.White, "third");
                c.scoreToOpen = 300;
            }).PrefabComponent<Car>()!,
        ];
    });

    /// <summary>
    /// Stores the text "False" for each given index, which makes that car open when a rig is built
    /// on the store. Cars not listed get no key and stay locked, except the first, which is open
    /// without one.
    /// </summary>
    private static PrefsStore Opened(params int[] cars)
    {
        var prefs = PrefsStore.InMemory();
        foreach (int i in cars)
            prefs.SetString("lockedCar" + i, "False");
        return prefs;
    }

    /// <summary>
    /// Gives the name of the sprite on the garage button, or null when it has none. The names set
    /// in Rig are what tell the otherwise equal white squares apart.
    /// </summary>
    private static string? Picture(GameRig rig) => rig.GarageScreen.GarageButtonPicture.Sprite?.Name;

    /// <summary>
    /// Looks the mark up by name under the garage button, and finds it while it is switched off
    /// too, so tests can assert both states. A missing mark fails here, not in the assertion.
    /// </summary>
    private static SceneObject NewMark(GameRig rig) => rig.GarageScreen.GarageButton.Transform.Find(GarageScreenBuilder.NewCarMarkName)!.Object;

    [Fact]
    public void AFirstLaunch_DrivesTheFirstCar_LocksTheOthersCards_AndTheGarageButtonShowsTheCarDriven()
    {
        var rig = Rig();

        Assert.Equal("First", rig.Car.Name);
        // With nothing stored, the first car is open and the other two are locked.
        Assert.Equal([false, true, true], rig.Garage.GarageCarViews.Select(v => v.IsLocked));
        Assert.Equal(["First", "Second", "Third"], rig.Garage.GarageCarViews.Select(v => v.carName.Text));
        Assert.Equal([0, 1, 2], rig.Garage.GarageCarViews.Select(v => v.IdCar));
        Assert.All(rig.Garage.GarageCarViews, v => Assert.Same(rig.GarageScreen.CardRow, v.Transform.Parent));
        Assert.Equal("first", Picture(rig));
        Assert.False(NewMark(rig).ActiveSelf);
        Assert.Equal(0, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"));
        Assert.Null(rig.Car.GetComponent<GarageRotator>());
        Assert.False(rig.GarageScreen.CarList.ActiveSelf);
        Assert.False(rig.Garage.pedestalForCar.Object.ActiveSelf);
        Assert.False(rig.GarageScreen.Description.ActiveSelf);
        Assert.False(rig.GarageScreen.CloseButton.Object.ActiveSelf);
    }

    [Fact]
    public void OpeningTheGarage_HidesTheLevel_AndPutsAFreshCopyOfTheCarOnThePedestal_WithARotator()
    {
        var rig = Rig();
        // Car and level are taken before the click, because opening the garage destroys the driven
        // car while the level is only switched off.
        var driven = rig.Car;
        var level = rig.Game.CurrentLevel;
        // Both handlers write to one list, so it records the order: NewCar comes before
        // OpenGarage, and a listener to the opening already finds a car on show.
        var order = new List<string>();
        CarDescription? described = null;
        rig.Garage.NewCar.Subscribe(d =>
        {
            order.Add("new car");
            described = d;
        });
        rig.Garage.OpenGarage.Subscribe(() => order.Add("open"));

        Pointer.Click(rig, rig.GarageScreen.GarageButton);

        var shown = rig.Garage.CurrentCar!;
        Assert.False(driven.Exists);
        Assert.Equal("First", shown.Name);
        Assert.Equal(rig.Garage.pedestalForCar.Position + rig.Garage.offset, shown.Transform.Position);
        // Only the yaw is compared, and to two decimals, since it is read back out of a
        // quaternion.
        Assert.Equal(shown.Y_Angle, Euler.FromQuat(shown.Transform.Rotation).Y, 2);
        Assert.Equal(rig.Garage.rotationSpeed, shown.GetComponent<GarageRotator>()!.RotationSpeed);
        Assert.Same(shown.GetComponent<CarDescription>(), described);
        Assert.Equal(["new car", "open"], order);
        Assert.False(level.Object.ActiveSelf);
        Assert.True(rig.Garage.pedestalForCar.Object.ActiveSelf);
        Assert.True(rig.GarageScreen.CarList.ActiveSelf);
        Assert.True(rig.GarageScreen.CloseButton.Object.ActiveSelf);
        Assert.True(rig.GarageScreen.Description.ActiveSelf);
        Assert.False(rig.Ui.startGameView.ActiveSelf);
        Assert.False(rig.Ui.levelsPanel.ActiveSelf);
        Assert.False(rig.Ui.openGarageButton.ActiveSelf);
        Assert.False(rig.Ui.settingsButton.ActiveSelf);
    }

    /// <summary>
    /// Choosing and closing have separate rules: a locked car may stand on the pedestal, but it
    /// can't be taken into play. The refusal is tried both by the close button and by a direct
    /// HideGarage call.
    /// </summary>
    [Fact]
    public void ALockedCarCanBeChosenAndLookedAt_ButClosingIsRefused_AndChangesNothing()
    {
        var rig = Rig();
        int closed = 0;
        rig.Garage.CloseGarage.Subscribe(_ => closed++);
        Pointer.Click(rig, rig.GarageScreen.GarageButton);
        Pointer.Click(rig, rig.Garage.GarageCarViews[2].Button);
        var shown = rig.Garage.CurrentCar!;
        Assert.Equal("Third", shown.Name);
        Assert.True(rig.Garage.CurrentCarIsLocked);
        Assert.True(rig.GarageScreen.LockedNotice.ActiveSelf);
        var marker = rig.Garage.GetComponent<ChosenCardMarker>()!;
        // Reads the back colour of each card after the third was chosen. Cards 0 and 1 must match
        // although one is open and the other locked, so the colour marks the choice and not the
        // lock.
        var backs = rig.Garage.GarageCarViews.Select(v => v.GetComponent<Sideslip.Platform.Ui.UiImage>()!.Color).ToArray();
        Assert.Equal(marker.chosenColour, backs[2]);
        Assert.NotEqual(marker.chosenColour, backs[0]);
        Assert.Equal(backs[0], backs[1]);

        Pointer.Click(rig, rig.GarageScreen.CloseButton);
        rig.Ui.HideGarage();

        Assert.Equal(0, closed);
        // The key itself must be absent: reading a number would not do, since 0 is also the first
        // car's index.
        Assert.False(rig.Scene.Prefs.HasKey("car"));
        Assert.Same(shown, rig.Garage.CurrentCar);
        Assert.True(shown.Exists);
        Assert.NotNull(shown.GetComponent<GarageRotator>());
        Assert.True(rig.GarageScreen.CarList.ActiveSelf);
        Assert.True(rig.GarageScreen.CloseButton.Object.ActiveSelf);
        Assert.True(rig.GarageScreen.Description.ActiveSelf);
        Assert.False(rig.Ui.startGameView.ActiveSelf);
        Assert.False(rig.Game.CurrentLevel.Object.ActiveSelf);
    }

    [Fact]
    public void ChoosingTheStoredCarAndClosing_ChangesNothing()
    {
        // The store says car 1 is open and driven, with 40 points towards the next car. Choosing
        // that same car again must leave the progress at 40 and not start it over.
        var prefs = Opened(1);
        prefs.SetInt("car", 1);
        prefs.SetInt("scoreToOpenNextCar", 40);
        var rig = Rig(prefs);
        Pointer.Click(rig, rig.GarageScreen.GarageButton);
        Pointer.Click(rig, rig.Garage.GarageCarViews[1].Button);
        Pointer.Click(rig, rig.GarageScreen.CloseButton);

        Assert.Equal("Second", rig.Car.Name);
        Assert.Equal(1, prefs.GetInt("car"));
        Assert.Equal(40, prefs.GetInt("scoreToOpenNextCar"));
        // Falls back to "True", so the check holds whether the key was never written or still says
        // locked.
        Assert.Equal("True", prefs.GetString("lockedCar2", "True"));
        Assert.Equal("second", Picture(rig));
        // Inactive cars are counted too, so a pedestal copy that was hidden but not destroyed
        // would fail here.
        Assert.Single(rig.Scene.FindObjectsOfType<Car>(includeInactive: true));
    }

    [Fact]
    public void ClosingOnAnOpenCar_HandsItIntoPlayAtTheStart_StoresItsIndex_AndTheNextStartDrivesIt()
    {
        var prefs = Opened(1, 2);
        var rig = Rig(prefs);
        Car? handedOver = null;
        rig.Garage.CloseGarage.Subscribe(c => handedOver = c);
        Pointer.Click(rig, rig.GarageScreen.GarageButton);
        Pointer.Click(rig, rig.Garage.GarageCarViews[2].Button);
        var chosen = rig.Garage.CurrentCar!;

        Pointer.Click(rig, rig.GarageScreen.CloseButton);

        // The instance on the pedestal is itself handed over and driven; no further copy is made.
        // That is why its rotator has to be gone and its position has to lose the pedestal's part,
        // leaving just the offset.
        Assert.Same(chosen, handedOver);
        Assert.Same(chosen, rig.Car);
        Assert.Null(chosen.GetComponent<GarageRotator>());
        Assert.Equal(rig.Garage.offset, chosen.Transform.Position);
        Assert.Equal(2, prefs.GetInt("car"));
        Assert.True(rig.Game.CurrentLevel.Object.ActiveSelf);
        Assert.False(rig.Garage.pedestalForCar.Object.ActiveSelf);
        Assert.False(rig.GarageScreen.CarList.ActiveSelf);
        Assert.False(rig.GarageScreen.CloseButton.Object.ActiveSelf);
        Assert.True(rig.Ui.startGameView.ActiveSelf);
        Assert.True(rig.Ui.openGarageButton.ActiveSelf);
        // The button shows the car now driven.
        Assert.Equal("third", Picture(rig));

        // A second rig on the same store acts as the next launch, and drives car 2 from the stored
        // index.
        var next = Rig(prefs);
        Assert.Equal("Third", next.Car.Name);
    }

    [Fact]
    public void ALevelTotalThatUnlocks_OpensTheCarsCard_PulsesTheGarageButton_MarksItUntilTheGarageOpens_AndShowsTheCarAfterIt()
    {
        var rig = Rig(need1: 100);
        int unlocked = 0;
        rig.Garage.CarUnlocked.Subscribe(() => unlocked++);

        // Exactly the 100 points needed are credited, so reaching the cost is enough. No frame is
        // run before the assertions: the unlock, the card, the pulse and the mark all happen
        // inside the call.
        rig.Garage.LevelEnd(100, 1f);

        Assert.Equal(1, unlocked);
        Assert.False(rig.Garage.GarageCarViews[1].IsLocked);
        Assert.True(rig.Garage.GarageCarViews[2].IsLocked);
        Assert.True(rig.GarageScreen.Pulse.Enabled);
        Assert.Equal("first", Picture(rig));
        Assert.True(NewMark(rig).ActiveSelf);
        Assert.Equal(1, rig.Scene.Prefs.GetInt(NewCarMark.PrefsKey));
        var card = rig.GarageScreen.LevelEndCard;
        Assert.Equal((1, "Second", false), (card.IdCar, card.carName.Text, card.IsLocked));
        Assert.Same(rig.Garage.CarTemplates[1].ImageInGarae, card.carView.Sprite);

        // Time has to pass for the pulse to move the button off its normal size; otherwise the
        // later check for 1 would prove nothing.
        rig.Seconds(2);
        var button = rig.GarageScreen.GarageButton.RectTransform!;
        Assert.NotEqual(1f, button.LocalScale.X);
        // Ten points are far from the third car's 300, so this level end unlocks nothing. It stops
        // the pulse, puts the button's scale back to 1 and moves the level-end card on to the
        // third car.
        rig.Garage.LevelEnd(10, 1f);
        Assert.False(rig.GarageScreen.Pulse.Enabled);
        Assert.Equal(1f, button.LocalScale.X);
        Assert.Equal((2, "Third"), (card.IdCar, card.carName.Text));

        // The mark stays over a restart, and goes once the garage is opened.
        Assert.True(NewMark(Rig(rig.Scene.Prefs)).ActiveSelf);
        Pointer.Click(rig, rig.GarageScreen.GarageButton);
        Assert.False(NewMark(rig).ActiveSelf);
        Assert.Equal(0, rig.Scene.Prefs.GetInt(NewCarMark.PrefsKey));
    }

    /// <summary>
    /// SaveScore shares the unlocking with LevelEnd but not the show: 150 points open the car that
    /// needs 100, while the button neither pulses nor changes its picture.
    /// </summary>
    [Fact]
    public void SaveScore_UnlocksTheCarsCard_ButLeavesTheButtonPictureForLater()
    {
        var rig = Rig(need1: 100);
        rig.Garage.SaveScore(150);

        Assert.False(rig.Garage.GarageCarViews[1].IsLocked);
        Assert.Equal("first", Picture(rig));
        Assert.False(rig.GarageScreen.Pulse.Enabled);
    }

    /// <summary>
    /// Each row gives stored points, cost, credit and the final text. The first ends on 50 + 30 =
    /// 80. The last would reach 1,700 but stops at the cost, 1,500.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 30, "80 / 100")]
    [InlineData(0, 1500, 270, "270 / 1,500")]
    [InlineData(1400, 1500, 300, "1,500 / 1,500")]
    public void TheBarsFiguresFollowItsFill_FromTheStoredProgress_AndEndOnTheNewSum(int stored, int need, int credit, string after)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("scoreToOpenNextCar", stored);
        var rig = Rig(prefs, need1: need);
        var numbers = rig.GarageScreen.ProgressNumbers.label;
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);
        var seen = new List<string>();
        // Notes the text once a frame, so the whole course of the count can be checked afterwards.
        rig.Scene.FrameEnded.Subscribe(() => seen.Add(numbers.Text));

        // The bar may have gone at most 2.1% of the credit's share by the time the call returns.
        // In the first row that is from 0.5 to about 0.506.
        rig.Garage.LevelEnd(credit, 1f);
        // The first step of the fill runs inside the call.
        Assert.InRange(rig.ProgressBar.Value, (float)stored / need, (float)stored / need + (float)credit / need * 0.021f);
        // The text is the bar's value times the cost, rounded: a bar at 0.506 with a cost of 100
        // reads "51 / 100". Invariant culture fixes the comma as group separator on any machine.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{MathUtil.RoundToInt(rig.ProgressBar.Value * need):N0} / {need:N0}"), numbers.Text);
        Assert.True(rig.RunUntil(() => shown > 0, 3));

        Assert.Equal(after, numbers.Text);
        // Keeps the figure before the slash and drops its commas, which int.Parse does not accept
        // by default.
        var counts = seen.Select(t => int.Parse(t.Split(" / ")[0].Replace(",", ""))).ToList();
        // Equal to its own sorted copy means the count never goes down; repeated figures are
        // allowed.
        Assert.Equal(counts.Order(), counts);
        // A jump straight from the old sum to the new one would show two figures at most.
        Assert.True(counts.Distinct().Count() > 10, "the figures did not follow the fill");
    }
}
