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

    internal static void OpenTheGarageFromTheLevelEndCard(RealScene s)
    {
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        var track = LevelTemplates.Designs[s.Game.CurrentLevelIndex];
        track.Track.Frame(track.FinishDistance - 14f, out var point, out float heading);
        var body = s.Car.GetComponent<RigidBody>()!;
        var rotation = Euler.ToQuat(new Vec3(0, heading, 0));
        body.Position = point + new Vec3(0, 0.9f, 0);
        body.Rotation = rotation;
        body.Velocity = Vec3.Transform(Vec3.UnitZ, rotation) * 12f;
        body.AngularVelocity = Vec3.Zero;
        Assert.True(s.RunUntil(() => s.Game.GameFinished, 5f), "the car never crossed the finish");
        var card = s.Named(GarageScreenBuilder.LevelEndCardName).GetComponent<GarageCarView>()!;
        Assert.True(s.RunUntil(() => card.Object.ActiveInHierarchy && card.Button.Interactable, 15f), "no level-end card");
        Pointer.Click(s, card.Button);
        s.Run(0.2f);
        Assert.True(s.Named(GarageScreenBuilder.CarListName).ActiveSelf);
    }
}
