/*
 * Opens the garage in the real scene, clicks a card and compares both PointsToUnlock and the
 * notice's text with a figure worked out from CarTemplates.UnlockCosts.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Scoring;

/// <summary>A locked car on show in the garage says how many points still unlock it, not only "finish levels".</summary>
public class GaragePointsNeededTests
{
    [Theory]
    [InlineData(1, 0, "to unlock it")]
    [InlineData(1, 400, "to unlock it")]
    [InlineData(4, 400, "(the Viper first)")]
    public void ALockedCar_ShowsThePointsStillNeeded(int car, int progress, string tail)
    {
        using var s = new RealScene();
        // Progress is stored before the scene first runs.
        s.Scene.Prefs.SetInt("scoreToOpenNextCar", progress);
        s.Run(0.5f);
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));

        Pointer.Click(s, garage.GarageCarViews[car].Button);

        // Cars open in order, so the costs add up: for car 4 the costs at indexes 1 to 4 are
        // summed and the stored progress is taken off once. Skip(1) passes over the first car.
        int needed = CarTemplates.UnlockCosts.Skip(1).Take(car).Sum() - progress;
        Assert.Equal(needed, garage.PointsToUnlock(car));
        var notice = s.Named("Locked Notice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LOCKED: {needed:N0} more points {tail}"), Text(notice));
    }

    [Fact]
    public void AnUnlockedCar_NeedsNoPoints_AndShowsNoNotice()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));

        Pointer.Click(s, garage.GarageCarViews[0].Button);

        Assert.Equal(0, garage.PointsToUnlock(0));
        Assert.False(s.Named("Locked Notice").ActiveInHierarchy);
    }

    /// <summary>
    /// Joins the texts under the notice, hidden ones included, so a stray extra label would break
    /// the exact comparison.
    /// </summary>
    private static string Text(SceneObject notice) =>
        string.Concat(notice.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.Text));
}
