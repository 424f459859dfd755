/*
 * Puts a car in a slide through EffectsRig, which resets the sideways velocity before each 0.02 s
 * frame, then reads the two audio sources and the smoke emission that DriftController drives.
 * Across the tests a drift begins just above a slide of 3, the first source fades in frame by
 * frame and the second joins roughly a second later. Each test builds its own rig, so no state
 * carries over.
 */
namespace Sideslip.Game.Tests.Vehicle;

public class DriftControllerTests
{
    /// <summary>
    /// The multiplier is slide² / 100, so -4 gives 16 / 100 = 0.16, and it applies below the drift
    /// threshold too: 3 gives 0.09 with the sound still off.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(3f, false, 0.09f)]
    [InlineData(3.05f, true, 0.093025f)]
    [InlineData(-4f, true, 0.16f)]
    [InlineData(10f, true, 1f)]
    public void OnlyTheSlidesMagnitudeCounts_AndTheSmokeFollowsItsSquare(float slide, bool drifting, float multiplier)
    {
        var rig = new EffectsRig(drift: true);
        rig.Slide(slide);

        Assert.Equal(drifting, rig.Drift.firstSource.IsPlaying);
        Assert.All(rig.Drift.driftParticles, p => Assert.Equal(multiplier, p.Emission.RateOverDistanceMultiplier, 4));
    }

    [Fact]
    public void TheFirstSourceRampsUpFrameByFrameToItsCeiling_Looping()
    {
        var rig = new EffectsRig(drift: true);
        var first = rig.Drift.firstSource;
        Assert.Equal(0f, first.Volume);
        Assert.Equal(0.8f, rig.Drift.secondSource.Volume);
        Assert.Same(rig.Drift.clip, first.Clip);
        Assert.Same(rig.Drift.clip, rig.Drift.secondSource.Clip);

        rig.Slide(5f);
        Assert.Equal(0.03f, first.Volume, 5);
        Assert.True(first.Loop);
        // The volume gains 0.03 a frame: 26 frames reach 0.78, and the 27th would give 0.81 but is
        // held at 0.8.
        rig.Slide(5f, 25);
        Assert.True(first.Volume < 0.8f);
        rig.Slide(5f);
        Assert.Equal(0.8f, first.Volume);
    }

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.5f, true)]
    public void EndingADrift_StopsBothSourcesInThatFrame_AndASecondLayerOnlyJoinsAfterItsDelay(float seconds, bool secondJoined)
    {
        var rig = new EffectsRig(drift: true);
        // 0.8 s is 40 frames and 1.5 s is 75, on either side of the second source's delay.
        rig.Slide(5f, (int)(seconds / EffectsRig.FrameSeconds));
        Assert.Equal(secondJoined, rig.Drift.secondSource.IsPlaying);

        rig.Slide(1f);
        Assert.False(rig.Drift.firstSource.IsPlaying);
        Assert.False(rig.Drift.secondSource.IsPlaying);
        Assert.False(rig.Drift.firstSource.Loop);
        Assert.False(rig.Drift.secondSource.Loop);
        Assert.Equal(0f, rig.Drift.firstSource.Volume);

        // Two more seconds outlast the delay, so a start still pending from the ended drift would
        // show up here.
        rig.Slide(1f, 100);
        Assert.False(rig.Drift.secondSource.IsPlaying);
    }

    [Fact]
    public void ANewDriftRampsFromRestAgain_AndSchedulesTheSecondLayerFromItsOwnStart()
    {
        var rig = new EffectsRig(drift: true, tuneDrift: d => d.minVolume = 0.1f);
        rig.Slide(5f, 40);
        rig.Slide(0f, 10);
        Assert.Equal(0.1f, rig.Drift.firstSource.Volume);

        rig.Slide(-6f);
        Assert.Equal(0.13f, rig.Drift.firstSource.Volume, 5);
        // This is 41 frames, or 0.82 s, into the new drift. Counted from the first drift it would
        // be 1.82 s, and the second source would already play.
        rig.Slide(-6f, 40);
        Assert.False(rig.Drift.secondSource.IsPlaying);
        rig.Slide(-6f, 15);
        Assert.True(rig.Drift.secondSource.IsPlaying);
        Assert.True(rig.Drift.secondSource.Loop);
    }

    [Fact]
    public void WithTimeStopped_TheRampGoesOnButTheSecondLayerWaits()
    {
        var rig = new EffectsRig(drift: true);
        rig.Move(5f);
        rig.Scene.Time.TimeScale = 0f;
        // The ramp counts frames, so it fills up; the delay counts scaled time, which stands
        // still.
        rig.Frames(100);
        Assert.True(rig.Drift.firstSource.IsPlaying);
        Assert.Equal(0.8f, rig.Drift.firstSource.Volume);
        Assert.False(rig.Drift.secondSource.IsPlaying);

        rig.Scene.Time.TimeScale = 1f;
        rig.Slide(5f, 55);
        Assert.True(rig.Drift.secondSource.IsPlaying);
    }

    [Fact]
    public void WithoutSmokeEmitters_OnlyTheSoundFollowsTheDrift()
    {
        var rig = new EffectsRig(drift: true, tuneDrift: d => d.driftParticles = []);
        // The rig made these two systems before the list was emptied, so they exist but are
        // unknown to the controller. A slide of 8 would otherwise set them to 0.64.
        var loose = rig.Scene.FindObjectsOfType<Sideslip.Platform.Particles.ParticleSystem>();
        rig.Slide(8f, 3);
        Assert.True(rig.Drift.firstSource.IsPlaying);
        Assert.All(loose, p => Assert.Equal(1f, p.Emission.RateOverDistanceMultiplier));
    }
}
