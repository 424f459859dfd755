/*
 * Checks what a source tells the game, its IsPlaying and Time, against what is really heard in the
 * rendered output. The two can differ: a stopped source reports so at once while its sound still
 * fades, and a one-shot is heard from a source that is not playing. Tests run whole frames of 1/60
 * s and then read the left channel. Limits on time allow for a frame, and checks for silence start
 * a little after the change to let the fade and the mixer's delay pass.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void PitchScalesFrequencyAndDuration(float pitch)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(440f, 1f), pitch: pitch);

        double endedAt = rig.RunUntil(() => !source.IsPlaying, 3);

        // At pitch 2 the 1 s clip ends after 0.5 s. The end is noticed only between frames, so up
        // to one frame more is allowed.
        Assert.InRange(endedAt, 1 / pitch, 1 / pitch + AudioRig.FrameSeconds + 1e-6);
        // Measures the first 90% of the playing time, so the end of the sound does not disturb the
        // frequency.
        var heard = rig.Left(0, (int)(AudioRig.Rate * 0.9 / pitch));
        Assert.InRange(AudioSignals.Frequency(heard, AudioRig.Rate), 440 * pitch * 0.995, 440 * pitch * 1.005);
    }

    [Fact]
    public void AClipAtAnotherSampleRatePlaysAtItsOwnPitch()
    {
        var rig = new AudioRig();
        // Played as if it were at the output rate, this clip would last about 0.23 s and sound
        // near 653 Hz; the checks on length and pitch both rule that out.
        var source = rig.AddSource(AudioSignals.Sine(300f, 0.5f, rate: 22050));

        double endedAt = rig.RunUntil(() => !source.IsPlaying, 2);

        Assert.InRange(endedAt, 0.5, 0.5 + AudioRig.FrameSeconds + 1e-6);
        Assert.InRange(AudioSignals.Frequency(rig.Left(0, 20000), AudioRig.Rate), 298.5, 301.5);
    }

    [Fact]
    public void ALoopedSourceNeverReportsStoppedAndItsTimeWraps()
    {
        var rig = new AudioRig();
        // At this pitch one pass takes about 0.073 s, so the 3 s below hold some 41 wraps, which
        // fall at uneven points within the frames.
        var source = rig.AddSource(AudioSignals.Sine(500f, 0.1f), loop: true, pitch: 1.37f);
        var clipLength = source.Clip!.Length;

        for (int i = 0; i < 180; i++)
        {
            rig.Frame();
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0f, clipLength);
        }
        // A steady sine of 0.5 has an RMS of about 0.354; over 0.3 in the last second means the
        // loop is still sounding and not merely reported as playing.
        Assert.True(AudioSignals.Rms(rig.Left(AudioRig.Rate * 2, AudioRig.Rate * 3)) > 0.3);
    }

    [Fact]
    public void ALoopedClipHasNoGapOrJumpAtTheSeam()
    {
        var rig = new AudioRig();
        // 480 Hz for 0.05 s is exactly 24 cycles, so the clip's end meets its start without a step
        // and a jump could only come from the looping.
        rig.AddSource(AudioSignals.Sine(480f, 0.05f), loop: true);
        rig.Frames(30);
        var left = rig.Left(1000);
        // A 480 Hz sine at amplitude 0.5 moves at most 2π·480/48000·0.5 ≈ 0.0314 per sample.
        Assert.True(AudioSignals.MaxStep(left, 1, 0) < 0.033f);
    }

    [Fact]
    public void PlayRestartsFromTheBeginning()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(30);
        Assert.InRange(source.Time, 0.49f, 0.51f);

        source.Play();

        // Read before another frame runs: Play itself rewinds, and the next frame then moves the
        // time on by 1/60 s.
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        rig.Frame();
        Assert.InRange(source.Time, 0.016f, 0.017f);
    }

    /// <summary>
    /// The first half shows that both the state and the output stay silent without a call to Play,
    /// not just one of them.
    /// </summary>
    [Fact]
    public void WithoutPlayOnAwakeNothingSoundsUntilPlay()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f), playOnAwake: false);
        rig.Frames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left()));

        source.Play();
        rig.Frames(10);

        Assert.True(source.IsPlaying);
        Assert.True(AudioSignals.Peak(rig.Left()) > 0.4f);
    }

    /// <summary>
    /// A pitch of 0 or less freezes the source but does not stop it: IsPlaying stays true and Time
    /// stays put. A negative pitch does not play backwards.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ZeroOrNegativePitchIsSilentAndHoldsThePosition(float pitch)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f));
        rig.Frames(10);
        float held = source.Time;

        source.Pitch = pitch;
        rig.Frames(20);

        Assert.Equal(held, source.Time);
        Assert.True(source.IsPlaying);
        // The pitch changes after frame 10; two frames are left for the sound to fade out.
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 12)));
    }

    [Fact]
    public void StopIsImmediateForTheGameAndFadesWithoutAClick()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(200f, 2f, amplitude: 0.5f), loop: true);
        rig.Frames(10);

        source.Stop();

        // The state and the rewind are checked before a frame runs, as game code must see the stop
        // at once.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        rig.Frame();
        var after = rig.Left(AudioRig.FrameSamples * 10);
        // A 200 Hz sine of 0.5 moves about 0.013 per sample at most, so cutting it off near a peak
        // would break this limit.
        Assert.True(AudioSignals.MaxStep(after, 1, 0) < 0.02f);
        // The fade has to be over within 200 samples, plus the delay of the mixer.
        Assert.Equal(0f, AudioSignals.Peak(after.AsSpan(200 + AudioMixer.LatencyFrames)));
    }

    [Fact]
    public void PauseHoldsThePositionAndUnpauseContinues()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(6);
        source.Pause();
        float held = source.Time;
        rig.Frames(6);

        // A paused source counts as not playing, but unlike a stopped one it keeps its Time, which
        // UnPause goes on from.
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        rig.Frame();
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > held);
    }

    /// <summary>
    /// Deactivating the object, destroying it and disabling only the source must all end a loop
    /// that would otherwise go on for good. Silence is required from one frame after the change.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void ASourceOfAnInactiveOrDestroyedObjectStops(string how)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f), loop: true);
        rig.Frames(5);

        switch (how)
        {
            case "deactivate":
                source.Object.SetActive(false);
                break;
            case "destroy":
                rig.Scene.Destroy(source.Object);
                break;
            // The "disable" row lands here.
            default:
                source.Enabled = false;
                break;
        }
        rig.Frames(5);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 6)));
    }

    [Fact]
    public void PlayOnAnInactiveObjectDoesNothing()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f), playOnAwake: false);
        rig.Frame();
        source.Object.SetActive(false);

        // The call is ignored without an error, even though the source itself is still enabled.
        source.Play();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsAndRewinds()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(5);

        // A new clip does not carry on from the old one's position, nor start by itself; the game
        // has to call Play again.
        source.Clip = AudioSignals.Sine(330f, 2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void AOneShotPlaysBesideTheSourceWithoutChangingItsState()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f), playOnAwake: false);
        rig.Frame();

        source.PlayOneShot(AudioSignals.Sine(660f, 0.2f));
        rig.Frames(6);

        // After six frames, 0.1 s, the 0.2 s one-shot is not over, yet IsPlaying is false: it
        // speaks only for the source's own clip.
        Assert.False(source.IsPlaying);
        var heard = rig.Left(AudioRig.FrameSamples, AudioRig.FrameSamples + 8000);
        // Near 660 Hz, so the one-shot is what is heard and not the source's own 220 Hz clip.
        Assert.InRange(AudioSignals.Frequency(heard, AudioRig.Rate), 655, 665);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples + 9700)));
    }
}
