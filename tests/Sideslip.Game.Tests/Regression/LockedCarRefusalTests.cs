/*
 * Opens the garage in the real scene, picks the car at index 1 and tries to leave by Esc or the
 * close button. The car list must stay open with a reminder in the notice, until picking car 0
 * hides it.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>With a locked car chosen in the garage, Esc and DRIVE did nothing and nothing said why.</summary>
public class LockedCarRefusalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheGarageOnALockedCar_IsRefused_AndSaysToChooseAnUnlockedOne(bool byEsc)
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));
        Pointer.Click(s, garage.GarageCarViews[1].Button);
        Assert.True(garage.CurrentCarIsLocked);
        var notice = s.Named("Locked Notice");
        // Checked before trying to leave, so the later match shows that the refusal brought the
        // words.
        Assert.DoesNotContain("choose an unlocked car to drive", Text(notice));

        if (byEsc)
        {
            // Key states are read per frame, so the press gets a frame of its own before the
            // release.
            s.Scene.Input.Devices.SetKey(Key.Escape, true);
            s.Loop.Frame(RealScene.Frame);
            s.Scene.Input.Devices.SetKey(Key.Escape, false);
            s.Loop.Frame(RealScene.Frame);
        }
        else
        {
            Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
        }

        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("choose an unlocked car to drive", Text(notice));

        // A car that can be driven takes the reminder away again.
        Pointer.Click(s, garage.GarageCarViews[0].Button);
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive children count too, so the check for missing words also covers text that is present
    /// but hidden.
    /// </summary>
    private static string Text(SceneObject notice) =>
        string.Concat(notice.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.Text));
}
