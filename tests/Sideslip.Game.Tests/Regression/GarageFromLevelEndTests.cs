using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The garage opened from the level-end card, with the next level loaded behind it. When that level was a copy
/// kept from an earlier visit, its strips' running light was ended by the garage's hiding and never started
/// again (Citrus Sweep stood with all three strips dark).
/// </summary>
public class GarageFromLevelEndTests
{
    [Fact]
    public void AKeptCopyLoadedBehindTheGarage_RunsItsStripsLightsOnceTheGarageCloses()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        // Citrus Sweep visited from the menu's row and left again: its copy is kept.
        s.Game.ClearOldLevel();
        s.Game.InitLevel(1);
        s.Run(0.5f);
        s.Game.ClearOldLevel();
        s.Game.InitLevel(0);
        s.Run(0.5f);
        Assert.Equal(1, s.Game.LevelCopies.Kept);

        OpenTheGarageFromTheLevelEndCard(s);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        var strips = s.Game.CurrentLevel.Strips;
        Assert.NotEmpty(strips);
        Pointer.Click(s, s.Scene.FindObjectOfType<GarageManager>()!.GarageCarViews[0].Button);
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        var lit = strips.Select(x => x.CurrentChoosen).ToArray();
        s.Run(1.5f);

        Assert.All(strips, x => Assert.True(x.Running));
        Assert.NotEqual(lit, strips.Select(x => x.CurrentChoosen).ToArray());
    }

    /// <summary>
    /// The garage opened from the level-end card left the run's flag set: no focus ring and dead keys in it, a
    /// stray "0" of score, and after DRIVE the menu under the run's health panel, its keys dead until a new run.
    /// </summary>
    [Fact]
    public void TheRouteFromTheLevelEndCardThroughTheGarageToTheNextRun_GoesByKeysAlone_WithNothingOfTheRunLeft()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var navigator = s.Scene.FindObjectOfType<MenuNavigator>()!;
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        var health = s.Named(HudBuilder.HealthPanelName);
        var zero = s.Named("Score Placeholder");
        Assert.Equal(ScreensBuilder.StartButtonName, Focused(navigator));
        s.Tap(Key.Enter);
        Assert.True(s.Ui.InGame);
        s.RollToTheFinish();
        var card = s.LevelEndCard;
        Assert.True(s.RunUntil(() => Pointer.Button(s, ScreensBuilder.NextLevelButtonName).Object.ActiveInHierarchy, 15f), "no next-level button");
        s.Loop.Frame(RealScene.Frame);

        // From NEXT LEVEL to the next car's card, and into the garage.
        for (int i = 0; i < 4 && navigator.Focused != card.Button; i++)
            s.Tap(Key.Up);
        Assert.Same(card.Button, navigator.Focused);
        s.Tap(Key.Enter);
        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        s.Run(0.2f);
        Assert.True(navigator.Listening);
        Assert.NotNull(navigator.Focused);
        Assert.True(s.Named(MenuAccessBuilder.FocusRingName).ActiveSelf);
        Assert.False(zero.ActiveInHierarchy, "a score shows in the garage");
        Assert.False(health.ActiveInHierarchy, "the health panel shows in the garage");

        // The card's car is still locked: pick the first car by the keys, then DRIVE with Esc.
        Assert.True(garage.CurrentCarIsLocked);
        for (int i = 0; i < 8 && navigator.Focused != garage.GarageCarViews[0].Button; i++)
            s.Tap(i < 2 ? Key.Down : Key.Left);
        Assert.Same(garage.GarageCarViews[0].Button, navigator.Focused);
        s.Tap(Key.Enter);
        Assert.False(garage.CurrentCarIsLocked);
        s.Tap(Key.Escape);
        s.Run(0.2f);

        Assert.False(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.False(s.Ui.InGame);
        Assert.False(zero.ActiveInHierarchy, "a score shows on the menu");
        Assert.False(health.ActiveInHierarchy, "the health panel shows on the menu");
        Assert.True(navigator.Listening);
        Assert.Equal(ScreensBuilder.StartButtonName, Focused(navigator));
        s.Tap(Key.Enter);
        Assert.True(s.Ui.InGame);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        s.Run(0.5f);
        Assert.True(health.ActiveInHierarchy);
    }

    private static string Focused(MenuNavigator navigator) => navigator.Focused?.Object.Name ?? "nothing";

    internal static void OpenTheGarageFromTheLevelEndCard(RealScene s)
    {
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.RollToTheFinish();
        var card = s.LevelEndCard;
        Assert.True(s.RunUntil(() => card.Object.ActiveInHierarchy && card.Button.Interactable, 15f), "no level-end card");
        s.OpenTheGarageFrom(card);
    }
}
