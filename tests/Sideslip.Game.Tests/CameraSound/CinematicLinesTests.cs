/*
 * Plays the real game scene frame by frame and checks when the two black bars over the game canvas
 * show: from a car's explosion until the next restart. The controller listens to the current car,
 * to the game manager and to the garage, so the tests raise those events or press the game's own
 * buttons and then read whether the bars' holder is active. Garage swaps matter most, since the
 * controller has to let go of the old car and take up the new one. The last test counts
 * subscribers to show that nothing piles up or stays behind.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.Tests.Content;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.CameraSound;

public class CinematicLinesTests
{
    private static CinematicLinesController Lines(RealScene s) => s.Scene.FindObjectOfType<CinematicLinesController>()!;

    private static bool Shown(RealScene s) => Lines(s).blackLinesHolder.ActiveSelf;

    /// <summary>The garage's round trip as the game manager sees it: it opens, then hands back a fresh copy of car <paramref name="index"/>.</summary>
    private static Car SwapCar(RealScene s, int index)
    {
        // The order is the garage's own: the opening is raised while the old car is still current,
        // and only the closing event carries the new car. The check that the scene's car is now
        // this copy keeps later assertions from being made on the wrong car.
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        garage.OpenGarage.Raise();
        var newCar = s.Scene.Instantiate(garage.CarTemplates[index], GaragePedestal.Position, Quat.Identity);
        garage.CloseGarage.Raise(newCar);
        Assert.Same(newCar, s.Car);
        return newCar;
    }

    [Fact]
    public void TheSceneHasOneControllerOverTwoHiddenBlackBarsAcrossTheTopAndBottomOfTheGameCanvas()
    {
        using var s = new RealScene();
        s.Host.Frame();

        var lines = Lines(s);
        Assert.Single(s.Scene.Objects.Where(o => o.Exists).SelectMany(o => o.Components.OfType<CinematicLinesController>()));
        Assert.Same(s.Game, lines.gameManager);
        Assert.Same(s.Scene.FindObjectOfType<GarageManager>(), lines.garageManager);
        Assert.Same(s.Car, lines.car);
        var holder = lines.blackLinesHolder;
        Assert.False(holder.ActiveSelf);
        // On the game canvas, in the area its screens are laid out in, which covers the canvas whole.
        Assert.Equal(ScreenLayoutBuilder.AreaName, holder.Transform.Parent!.Object.Name);
        Assert.Equal(ScreensBuilder.CanvasName, holder.Transform.Parent!.Parent!.Object.Name);

        var bars = holder.Transform.Children.Select(c => c.Object.GetComponent<UiImage>()!).ToArray();
        Assert.Equal(2, bars.Length);
        Assert.All(bars, b => Assert.Equal(ColorRGBA.Black, b.Color));
        Assert.All(bars, b => Assert.False(b.RaycastTarget));
        var rects = bars.Select(b => b.GetComponent<RectTransform>()!).ToArray();
        // Anchors from 0 to 1 across stretch each bar over the full width whatever the canvas
        // size. The vertical anchors are compared in child order, so the top bar (1) has to come
        // before the bottom bar (0).
        Assert.All(rects, r => Assert.Equal(0f, r.AnchorMin.X));
        Assert.All(rects, r => Assert.Equal(1f, r.AnchorMax.X));
        Assert.Equal([1f, 0f], rects.Select(r => r.AnchorMin.Y));
        Assert.All(rects, r => Assert.True(r.SizeDelta.Y > 0f));
    }

    [Theory]
    [InlineData("AfterTheDeath")]
    [InlineData("RestartButton")]
    [InlineData("BackToMenu")]
    public void AnExplosionShowsTheBars_AndTheNextRestartHidesThem(string restart)
    {
        using var s = new RealScene();
        s.Host.Frame();
        s.Ui.StartGameNotInEditor();

        Crash.Wreck(s, s.Car);
        Assert.True(Shown(s));
        // The bars must outlast the moment of the crash: half a second later nothing has restarted
        // yet, so they still show.
        s.Run(0.5f);
        Assert.True(Shown(s));

        switch (restart)
        {
            // Nothing is pressed in this case: the game's own restart after a death has to hide
            // the bars within 3 s. The other two cases call the UI and expect the bars gone at
            // once, with no frame run in between.
            case "AfterTheDeath": Assert.True(s.RunUntil(() => !Shown(s), 3f)); break;
            case "RestartButton": s.Ui.Restart(); break;
            default: s.Ui.Exit(); break;
        }
        Assert.False(Shown(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AfterTheGarage_TheNewCarsExplosionShowsTheBars_AndTheOldCarIsNoLongerHeard(int rounds)
    {
        using var s = new RealScene();
        s.Host.Frame();
        var oldCar = s.Car;
        Car newCar = oldCar;
        for (int i = 0; i < rounds; i++)
            newCar = SwapCar(s, 1);
        Assert.Same(newCar, Lines(s).car);

        // The old car's event is raised by hand, because a subscription left on it would show the
        // bars for a car the player no longer drives.
        oldCar.CarExploded.Raise();
        Assert.False(Shown(s));

        s.Ui.StartGameNotInEditor();
        Crash.Wreck(s, newCar);
        Assert.True(Shown(s));
    }

    [Fact]
    public void BetweenTheGarageOpeningAndTheCarChange_NoExplosionShowsTheBars()
    {
        using var s = new RealScene();
        s.Host.Frame();
        s.Scene.FindObjectOfType<GarageManager>()!.OpenGarage.Raise();

        // The garage is open but has handed back no car, so this is still the car the controller
        // was listening to. Hidden bars here show that the opening alone ends the listening,
        // before any new car arrives.
        s.Car.CarExploded.Raise();
        Assert.False(Shown(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void GarageRoundTripsLeaveExactlyOneSubscriptionOnTheNewCar_WhichTheControllersEndRemoves(int rounds)
    {
        using var s = new RealScene();
        s.Host.Frame();
        // The count takes in every listener of the first car, not just the controller, so it
        // serves as the baseline a swapped-in car must match. One more would mean a double
        // subscription, one fewer a lost one.
        int before = s.Car.CarExploded.SubscriberCount;
        Car newCar = s.Car;
        for (int i = 0; i < rounds; i++)
            newCar = SwapCar(s, i % 2);
        Assert.Equal(before, newCar.CarExploded.SubscriberCount);

        var game = s.Game;
        // These counts are read after the swaps and just before the controller's object is
        // destroyed, so a drop of exactly one on each event is the controller's own subscription
        // going.
        int restarts = game.RestartLevel.SubscriberCount;
        int changes = game.ChangeCar.SubscriberCount;
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        int opens = garage.OpenGarage.SubscriberCount;
        s.Scene.Destroy(Lines(s).Object);
        s.Host.Frame();

        Assert.Equal(before - 1, newCar.CarExploded.SubscriberCount);
        Assert.Equal(restarts - 1, game.RestartLevel.SubscriberCount);
        Assert.Equal(changes - 1, game.ChangeCar.SubscriberCount);
        Assert.Equal(opens - 1, garage.OpenGarage.SubscriberCount);
    }
}
