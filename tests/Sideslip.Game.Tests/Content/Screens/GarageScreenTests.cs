/*
 * Plays the garage through a RealScene: opening it from the menu or from the level end, showing
 * and turning cars, and unlocking the next one. Menu launches the game on a fresh folder, with
 * unlock progress stored beforehand where a test needs it. The tests then act by clicks, keys and
 * drags, let frames run, and read the scene and the reopened preferences. Slide gives a run a
 * wanted score, and the roll helpers bring the car over the finish so that the level end follows.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content.Screens;

public class GarageScreenTests
{
    private static GarageManager Garage(RealScene s) => s.Scene.FindObjectOfType<GarageManager>()!;

    /// <summary>
    /// Launches into a new temporary folder. Progress toward the next car has to be written before
    /// the RealScene is created on that folder, so that the launch finds it; null leaves the folder
    /// empty, as on a first start.
    /// </summary>
    private static RealScene Menu(int? stored = null)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-garage-").FullName;
        if (stored is { } progress)
            PrefsStore.Open(folder).SetInt("scoreToOpenNextCar", progress);
        var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.5f);
        return s;
    }

    private static void OpenGarage(RealScene s)
    {
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));
        s.Run(0.2f);
    }

    /// <summary>Starts a run and puts the car, rolling, a little before the finish gate of the level shown.</summary>
    private static void RollToTheFinish(RealScene s)
    {
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.RollToTheFinish();
    }

    /// <summary>Slides the car sideways for one frame so that the run's score grows by about <paramref name="points"/>.</summary>
    private static void Slide(RealScene s, int points)
    {
        var score = s.Scene.FindObjectOfType<ScoreManager>()!;
        var body = s.Car.GetComponent<RigidBody>()!;
        float factor = score.scoreAmountPerDrift;
        // The factor cancels a speed of 20 and a frame of a sixtieth of a second: 30 points give a
        // factor of 90, and 90 * 20 / 60 is 30 again.
        score.scoreAmountPerDrift = points * 60f / 20f;
        // Velocity, factor and the kinematic flag are put back after the single frame, so the run
        // goes on as it was and later scoring is not inflated.
        var velocity = body.Velocity;
        body.IsKinematic = true;
        body.Velocity = s.Car.Transform.Right * 20f;
        s.Loop.Frame(RealScene.Frame);
        score.scoreAmountPerDrift = factor;
        body.IsKinematic = false;
        body.Velocity = velocity;
    }

    [Fact]
    public void TheGarageButtonOpensTheShowroom_OneCardPerCarWithTheCarsOwnPicture_AndDriveBringsTheMenuBack()
    {
        using var s = Menu();
        var settings = s.Scene.Module<RenderSettings>();
        var camera = Camera.MainOf(s.Scene)!;
        // The level's light, fog and sky are noted before the garage opens, since the studio
        // replaces the look and closing must bring back these very values.
        var levelLight = settings.LightDirection;
        var levelFog = settings.FogColor;
        var levelSky = camera.BackgroundColor;
        var wheel = s.Scene.FindWithTag(WheelWidget.Tag)!;
        var garage = Garage(s);
        var studio = s.Scene.FindObjectOfType<GarageStudio>()!;

        OpenGarage(s);

        Assert.True(studio.IsOpen);
        Assert.Equal(studio.viewPosition, camera.Transform.Position);
        Assert.NotEqual(levelLight, settings.LightDirection);
        Assert.Equal(studio.backgroundColor, camera.BackgroundColor);
        Assert.False(wheel.ActiveInHierarchy);
        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveInHierarchy);
        Assert.Equal(s.Parts.CarTemplates.Select(t => t.Name), garage.GarageCarViews.Select(v => v.carName.Text));
        // Same, not Equal: the card has to show the very sprite object that the car's prefab
        // holds.
        for (int i = 0; i < s.Parts.CarTemplates.Count; i++)
            Assert.Same(s.Parts.CarTemplates[i].PrefabComponent<Car>()!.ImageInGarae, garage.GarageCarViews[i].carView.Sprite);
        // With nothing stored, the car at index 0 is open and the ones after it are locked.
        Assert.Equal(s.Parts.CarTemplates.Select((_, i) => i > 0), garage.GarageCarViews.Select(v => v.IsLocked));
        Assert.Equal("Comet", garage.CurrentCar!.Name);
        Assert.True(garage.CurrentCar.GetComponent<VehicleRig>()!.IsGrounded, "the car does not stand on the pedestal");
        Assert.False(s.Named("Locked Notice").ActiveSelf);
        var massBar = s.Named("Mass Bar").GetComponent<Sideslip.Platform.Ui.Slider>()!;
        // The bar is filled by the car's share of the greatest mass, compared to three decimals.
        Assert.Equal(CarTemplates.Comet.Mass / GarageWiring.MaxMass, massBar.Value, 3);

        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        s.Run(0.2f);

        Assert.False(studio.IsOpen);
        Assert.Equal(levelLight, settings.LightDirection);
        Assert.Equal(levelFog, settings.FogColor);
        Assert.Equal(levelSky, camera.BackgroundColor);
        Assert.True(wheel.ActiveInHierarchy);
        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.False(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.Equal("Comet", s.Car.Name);
        Assert.True(s.Game.CurrentLevel.Object.ActiveSelf);
        // The default of -1 tells a missing key from a stored 0, so this proves that closing the
        // garage wrote the choice.
        Assert.Equal(0, s.ReopenPrefs().GetInt("car", -1));
        // The studio moved the camera, so its rig must be following the player's car again.
        Assert.Same(s.Car.Transform, camera.GetComponent<CameraRig>()!.CurrentTarget);
    }

    [Fact]
    public void ALockedCarOnShow_SaysSo_AndDriveDoesNotClose()
    {
        using var s = Menu();
        var garage = Garage(s);
        OpenGarage(s);
        var drive = Pointer.Button(s, GarageScreenBuilder.CloseButtonName);
        // The button's colour while an open car is on show; it must differ for a locked car and
        // return with the open one.
        var green = drive.GetComponent<Sideslip.Platform.Ui.UiImage>()!.Color;

        Pointer.Click(s, garage.GarageCarViews[1].Button);
        Assert.Equal("Viper", garage.CurrentCar!.Name);
        Assert.True(s.Named("Locked Notice").ActiveInHierarchy);
        Assert.NotEqual(green, drive.GetComponent<Sideslip.Platform.Ui.UiImage>()!.Color);
        // With a locked car on show this click must leave the garage open and store no choice, so
        // the "car" key stays absent.
        Pointer.Click(s, drive);
        s.Run(0.2f);

        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.False(s.Named("Start View").ActiveSelf);
        Assert.False(s.ReopenPrefs().HasKey("car"));

        Pointer.Click(s, garage.GarageCarViews[0].Button);
        Assert.False(s.Named("Locked Notice").ActiveInHierarchy);
        Assert.Equal(green, drive.GetComponent<Sideslip.Platform.Ui.UiImage>()!.Color);
    }

    [Fact]
    public void DraggingTheCarOnThePedestal_TurnsIt()
    {
        using var s = Menu();
        OpenGarage(s);
        s.Run(0.5f);
        var car = Garage(s).CurrentCar!;
        var camera = Camera.MainOf(s.Scene)!;
        var screen = s.Scene.Input.ScreenSize;
        // The middle of the pixels whose ray meets the car's body.
        var sum = Vec2.Zero;
        int hits = 0;
        // Casts a ray through each tenth pixel of the window's middle part, 52 rows of 90 points,
        // and averages those that meet the car. The drag can then start on the body wherever the
        // camera and the car's shape put it.
        for (float y = 100; y < 620; y += 10)
        {
            for (float x = 200; x < 1100; x += 10)
            {
                camera.ScreenPointToRay(new Vec2(x, y), screen, out var origin, out var direction);
                if (s.Scene.Physics.Raycast(origin, direction, out var hit) && hit.Object == car.Object)
                {
                    sum += new Vec2(x, y);
                    hits++;
                }
            }
        }
        // Enough hits make the average meaningful, and they also keep the division below from
        // dividing by zero.
        Assert.True(hits > 20, $"the car covers only {hits} sample pixels");
        var over = sum / hits;
        float before = Euler.FromQuat(car.Transform.Rotation).Y;

        var d = s.Scene.Input.Devices;
        d.PointerPosition = over;
        d.SetMouseButton(0, true);
        // One frame with the button down and the pointer still lets the drag take the car as its
        // target before any movement.
        s.Loop.Frame(RealScene.Frame);
        Assert.Same(car.Object, s.Scene.Module<PointerDrags>().Target);
        for (int i = 0; i < 15; i++)
        {
            // Position and delta are both set by hand for each frame; fifteen steps of 12 make a
            // drag of 180 pixels.
            d.PointerPosition += new Vec2(12, 0);
            d.PointerDelta = new Vec2(12, 0);
            s.Loop.Frame(RealScene.Frame);
        }
        d.SetMouseButton(0, false);
        s.Run(0.5f);

        // Wraps the difference into half a turn either way, so that passing the seam does not
        // count as a near full turn: from 170° to -170° is -340, plus 180 is -160, repeated to
        // 200, less 180 is 20. The sign is dropped, as either direction will do.
        float turned = MathF.Abs(MathUtil.Repeat(Euler.FromQuat(car.Transform.Rotation).Y - before + 180f, 360f) - 180f);
        Assert.True(turned > 20f, $"turned only {turned}°");
        Assert.True(car.GetComponent<VehicleRig>()!.IsGrounded);
    }

    [Fact]
    public void TheLevelEndShowsTheNextCarsCardAndFigures_AndItsCardOpensTheGarageOnItBehindTheNextLevel()
    {
        using var s = Menu(stored: 300);
        var garage = Garage(s);
        // Counts the runs started. It must still be 1 once the card has opened the garage, because
        // moving on to the next level there starts no run.
        int started = 0;
        s.Game.GameStarted.Subscribe(() => started++);
        RollToTheFinish(s);
        var card = s.LevelEndCard;
        Assert.True(s.RunUntil(() => card.Object.ActiveInHierarchy, 10f));
        // The level-end card shows the car without a lock although the car is still locked, as the
        // garage confirms further down.
        Assert.Equal(("Viper", false), (card.carName.Text, card.IsLocked));
        Assert.Same(s.Parts.CarTemplates[1].PrefabComponent<Car>()!.ImageInGarae, card.carView.Sprite);
        var numbers = s.Named("Numbers").GetComponent<Sideslip.Platform.Ui.UiText>()!;
        // The figures must end with the second car's cost in invariant format, where 1500 would
        // read 1,500 whatever the machine's culture.
        Assert.EndsWith(string.Create(System.Globalization.CultureInfo.InvariantCulture, $" / {CarTemplates.UnlockCosts[1]:N0}"), numbers.Text);
        // The next-level button has to be seen first, or the later check that it is gone would
        // prove nothing.
        Assert.True(s.RunUntil(() => Pointer.Button(s, ScreensBuilder.NextLevelButtonName).Object.ActiveSelf, 5f));

        Pointer.Click(s, card.Button);
        s.Run(0.2f);

        Assert.Equal(1, s.Game.CurrentLevelIndex);
        Assert.Equal(1, started);
        Assert.Equal("Viper", garage.CurrentCar!.Name);
        Assert.True(garage.CurrentCarIsLocked);
        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.False(s.Named(ScreensBuilder.LevelEndViewName).ActiveSelf);
        Assert.False(Pointer.Button(s, ScreensBuilder.NextLevelButtonName).Object.ActiveSelf);
        // The next level is already the current one, but its object stays off while the garage is
        // open.
        Assert.False(s.Game.CurrentLevel.Object.ActiveSelf);
        Assert.True(s.Scene.FindObjectOfType<GarageStudio>()!.IsOpen);

        // The locked car would keep the garage from closing, so an open one is put on show before
        // the button is clicked.
        Pointer.Click(s, garage.GarageCarViews[0].Button);
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        s.Run(0.3f);

        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        Assert.True(s.Game.CurrentLevel.Object.ActiveSelf);
        Assert.Equal("Comet", s.Car.Name);
        // Back at the menu the car must stand waiting and not drive off by itself.
        Assert.False(s.Car.GetComponent<VehicleRig>()!.AutoForward);
    }

    [Fact]
    public void ALevelTotalThatUnlocksTheNextCar_PlaysTheConfetti_PulsesTheGarageButton_AndNamesTheCar()
    {
        // Ten points short of the car's cost, so the slide of about 30 below is enough to unlock
        // it.
        using var s = Menu(stored: CarTemplates.Viper.ScoreToOpen - 10);
        var garage = Garage(s);
        int unlocked = 0;
        garage.CarUnlocked.Subscribe(() => unlocked++);
        var confetti = s.Ui.confetties;
        Assert.NotEmpty(confetti);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(2f);
        Slide(s, 30);
        // Makes sure that the run has earned the ten missing points, so a failure further on lies
        // in the unlocking and not in the slide.
        Assert.True(s.Scene.FindObjectOfType<ScoreManager>()!.Score >= 10);
        s.RollToTheFinish();

        Assert.True(s.RunUntil(() => unlocked > 0, 10f));

        Assert.All(confetti, c => Assert.True(c.IsPlaying));
        Assert.True(s.Scene.FindObjectOfType<UIBuffer>(includeInactive: true)!.Enabled);
        Assert.True(s.Named(UnlockMomentBuilder.GroupName).ActiveInHierarchy);
        // The usual caption and hint make way for the unlock group.
        Assert.False(s.Named(ScreensBuilder.LevelEndCaptionName).ActiveSelf);
        Assert.False(s.Named(ScreensBuilder.LevelEndHintName).ActiveSelf);
        Assert.Equal("Viper is yours: take it for a drive", s.Named(UnlockMomentBuilder.CarNameName).GetComponent<UiText>()!.Text);
        var card = s.Named(GarageScreenBuilder.LevelEndCardName).GetComponent<GarageCarView>()!;
        Assert.Same(garage.CarTemplates[1].ImageInGarae, card.carView.Sprite);
        Assert.False(s.Named("Progress Bar").ActiveSelf);
        Assert.False(garage.GarageCarViews[1].IsLocked);
        // The preferences are reopened to read what was really stored: the lock as the text
        // "False", and the progress as 0, so points beyond the cost are not carried over to the
        // next car.
        Assert.Equal("False", s.ReopenPrefs().GetString("lockedCar1"));
        Assert.Equal(0, s.ReopenPrefs().GetInt("scoreToOpenNextCar"));
        s.Run(1f);
        // A second of play gives the confetti time to emit; the count is summed over the systems,
        // so no single one has to reach 20.
        Assert.True(confetti.Sum(c => c.ParticleCount) > 20);
    }

    [Fact]
    public void TheUnlocksGarageButton_TakesTheKeysStraightToTheGarage_WithTheNewCarOnThePedestal_AndTheNextLevelEndIsPlainAgain()
    {
        using var s = Menu(stored: CarTemplates.Viper.ScoreToOpen - 10);
        var garage = Garage(s);
        int unlocked = 0;
        garage.CarUnlocked.Subscribe(() => unlocked++);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(2f);
        Slide(s, 30);
        // The run is already under way, so the helper that clicks the start button first cannot be
        // used here.
        RollToTheFinishFromTheRun(s);
        Assert.True(s.RunUntil(() => unlocked > 0, 10f));
        var navigator = s.Scene.FindObjectOfType<MenuNavigator>()!;
        var button = Pointer.Button(s, UnlockMomentBuilder.GarageButtonName);
        // The keyboard walk below sets out from the next-level button, so it has to be showing
        // first.
        Assert.True(s.RunUntil(() => Pointer.Button(s, ScreensBuilder.NextLevelButtonName).Object.ActiveInHierarchy, 10f));

        // From NEXT LEVEL, up reaches the panel; the button is one of the panel's two controls.
        for (int i = 0; i < 4 && navigator.Focused != button; i++)
            Press(s, navigator.Focused == Pointer.Button(s, ScreensBuilder.NextLevelButtonName) ? Key.Up : Key.Right);
        // The walk stops after four presses at the latest, so this check is what fails if the
        // button cannot be reached by keys.
        Assert.Same(button, navigator.Focused);
        Press(s, Key.Enter);
        s.Run(0.2f);

        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.Equal(CarTemplates.Viper.Name, garage.CurrentCar!.Name);
        Assert.False(garage.CurrentCarIsLocked);
        // The mark for a new car is off once the garage has opened with that car on show.
        Assert.False(s.Named(GarageScreenBuilder.NewCarMarkName).ActiveSelf);

        // Driven on, the next level end tells of the next car again.
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        // This second level end comes without an unlock, so the usual caption must be back and the
        // unlock group hidden.
        RollToTheFinish(s);
        Assert.True(s.RunUntil(() => s.Named(ScreensBuilder.LevelEndViewName).ActiveSelf, 10f));
        Assert.True(s.Named(ScreensBuilder.LevelEndCaptionName).ActiveInHierarchy);
        Assert.False(s.Named(UnlockMomentBuilder.GroupName).ActiveSelf);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the next call counts as a new
    /// press.
    /// </summary>
    private static void Press(RealScene s, Key key)
    {
        s.Scene.Input.Devices.SetKey(key, true);
        s.Loop.Frame(RealScene.Frame);
        s.Scene.Input.Devices.SetKey(key, false);
        s.Loop.Frame(RealScene.Frame);
    }

    /// <summary>
    /// Moves the car of a run in progress to just before the finish and lets it roll through,
    /// failing if the finish is not reported within five seconds.
    /// </summary>
    private static void RollToTheFinishFromTheRun(RealScene s)
    {
        var track = LevelTemplates.Designs[s.Game.CurrentLevelIndex];
        // Asks the track for the point and heading 14 units before the finish. At the speed of 12
        // set below the car covers that in about 1.2 seconds, well within the wait.
        track.Track.Frame(track.FinishDistance - 14f, out var point, out float heading);
        var body = s.Car.GetComponent<RigidBody>()!;
        var rotation = Euler.ToQuat(new Vec3(0, heading, 0));
        // Lifted above the track point so that the car is not placed inside the road.
        body.Position = point + new Vec3(0, 0.9f, 0);
        body.Rotation = rotation;
        body.Velocity = Vec3.Transform(Vec3.UnitZ, rotation) * 12f;
        // Spin left over from the run would turn the car off its line, so it is cleared along with
        // the old velocity.
        body.AngularVelocity = Vec3.Zero;
        Assert.True(s.RunUntil(() => s.Game.GameFinished, 5f), "the car never crossed the finish");
    }
}
