/*
 * Checks the mixer's output level and clock by rendering short sine tones and reading the samples
 * back. Peaks show the gain, and the largest step between neighbouring samples shows whether a
 * change clicks. The output comes AudioMixer.LatencyFrames later than the sources play, so sample
 * positions have to allow for that. Other tests cover pausing, advancing by real time or by
 * frames, and rendering without allocation.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Audio;

public class AudioMixerLevelTests
{
    [Fact]
    public void ListenerVolumeZeroIsSilence()
    {
        var rig = new AudioRig();
        // Set before the first frame, so there is no fade down from full volume and every sample
        // can be held to exactly 0.
        rig.Mixer.ListenerVolume = 0;
        rig.AddSource(AudioSignals.Sine(440f, 1f, amplitude: 0.9f), loop: true);
        rig.AddSource(AudioSignals.Sine(55f, 1f, amplitude: 1f));

        rig.Frames(30);

        Assert.All(rig.Output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ListenerVolumeSwitchesSoundOffAndOnSmoothly()
    {
        var rig = new AudioRig();
        rig.AddSource(AudioSignals.Sine(300f, 1f, amplitude: 0.5f), loop: true);
        rig.Frames(5);

        rig.Mixer.ListenerVolume = 0;
        rig.Frames(5);
        rig.Mixer.ListenerVolume = 1;
        rig.Frames(5);

        var left = rig.Left();
        // At 48000 samples a second a 300 Hz sine of 0.5 moves at most about 0.0196 per sample, so
        // 0.025 leaves little room for a click at either switch.
        Assert.True(AudioSignals.MaxStep(left, 1, 0) < 0.025f);
        // The volume is 0 during frames 5 to 9. Frame 5 holds the fade, so the check starts at
        // frame 6; both ends are shifted by the latency, as the return at frame 10 is also heard
        // that much later.
        Assert.Equal(0f, AudioSignals.Peak(left.AsSpan(AudioRig.FrameSamples * 6 + AudioMixer.LatencyFrames, AudioRig.FrameSamples * 4)));
        Assert.InRange(AudioSignals.Peak(left.AsSpan(AudioRig.FrameSamples * 12)), 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void VolumeScalesAmplitude(float volume)
    {
        var rig = new AudioRig();
        rig.AddSource(AudioSignals.Sine(250f, 1f, amplitude: 0.5f), volume: volume, loop: true);

        rig.Frames(10);

        var steady = rig.Left(AudioRig.FrameSamples * 2);
        Assert.InRange(AudioSignals.Peak(steady), 0.5f * volume * 0.995f, 0.5f * volume * 1.005f + 1e-6f);
        // An unplaced source must come out equally loud on both sides.
        Assert.Equal(AudioSignals.Peak(steady), AudioSignals.Peak(rig.Right(AudioRig.FrameSamples * 2)), 5);
    }

    [Fact]
    public void AVolumeChangeGlidesInsteadOfJumping()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(100f, 1f, amplitude: 0.5f), loop: true);
        rig.Frames(3);

        // Changed between two rendered stretches, so the output holds the old level, the glide and
        // the new level.
        source.Volume = 0.1f;
        rig.Frames(3);

        // A 100 Hz sine at 0.5 moves at most 0.0065 per sample; a hard gain step would jump by up to 0.4.
        Assert.True(AudioSignals.MaxStep(rig.Left(), 1, 0) < 0.008f);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(64)]
    public void ManyLoudVoicesNeverLeaveTheUnitRange(int voices)
    {
        var rig = new AudioRig();
        var square = Synth.ToClip("square", Synth.Tone(Waveform.Square, 110f, 0.5f));
        // Slightly different pitches, 1.3% apart, make the voices drift against each other, so
        // their sum keeps changing and meets the limiter at many levels.
        for (int i = 0; i < voices; i++)
            rig.AddSource(square, pitch: 1f + i * 0.013f, loop: true);
        rig.AddSource(AudioSignals.Sine(55f, 1f, amplitude: 1f));

        rig.Frames(60);

        Assert.All(rig.Output, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        // Staying in range would be easy for a mixer that turned everything down, so the mix must
        // also remain loud.
        Assert.True(AudioSignals.Peak(rig.Left()) > 0.8f);
    }

    /// <summary>
    /// The two tones add up to 0.55 at most, a level at which the master stage must not change the
    /// gain. The expected samples are a plain sum of the clips.
    /// </summary>
    [Fact]
    public void QuietMixesPassTheMasterStageUntouched()
    {
        var rig = new AudioRig();
        rig.AddSource(AudioSignals.Sine(440f, 1f, amplitude: 0.3f));
        rig.AddSource(AudioSignals.Sine(660f, 1f, amplitude: 0.25f));

        rig.Frames(20);

        float[] expected = new float[AudioRig.FrameSamples * 20];
        Synth.MixInto(expected, AudioSignals.Sine(440f, 1f, amplitude: 0.3f).Samples);
        Synth.MixInto(expected, AudioSignals.Sine(660f, 1f, amplitude: 0.25f).Samples);
        // Everything comes out later by the limiter's look-ahead, and nothing else changes.
        var left = rig.Left();
        int latency = AudioMixer.LatencyFrames;
        // Nothing can be heard before the latency has passed; after it, sample i is matched with
        // sample i - latency of the sum.
        for (int i = 0; i < latency; i++)
            Assert.Equal(0f, left[i]);
        for (int i = latency; i < left.Length; i++)
            Assert.Equal(expected[i - latency], left[i], 5);
    }

    [Fact]
    public void APausedMixerRendersSilenceAndHoldsPlayback()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(440f, 1f));
        rig.Frame();
        float time = source.Time;

        rig.Mixer.Paused = true;
        rig.Frames(5);

        Assert.Equal(time, source.Time);
        // Counted from the end of the one frame that played, so pausing silences the output at
        // once and no delayed tail follows.
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples)));
    }

    [Fact]
    public void AdvanceMovesPlaybackByRealTimeWithFractionalFramesCarried()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(440f, 2f));
        // Starts the source through the host alone, which renders no audio, so RenderedFrames
        // counts only the Advance calls below.
        rig.Host.Frame();

        // One step is 48000 / 70, about 685.71 samples. Dropping the fraction each time would give
        // 70 * 685 = 47950, so the exact total shows that it is carried over.
        for (int i = 0; i < 70; i++)
            rig.Mixer.Advance(1 / 70.0);

        Assert.Equal(AudioRig.Rate, rig.Mixer.RenderedFrames);
        Assert.Equal(1f, source.Time, 4);
    }

    [Fact]
    public void AHeadlessMixerCanAdvanceWithTheFrames()
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        var scene = host.Scene;
        scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var source = scene.CreateObject("blip").AddComponent<AudioSource>();
        source.Clip = AudioSignals.Sine(440f, 0.5f);
        source.PlayOnAwake = true;

        // The clip lasts 0.5 s, which is 30 frames of 1/60 s: still playing after 29 and ended by
        // the next.
        host.Frames(29);
        Assert.True(source.IsPlaying);
        host.Frame();

        Assert.False(source.IsPlaying);
        Assert.Equal(0.5, scene.Module<AudioMixer>().RenderedSeconds, 6);
    }

    [Fact]
    public void RenderingAllocatesNothingInSteadyState()
    {
        var rig = new AudioRig();
        var music = AudioSignals.Sine(220f, 1.7f, amplitude: 0.4f);
        var engine = AudioSignals.Sine(90f, 0.9f, amplitude: 0.6f);
        // The sources differ in pitch, group, placing and ducking, so that the measured renders
        // pass through many of the mixer's paths.
        for (int i = 0; i < 16; i++)
        {
            var s = rig.AddSource(i % 2 == 0 ? engine : music, loop: true, pitch: 0.7f + 0.1f * i);
            s.Spatial = i % 3 == 0;
            s.Group = (AudioGroup)(i % 3);
            s.Ducking = i % 4 == 1 ? 6f : 0f;
            s.ReleaseSeconds = 0.2f;
        }
        rig.Scene.CreateObject("ears").AddComponent<AudioListener>();
        rig.Frames(3);
        var block = new float[1024];
        // One render before measuring keeps one-time allocations out of the count.
        rig.Mixer.Render(block);

        // Looked up beforehand, so that the search itself is not measured.
        var stopped = rig.Scene.FindObjectsOfType<AudioSource>()[5];
        long allocated = SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 40; i++)
            {
                rig.Mixer.Render(block);
                // Stopping and restarting inside the measured block holds the release fade and the
                // restart to zero allocation too.
                if (i == 20)
                    stopped.Stop();
                if (i == 30)
                    stopped.Play();
            }
        });

        Assert.Equal(0, allocated);
    }
}
