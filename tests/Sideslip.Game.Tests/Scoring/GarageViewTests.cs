/*
 * Checks a garage card and the garage button's pulse on a default GameRig. The card tests act
 * through a click, Unlock and Init. The pulse tests set the rate first, then step frame by frame
 * and compare the pulse's own CurrentScale with the button's scale, which should be the normal
 * size times that factor.
 */
namespace Sideslip.Game.Tests.Scoring;

public class GarageViewTests
{
    [Fact]
    public void ALockedCard_ShowsItsLockUntilUnlocked_AndAClickStillChoosesItsCar()
    {
        var rig = new GameRig();
        rig.Ui.OpenGarage();
        rig.Frames(1);
        var card = rig.Garage.GarageCarViews[1];
        var chosen = new List<int>();
        card.ChooseCar.Subscribe(chosen.Add);
        Assert.True(card.IsLocked);
        Assert.Equal("SecondCar", card.carName.Text);
        Assert.Equal(GarageWiring.NameColour, card.carName.Color);

        Pointer.Click(rig, card.Button);

        // The click reports the card's car index although the card is locked, and leaves the lock
        // as it was.
        Assert.Equal([1], chosen);
        Assert.True(card.IsLocked);
        card.Unlock();
        Assert.False(card.IsLocked);
        Assert.False(card.locker.Object.ActiveSelf);
    }

    [Fact]
    public void InitAgain_ReplacesTheCarTheCardStandsFor()
    {
        var rig = new GameRig();
        var card = rig.GarageScreen.LevelEndCard;
        var picture = Sideslip.Platform.Rendering.Sprite.Solid(4, 4, ColorRGBA.White);
        // The first Init differs from the second in every argument, the missing picture included,
        // so anything left over would show.
        card.Init(1, "Second", null, ColorRGBA.Black, isLocked: true);
        card.Init(3, "Fourth", picture, ColorRGBA.White, isLocked: false);

        Assert.Equal(3, card.IdCar);
        Assert.Equal("Fourth", card.carName.Text);
        Assert.Same(picture, card.carView.Sprite);
        Assert.False(card.IsLocked);
    }

    [Fact]
    public void ThePulse_GrowsToItsUpperTurnInSevenFrames_ShrinksOneStepPastItsLowerTurn_AndGrowsAgain()
    {
        var rig = new GameRig();
        var pulse = rig.GarageScreen.Pulse;
        // The pulse runs on real time: at this rate it steps 0.03 in each of the rig's frames.
        pulse.rate = 0.03f / GameRig.FrameSeconds;
        var button = rig.GarageScreen.GarageButton.RectTransform!;
        var normal = button.LocalScale;
        Assert.False(pulse.Enabled);

        pulse.Enabled = true;
        // Switching on twice must not step twice: the first frame reads 1.03, not 1.06.
        pulse.Enabled = true;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Frames(1);
            seen.Add(pulse.CurrentScale);
            Assert.Equal(normal * pulse.CurrentScale, button.LocalScale);
        }

        Assert.Equal(1.03f, seen[0], 4);
        // Six steps give 1.18 and the seventh 1.21, the first value at or above 1.2.
        Assert.Equal(6, seen.FindIndex(v => v >= 1.2f));
        Assert.Equal(1.21f, seen[6], 4);
        // From 1.21, seventeen steps down come to about 0.70 and the eighteenth to 0.67. That is
        // the 25th frame, so thirty frames leave room to see it grow again.
        int low = seen.FindIndex(v => v <= 0.7f);
        Assert.Equal(0.67f, seen[low], 4);
        Assert.True(seen[low + 1] > seen[low]);
    }

    [Fact]
    public void SwitchedOff_ThePulseFreezes_SetScaleToDefaultRestoresTheSize_AndSwitchedOnItGoesOnFromWhereItStopped()
    {
        var rig = new GameRig();
        var pulse = rig.GarageScreen.Pulse;
        // The pulse runs on real time: at this rate it steps 0.03 in each of the rig's frames.
        pulse.rate = 0.03f / GameRig.FrameSeconds;
        var button = rig.GarageScreen.GarageButton.RectTransform!;
        var normal = button.LocalScale;
        pulse.Enabled = true;
        rig.Frames(3);
        pulse.Enabled = false;
        rig.Frames(2);
        Assert.Equal(1.09f, button.LocalScale.X / normal.X, 4);

        // Resets the button but not the pulse's own scale, which stays at 1.09. Once switched on
        // again, the next frame gives 1.12 and writes it over a second reset.
        pulse.SetScaleToDefault();
        rig.Frames(1);
        Assert.Equal(normal, button.LocalScale);

        pulse.Enabled = true;
        pulse.SetScaleToDefault();
        rig.Frames(1);
        Assert.Equal(1.12f, pulse.CurrentScale, 4);
        Assert.Equal(normal * pulse.CurrentScale, button.LocalScale);
    }
}
