/*
 * Checks how a source's place, its own pan and the listener's rotation set the levels of the two
 * ears. Setup builds a scene with a listener at the origin and a looping 300 Hz sine of amplitude
 * 0.5, and Levels renders it and returns the peak of each channel. The expected numbers are that
 * 0.5 times the distance and pan gains.
 */
using Sideslip.Platform.Audio;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Audio;

public class SpatialAudioTests
{
    private static (AudioRig Rig, AudioSource Source, AudioListener Listener) Setup(Vec3 sourceAt, float yawDegrees = 0)
    {
        var rig = new AudioRig();
        var ears = rig.Scene.CreateObject("camera").AddComponent<AudioListener>();
        ears.Transform.EulerAngles = new Vec3(0, yawDegrees, 0);
        var source = rig.AddSource(AudioSignals.Sine(300f, 1f, amplitude: 0.5f), loop: true);
        source.Spatial = true;
        source.MinDistance = 2;
        source.MaxDistance = 100;
        source.Transform.Position = sourceAt;
        return (rig, source, ears);
    }

    private static (float Left, float Right) Levels(AudioRig rig)
    {
        rig.Frames(4);
        // The first two frames are left out, so that the gains have settled before the peaks are
        // taken.
        int from = AudioRig.FrameSamples * 2;
        return (AudioSignals.Peak(rig.Left(from)), AudioSignals.Peak(rig.Right(from)));
    }

    [Fact]
    public void ASoundToTheRightIsLouderInTheRightEar()
    {
        // At 1.5 the source is inside its MinDistance of 2, so distance takes nothing away and the
        // levels show the panning alone: full in the near ear, a fifth in the far one.
        var (rig, _, _) = Setup(new Vec3(1.5f, 0, 0));
        var (l, r) = Levels(rig);
        Assert.InRange(r, 0.49f, 0.51f);
        Assert.InRange(l, 0.09f, 0.11f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASourcePlacedLeftIsLouderOnTheLeftOverWhereItIs(bool oneShot, bool spatial)
    {
        // Straight ahead of the listener, so only its own placement puts it on a side.
        var (rig, source, _) = Setup(new Vec3(0, 0, 1.5f));
        source.Spatial = spatial;
        source.Pan = -0.6f;
        if (oneShot)
        {
            // The loop is rendered once at zero volume and stopped before the next frame, so what
            // Levels hears is the one-shot, which must carry the pan and outlive Stop.
            source.Volume = 0f;
            rig.Frames(1);
            source.Volume = 1f;
            source.PlayOneShot(AudioSignals.Sine(300f, 1f, amplitude: 0.5f));
            source.Stop();
        }
        var (l, r) = Levels(rig);
        // At constant power: √1.6 and √0.4 of the sound's 0.5.
        Assert.InRange(l, 0.627f, 0.637f);
        Assert.InRange(r, 0.311f, 0.321f);
    }

    [Fact]
    public void PanningFollowsTheListenerRotation()
    {
        // Turned 180°, the listener's right ear points to -X: the same source is now on its left.
        var (rig, _, _) = Setup(new Vec3(1.5f, 0, 0), yawDegrees: 180);
        var (l, r) = Levels(rig);
        Assert.True(l > 4 * r);
    }

    /// <summary>
    /// Beyond MinDistance the gain is 2 / distance, times a linear fade that reaches zero at
    /// MaxDistance. At 4 that is 0.5 · 2/4 · (100 - 4)/(100 - 2) = 0.245; at 1 the sound is at its
    /// full 0.5, and at 150 it is silent.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(4f, 0.25f * 96f / 98f)]
    [InlineData(20f, 0.05f * 80f / 98f)]
    [InlineData(150f, 0f)]
    public void DistanceAttenuatesASoundAhead(float distance, float expectedPeak)
    {
        var (rig, _, _) = Setup(new Vec3(0, 0, distance));
        var (l, r) = Levels(rig);
        Assert.InRange(l, expectedPeak * 0.98f - 1e-6f, expectedPeak * 1.02f + 1e-6f);
        Assert.Equal(l, r, 5);
    }

    [Fact]
    public void AMovingSourceIsFollowed()
    {
        var (rig, source, _) = Setup(new Vec3(0, 0, 1));
        rig.Frames(3);
        source.Transform.Position = new Vec3(0, 0, 50);
        rig.Frames(3);
        // Measuring starts one frame after the move to let the gain glide down; at 50 the peak
        // should be about 0.5 · 2/50 · 50/98 = 0.01.
        Assert.True(AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 4)) < 0.05f);
    }

    [Fact]
    public void WithoutAListenerASpatialSourcePlaysUnpanned()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(300f, 1f, amplitude: 0.5f), loop: true);
        source.Spatial = true;
        source.Transform.Position = new Vec3(30, 0, 0);
        var (l, r) = Levels(rig);
        // Neither distance nor side counts without a listener: with one at the origin, a source 30
        // away would be down to about 0.02.
        Assert.InRange(l, 0.49f, 0.51f);
        Assert.Equal(l, r, 5);
    }
}
