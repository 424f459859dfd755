using Sideslip.Game.Tests.Screens;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The garage button that pulses after an unlock (on the level-end card and the menu behind it) stepped its
/// scale by a fixed amount per frame: 1.8 beats a second at 60 frames, 4 at 144, 7 at 240, past the three
/// flashes a second that are safe. It now runs on real time; with flashing reduced it holds still.
/// </summary>
public class GaragePulseFrameRateTests
{
    private const int Limit = 3;

    [Theory]
    [InlineData(60f, false)]
    [InlineData(144f, false)]
    [InlineData(240f, false)]
    [InlineData(144f, true)]
    public void TheLevelEndCardsGaragePulse_StaysUnderThreeBeatsASecond_AtAnyFrameRate(float fps, bool reduce)
    {
        using var s = FlashTests.Scene(reduce);
        var pulse = s.Parts.GarageScreen.Pulse;
        pulse.Enabled = true;
        var meter = new FlashMeter(0.1f);
        // The button's reach from its smallest to its largest size, as a share.
        FlashTests.Watch(s, fps, 3f, t => meter.Sample(t, (pulse.CurrentScale - pulse.minScale) / (pulse.scaleFactor - pulse.minScale)));

        Assert.True(meter.MostInASecond() <= Limit, $"{meter.MostInASecond()} beats in a second at {fps} frames a second");
        if (reduce)
            Assert.Equal(0, meter.Changes);
        else
            Assert.True(meter.Changes >= 4, "the button does not pulse");
    }
}
